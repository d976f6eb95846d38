namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>The instructions level's short how-to-play card, on the left of the screen below the counters.</summary>
public static class HowToPlayPanel
{
    public const string Heading = "HOW TO PLAY";

    /// <summary>The card's lines, in the order they are read.</summary>
    public static readonly string[] Lines =
    [
        "Move the mouse to aim.",
        "Hold the left mouse button (on a touch screen, the fire disc) to shoot: the rifle fires every half second.",
        "A head shot kills at once; body shots take five.",
        "Hold out for 20 seconds: do not let them reach you.",
        "R reloads, the right button aims. Esc or P pauses.",
    ];

    public static Canvas Create()
    {
        var canvas = DefaultControls.CreateCanvas("how to play", sortingOrder: 15);
        var card = DefaultControls.CreateImage(canvas.transform, "how to play card", new Vector2(0, 0.5f), new Vector2(200, -20),
            new Vector2(360, 330), color: new Color(0.05f, 0.06f, 0.09f, 0.7f));
        card.cornerRadius = 22;
        card.raycastTarget = false;
        var heading = DefaultControls.CreateText(card.transform, "heading", Heading, 28, DefaultControls.TopCenter, new Vector2(0, -30),
            new Vector2(320, 40), color: Color.Hex(0xFFC83A));
        heading.fontStyle = FontStyle.Bold;
        float y = -76f;
        foreach (var line in Lines)
        {
            var t = DefaultControls.CreateText(card.transform, "line", "• " + line, 19, DefaultControls.TopCenter, new Vector2(0, y),
                new Vector2(320, 50), TextAnchor.MiddleLeft);
            t.horizontalOverflow = HorizontalWrapMode.Wrap;
            y -= 50f;
        }
        return canvas;
    }
}
