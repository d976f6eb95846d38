using System.Globalization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The two lifetime counters, kills and head shots, read from the preference store when the scene is made and
/// shown every frame as "KILLS n" and "HEADSHOTS n". The sniper rifle raises them and writes them back at each
/// change; nothing lowers them.
/// </summary>
public sealed class scorepoints : Behaviour
{
    public Text? scorepointstext;
    public Text? headshotstext;
    public int scoretotal;
    public int headshotstotal;
    internal PlayerProgress? playerprogress;
    internal scorepoints? scorepoint;

    protected override void Awake()
    {
        scoretotal = PlayerPrefs.GetInt(Keys.score);
        headshotstotal = PlayerPrefs.GetInt(Keys.headshots);
    }

    protected override void Update()
    {
        if (scorepointstext is not null) scorepointstext.text = "KILLS " + scoretotal.ToString(CultureInfo.InvariantCulture);
        else SceneRefs.Missing(this, nameof(scorepointstext));
        if (headshotstext is not null) headshotstext.text = "HEADSHOTS " + headshotstotal.ToString(CultureInfo.InvariantCulture);
        else SceneRefs.Missing(this, nameof(headshotstext));
    }
}
