namespace Ragyard.Game;

/// <summary>The ragdoll selection inside a play scene, with the characters' names: closed until
/// <see cref="menu_on"/> opens it and pauses play.</summary>
public sealed class buttonmenu : RagdollSelectMenu
{
    public Camera? camera1;

    protected override string LabelOf(Character c) => CharacterLabel(c);

    public override void menu_on()
    {
        base.menu_on();
        menu = true;
        Time.timeScale = 0f;
    }

    public override void menu_off()
    {
        Tagged.Component<MouseLook>(Tags.MainCamera).enabled = true;
        Tagged.Component<Crosshair>(Tags.MainCamera).enabled = true;
        Tagged.Component<BlurEffect>(Tags.MainCamera).enabled = false;
        Tagged.SetActive(weapons, true, nameof(weapons));
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = true;
    }
}
