namespace Ragyard.Game.Weapons;

/// <summary>
/// The AK-47: two shots a second with a hard push, from a 12-round magazine (empty unless the scene loads it) and 24
/// in reserve. It leaves no mark on metal. The magazine shows on screen as "12/24".
/// </summary>
public sealed class ak47script : AutomaticGun
{
    /// <summary>Declared for the scenes; never played.</summary>
    public AnimationClip? headanimation;
    /// <summary>The ammunition display.</summary>
    public Text? bulletGUI;
    /// <summary>Declared for the scenes; never read.</summary>
    public AnimationClip? _Shoot;

    protected override void OnGUI()
    {
        if (bulletGUI is not null) bulletGUI.text = AmmoText();
    }
}
