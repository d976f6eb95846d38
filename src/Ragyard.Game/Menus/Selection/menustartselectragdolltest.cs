namespace Ragyard.Game;

/// <summary>A test variant of the selection that never opens: it acts only through its two button methods.</summary>
public sealed class menustartselectragdolltest : RagdollSelectMenu
{
    protected override string LabelOf(Character c) => MonsterLabel(c);

    public void robotmenu()
    {
        menu = false;
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.MenuOf(Character.gorilla));
        menu_off();
    }

    public void alienmenu() => SceneManager.LoadScene(SceneNames.TestScene);
}
