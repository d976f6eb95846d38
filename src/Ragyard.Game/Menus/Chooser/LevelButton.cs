namespace Ragyard.Game.Menus.Chooser;

/// <summary>A wave's button in a level list: knows its build index and can carry the "furthest" badge.</summary>
public sealed class LevelButton : Behaviour
{
    public int buildIndex;
    public Image? background;
    public GameObject? badge;
    public Text? badgeText;
    /// <summary>The smaller line under the title, white on the marked button.</summary>
    public Text? line;

    [NonCloned] public bool marked;

    public void SetMarked(bool on, string label, Color colour)
    {
        marked = on;
        if (badge is not null) badge.SetActive(on);
        if (badgeText is not null) badgeText.text = label;
        if (!on) return;
        if (background is not null) background.color = colour;
        if (line is not null) line.color = Color.white;
    }
}
