using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>Holds the rewarded-ad placement and the buttons of a level unlock; it does nothing and nothing reads
/// it.</summary>
public sealed class unlockLevel : Behaviour
{
    public string placementId = Placements.rewardedVideo;
    public string gameId = Application.settings.AdsGameId;
    public Button? desertbutton;
    public Button? unlockbutton;
    public PlayerProgress? playerprogress;
    public int desertunlocked;
}
