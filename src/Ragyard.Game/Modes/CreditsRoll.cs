using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// Scrolls the closing credits up the screen and returns to the main menu when they have gone by, or at once on a
/// click, a tap or Escape.
/// </summary>
public sealed class CreditsRoll : Behaviour
{
    /// <summary>The block of credit lines that scrolls.</summary>
    public RectTransform? content;

    /// <summary>Canvas units a second.</summary>
    public float speed = 60f;

    /// <summary>The height the block's anchored position reaches when the last line has left the screen.</summary>
    public float endY = 1000f;

    public string menuScene = SceneNames.StartMenu;

    bool leaving;

    protected override void Update()
    {
        if (leaving) return;
        if (content is not null)
        {
            var p = content.anchoredPosition;
            p.Y += speed * Time.unscaledDeltaTime;
            content.anchoredPosition = p;
        }
        bool over = content is null || content.anchoredPosition.Y >= endY;
        if (over || Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Escape))
        {
            leaving = true;
            Time.timeScale = 1f;
            SceneManager.LoadScene(menuScene);
        }
    }
}
