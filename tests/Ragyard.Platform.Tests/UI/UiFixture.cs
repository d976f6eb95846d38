namespace Ragyard.Platform.Tests.UI;

/// <summary>Records the pointer events a UI object receives, as a fire area or a pad would.</summary>
sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> events = new();
    public void OnPointerDown(PointerEventData e) => events.Add($"down {e.pointerId}");
    public void OnPointerUp(PointerEventData e) => events.Add($"up {e.pointerId}");
    public void OnPointerClick(PointerEventData e) => events.Add($"click {e.pointerId}");
    public void OnBeginDrag(PointerEventData e) => events.Add($"begin {e.pointerId}");
    public void OnDrag(PointerEventData e) { if (events.Count == 0 || events[^1] != $"drag {e.pointerId}") events.Add($"drag {e.pointerId}"); }
    public void OnEndDrag(PointerEventData e) => events.Add($"end {e.pointerId}");
}

/// <summary>Counts calls of its methods, for buttons and events bound by name.</summary>
sealed class Counter : Behaviour
{
    public int clicks;
    public float lastValue = float.NaN;
    public void Click() => clicks++;
    public void Add(int n) => clicks += n;
    public void Boom() => throw new InvalidOperationException("listener failed");
    public void Value(float v) => lastValue = v;
}

static class UiFixture
{
    /// <summary>A game whose scene is one scaled canvas built by <paramref name="build"/>.</summary>
    public static HeadlessGame Game(Action<Canvas> build, bool touch = false)
    {
        var g = TestScenes.Game(_ => build(DefaultControls.CreateCanvas()));
        g.Device.HasTouchScreen = touch;
        g.Frame();
        return g;
    }

    public static Rect ScreenRect(this HeadlessGame g, Component c) =>
        g.With(() => c.GetComponent<RectTransform>()!.GetScreenRect());

    /// <summary>Presses the mouse at a point, moves it to another in steps, and releases it there.</summary>
    public static void Drag(this HeadlessGame g, Vector2 from, Vector2 to, int steps = 5)
    {
        g.PointerDown(from.X, from.Y);
        g.Frame();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            g.PointerMove(p.X, p.Y);
            g.Frame();
        }
        g.PointerUp();
        g.Frame();
        g.Frame();
    }
}
