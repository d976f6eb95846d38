namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>The instructions level's short how-to-play card, at the upper right under the pause button (the attack
/// selector of the demonstration takes the lower left).</summary>
public static class HowToPlayPanel
{
    public const string Heading = "HOW TO PLAY";

    /// <summary>The card's lines, in the order they are read.</summary>
    public static readonly string[] Lines =
    [
        "Move the mouse to aim.",
        "Hold the left mouse button (or the fire disc) to shoot.",
        "A head shot kills at once; body shots take five.",
        "Hold out for 20 seconds: do not let them reach you.",
        "R reloads, the right button aims. Esc or P pauses.",
    ];

    public static Canvas Create()
    {
        var canvas = DefaultControls.CreateCanvas("how to play", sortingOrder: 15);
        var card = DefaultControls.CreateImage(canvas.transform, "how to play card", DefaultControls.TopRight, new Vector2(-186, -268),
            new Vector2(330, 296), color: new Color(0.05f, 0.06f, 0.09f, 0.7f));
        card.cornerRadius = 22;
        card.raycastTarget = false;
        var heading = DefaultControls.CreateText(card.transform, "heading", Heading, 26, DefaultControls.TopCenter, new Vector2(0, -26),
            new Vector2(300, 40), color: Color.Hex(0xFFC83A));
        heading.fontStyle = FontStyle.Bold;
        float y = -66f;
        foreach (var line in Lines)
        {
            var t = DefaultControls.CreateText(card.transform, "line", "• " + line, 18, DefaultControls.TopCenter, new Vector2(0, y),
                new Vector2(300, 46), TextAnchor.MiddleLeft);
            t.horizontalOverflow = HorizontalWrapMode.Wrap;
            y -= 46f;
        }
        return canvas;
    }
}
