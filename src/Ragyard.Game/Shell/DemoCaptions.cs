namespace Ragyard.Game.Shell;

/// <summary>
/// Captions for a scripted demonstration: from each cue's time (scaled seconds since the scene started, so a pause
/// holds them) its words show in <see cref="caption"/> and <see cref="frame"/> rings the control it talks about.
/// A cue with no words hides the caption; a cue with a zero-sized ring hides the ring.
/// </summary>
public sealed class DemoCaptions : Behaviour
{
    public Text? caption;
    /// <summary>The caption's backing, shown while there are words.</summary>
    public GameObject? backing;
    public RectTransform? frame;
    public float[] at = [];
    public string[] words = [];
    /// <summary>Each cue's ring: its anchor on the canvas, its centre from the anchor and its size, in canvas units.</summary>
    public Vector2[] ringAnchor = [];
    public Vector2[] ringPosition = [];
    public Vector2[] ringSize = [];

    float elapsed;
    int shown = -1;

    protected override void Start() => Show(Current());

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        int cue = Current();
        if (cue != shown) Show(cue);
    }

    int Current()
    {
        int cue = -1;
        for (int i = 0; i < at.Length; i++)
            if (elapsed >= at[i]) cue = i;
        return cue;
    }

    void Show(int cue)
    {
        shown = cue;
        string text = cue >= 0 && cue < words.Length ? words[cue] : "";
        if (caption is not null) caption.text = text;
        backing?.SetActive(text.Length > 0);
        if (frame is null) return;
        var size = cue >= 0 && cue < ringSize.Length ? ringSize[cue] : Vector2.Zero;
        bool on = size.X > 0 && size.Y > 0;
        frame.gameObject.SetActive(on);
        if (!on) return;
        frame.anchorMin = frame.anchorMax = cue < ringAnchor.Length ? ringAnchor[cue] : new Vector2(0.5f, 0.5f);
        frame.anchoredPosition = cue < ringPosition.Length ? ringPosition[cue] : Vector2.Zero;
        frame.sizeDelta = size;
    }
}
