namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Writes each listed ragdoll's name on a small dark tag just above its head, for as long as the ragdoll lives.
/// Nearer names are written larger and first; a name that would cover a nearer one is lifted above it.
/// </summary>
public sealed class RagdollNameTags : Behaviour
{
    public Ragdoll[] ragdolls = [];

    /// <summary>How far above the top of the head the name floats, in metres.</summary>
    public float lift = 0.3f;

    /// <summary>Names further than this from the camera are not written.</summary>
    public float maxDistance = 45f;

    /// <summary>Font sizes of the nearest and the furthest names.</summary>
    public int nearSize = 17;
    public int farSize = 11;

    [NonCloned] readonly Dictionary<int, GuiStyle> styles = new();
    [NonCloned] readonly List<(float distance, Vector3 at, string name)> visible = new();
    [NonCloned] readonly List<Rect> drawn = new();

    protected override void OnGUI()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var eye = cam.transform.position;
        visible.Clear();
        foreach (var r in ragdolls)
        {
            if (!IsAlive(r) || r.head is not { } head || !IsAlive(head) || head.GetComponent<Collider>() is not { } c) continue;
            var b = c.bounds;
            var top = b.center + new Vector3(0, b.extents.Y + lift, 0);
            float d = Vector3.Distance(top, eye);
            if (d <= maxDistance) visible.Add((d, top, r.displayName));
        }
        visible.Sort((a, b) => a.distance.CompareTo(b.distance));

        drawn.Clear();
        foreach (var (d, at, name) in visible)
        {
            var p = cam.WorldToScreenPoint(at);
            if (p.Z <= 0.1f) continue;
            int size = (int)MathF.Round(Mathf.Lerp(nearSize, farSize, (d - 8f) / 25f));
            var style = StyleOf(size);
            float w = UiText.LineWidth(null, size, name, FontStyle.Bold) + size * 0.9f, h = size * 1.5f;
            var rect = new Rect(p.X - w / 2f, p.Y - h, w, h);
            // Lift a name clear of the nearer names it would cover.
            for (int tries = 0; tries < 4; tries++)
            {
                bool moved = false;
                foreach (var o in drawn)
                    if (Overlap(o, rect) > 0.05f) { rect.y = o.y - rect.height - 2f; moved = true; }
                if (!moved) break;
            }
            drawn.Add(rect);
            Gui.Label(rect, name, style);
        }
    }

    /// <summary>How much of the smaller of two rectangles the other covers.</summary>
    static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        if (w <= 0 || h <= 0) return 0f;
        return w * h / MathF.Min(a.width * a.height, b.width * b.height);
    }

    GuiStyle StyleOf(int size)
    {
        if (!styles.TryGetValue(size, out var s))
            styles[size] = s = new GuiStyle
            {
                name = "name tag", fontSize = size, fontStyle = FontStyle.Bold, alignment = TextAnchor.MiddleCenter,
                borderWidth = 0, roundness = 0.45f,
                normal = { background = new Color(0.05f, 0.06f, 0.09f, 0.62f), textColor = Color.white },
            };
        return s;
    }
}
