namespace Ragyard.Platform;

/// <summary>
/// Where the ads service's pictures sit on a screen of a given size: the interstitial card with its close button,
/// and the banner strip. The app draws them; <see cref="InterstitialInputGuard"/> uses the same rectangles.
/// </summary>
public static class AdsLayout
{
    /// <summary>Seconds after the interstitial appears during which its close button ignores clicks.</summary>
    public const double CloseDelaySeconds = 1.0;

    /// <summary>Screen pixels per layout unit: the card and banner are designed for 1280 × 720.</summary>
    public static float Scale(int screenWidth, int screenHeight) =>
        Math.Max(0.35f, Math.Min(screenWidth / 1280f, screenHeight / 720f));

    /// <summary>The interstitial card, centred: 720 × 480 units, shrunk to fit small screens.</summary>
    public static Rect Card(int screenWidth, int screenHeight)
    {
        float s = Scale(screenWidth, screenHeight);
        float w = Math.Min(720 * s, screenWidth * 0.94f), h = Math.Min(480 * s, screenHeight * 0.9f);
        return new Rect((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
    }

    /// <summary>The close button at the card's top-right corner.</summary>
    public static Rect CloseButton(int screenWidth, int screenHeight)
    {
        var card = Card(screenWidth, screenHeight);
        float size = Math.Max(28, 56 * Scale(screenWidth, screenHeight));
        float pad = size * 0.25f;
        return new Rect(card.xMax - size - pad, card.y + pad, size, size);
    }

    /// <summary>The card's "keep playing" button, which closes it like the close button.</summary>
    public static Rect ContinueButton(int screenWidth, int screenHeight)
    {
        var card = Card(screenWidth, screenHeight);
        float s = Scale(screenWidth, screenHeight);
        return new Rect(card.center.X - 130 * s, card.yMax - 70 * s, 260 * s, 52 * s);
    }

    /// <summary>True once the close button takes clicks.</summary>
    public static bool CanClose(double shownAt, double now) => now - shownAt >= CloseDelaySeconds;

    /// <summary>The banner strip (a 320 × 50 unit banner) at its position.</summary>
    public static Rect Banner(int screenWidth, int screenHeight, BannerPosition position)
    {
        float s = Scale(screenWidth, screenHeight) * 1.4f;
        float w = Math.Min(320 * s, screenWidth), h = 50 * s;
        float left = 0, centreX = (screenWidth - w) / 2, right = screenWidth - w;
        float top = 0, centreY = (screenHeight - h) / 2, bottom = screenHeight - h;
        return position switch
        {
            BannerPosition.TopLeft => new Rect(left, top, w, h),
            BannerPosition.TopCenter => new Rect(centreX, top, w, h),
            BannerPosition.TopRight => new Rect(right, top, w, h),
            BannerPosition.BottomLeft => new Rect(left, bottom, w, h),
            BannerPosition.BottomRight => new Rect(right, bottom, w, h),
            BannerPosition.Center => new Rect(centreX, centreY, w, h),
            _ => new Rect(centreX, bottom, w, h),
        };
    }
}

/// <summary>
/// Wraps the input device so that, while an interstitial is on screen, pointer input (mouse buttons, touches,
/// mouse movement and wheel) never reaches the game under it: pointers held when the card appears are released (a cancelled touch, a mouse button let go off the screen, so no
/// click comes of it), the game sees the mouse pointer off the screen,
/// new presses go to the card alone, and a press and release on its close (or keep-playing) button, after its first
/// second, closes the card. Keys pass through. With no interstitial shown the device's input passes unchanged.
/// The cursor is shown and unlocked while the card is up so the player can reach the close button.
/// </summary>
public sealed class InterstitialInputGuard(IInputDevice inner) : IInputDevice
{
    readonly HashSet<KeyCode> heldKeys = new();
    readonly Dictionary<int, Vector2> heldFingers = new();
    bool blocked;
    bool closePressed;

    /// <summary>Where the game sees the pointer while the card is up: off the screen, over nothing.</summary>
    static readonly Vector2 Away = new(-100000, -100000);

    public IInputDevice Inner => inner;
    public bool HasTouchScreen => inner.HasTouchScreen;

    /// <summary>True while the last poll kept pointer input from the game.</summary>
    public bool Blocking => blocked;

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        if (blocked) inner.ApplyCursor(true, CursorLockMode.None);
        else inner.ApplyCursor(visible, lockMode);
    }

    static bool IsPointerKey(KeyCode k) => k is >= KeyCode.Mouse0 and <= KeyCode.Mouse4;

    public void Poll(InputFrame frame)
    {
        inner.Poll(frame);
        var engine = Engine.CurrentOrNull;
        var ads = engine?.Ads;
        var card = ads?.Interstitial;
        if (card is null)
        {
            blocked = false;
            closePressed = false;
            PassThrough(frame);
            return;
        }

        blocked = true;

        int w = frame.ScreenWidth > 0 ? frame.ScreenWidth : engine!.Screen.Width;
        int h = frame.ScreenHeight > 0 ? frame.ScreenHeight : engine!.Screen.Height;
        var close = AdsLayout.CloseButton(w, h);
        var keepPlaying = AdsLayout.ContinueButton(w, h);
        bool canClose = AdsLayout.CanClose(card.Value.ShownAt, engine!.Clock.realtimeD);

        var kept = new List<InputEvent>(frame.Events.Count + heldKeys.Count + heldFingers.Count);
        // What the game holds is let go at once, away from every control, so nothing counts it as a click.
        foreach (var k in heldKeys) kept.Add(new InputEvent(InputEventKind.KeyUp, k, 0, Away));
        foreach (var (finger, at) in heldFingers) kept.Add(new InputEvent(InputEventKind.TouchCanceled, KeyCode.None, finger, at));
        heldKeys.Clear();
        heldFingers.Clear();

        foreach (var e in frame.Events)
        {
            bool pointer = e.Kind is InputEventKind.TouchBegan or InputEventKind.TouchMoved or InputEventKind.TouchEnded or InputEventKind.TouchCanceled
                           || (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && IsPointerKey(e.Key));
            if (!pointer)
            {
                kept.Add(e);
                continue;
            }
            var at = e.Position == default ? frame.Pointer : e.Position;
            bool press = e.Kind == InputEventKind.TouchBegan || (e.Kind == InputEventKind.KeyDown && e.Key == KeyCode.Mouse0 && !inner.HasTouchScreen);
            bool release = e.Kind is InputEventKind.TouchEnded || (e.Kind == InputEventKind.KeyUp && e.Key == KeyCode.Mouse0 && !inner.HasTouchScreen);
            bool onClose = close.Contains(at) || keepPlaying.Contains(at);
            if (press) closePressed = canClose && onClose;
            else if (release)
            {
                if (closePressed && canClose && onClose) ads!.CloseInterstitial();
                closePressed = false;
            }
        }
        frame.Events.Clear();
        frame.Events.AddRange(kept);
        frame.Pointer = Away;
        frame.MouseDelta = Vector2.Zero;
        frame.Wheel = 0;
    }

    /// <summary>Lets the events through and remembers which pointers the game now holds.</summary>
    void PassThrough(InputFrame frame)
    {
        var events = frame.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown when IsPointerKey(e.Key):
                    heldKeys.Add(e.Key);
                    break;
                case InputEventKind.KeyUp when IsPointerKey(e.Key):
                    if (!heldKeys.Remove(e.Key)) { events.RemoveAt(i--); }
                    break;
                case InputEventKind.TouchBegan:
                    heldFingers[e.Finger] = e.Position;
                    break;
                case InputEventKind.TouchMoved:
                    if (heldFingers.ContainsKey(e.Finger)) heldFingers[e.Finger] = e.Position;
                    else events.RemoveAt(i--);
                    break;
                case InputEventKind.TouchEnded or InputEventKind.TouchCanceled:
                    if (!heldFingers.Remove(e.Finger)) events.RemoveAt(i--);
                    break;
            }
        }
    }
}
