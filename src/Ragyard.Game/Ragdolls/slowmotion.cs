using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The slow-motion button: each press switches the time scale between 0.3 and 1 and colours the button red while
/// slow motion is on, yellow while it is off. The fixed physics step stays as it is, so at 0.3 the steps simply come
/// 0.3 times as often. The first press always turns slow motion on.
/// </summary>
public sealed class slowmotion : Behaviour
{
    /// <summary>Runtime: true means the next press turns slow motion on.</summary>
    public bool slowmotionmode_ON;
    /// <summary>The button image whose colour shows the mode.</summary>
    public Image? slowmotionbuttonimage;

    protected override void Start()
    {
        slowmotionmode_ON = true;
    }

    public void slowmotion_ON()
    {
        // Under a menu or a card time stays where the menu put it.
        if (Modals.AnyUp) return;
        if (slowmotionmode_ON)
        {
            Time.timeScale = 0.3f;
            slowmotionmode_ON = false;
            Image().color = new Color(1, 0, 0, 1);
        }
        else
        {
            Time.timeScale = 1f;
            slowmotionmode_ON = true;
            Image().color = new Color(1, 235f / 255f, 4f / 255f, 1);
        }
    }

    Image Image() => slowmotionbuttonimage ?? throw new SceneSetupException("slowmotion: 'slowmotionbuttonimage' is not set.");
}
