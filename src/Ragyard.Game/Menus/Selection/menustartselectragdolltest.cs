using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Selection;

/// <summary>A test variant of the selection that never opens: it acts only through its two button methods.</summary>
public sealed class menustartselectragdolltest : RagdollSelectMenu
{
    protected override string LabelOf(Character c) => MonsterLabel(c);

    public void robotmenu() => Leave(SceneNames.MenuOf(Character.gorilla));

    public void alienmenu() => SceneManager.LoadScene(SceneNames.TestScene);
}
