using System.Collections;

namespace Ragyard.Platform;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>After every other playing clip has finished (its fade-in ends as they end).</summary>
    CompleteOthers = 0,

    /// <summary>At once.</summary>
    PlayNow = 2,
}

/// <summary>Which clips a play or cross-fade stops.</summary>
public enum PlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}

/// <summary>The playback of one clip on an <see cref="Animation"/>: its time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds played (it keeps growing while a loop repeats).</summary>
    public float time;

    public float speed = 1f;

    /// <summary>How much the state counts in the blend, 0 to 1 (moved by fades).</summary>
    public float weight;

    public WrapMode wrapMode;

    /// <summary>True while the state plays.</summary>
    public bool enabled;

    public int layer;

    public float length => clip.length;

    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 0f;
        set => time = value * clip.length;
    }

    internal float targetWeight, fadeSpeed = float.PositiveInfinity, previousTime;
    internal bool stopWhenFaded, firstFrame, queuedClone;
    internal QueueMode queueMode;
    internal float queueFade;

    internal WrapMode Effective(WrapMode fallback) =>
        wrapMode != WrapMode.Default ? wrapMode : fallback != WrapMode.Default ? fallback : WrapMode.Once;

    internal void Begin()
    {
        time = 0f;
        previousTime = 0f;
        weight = 0f;
        firstFrame = true;
        enabled = true;
    }

    internal void Halt()
    {
        enabled = false;
        weight = 0f;
        targetWeight = 0f;
        time = 0f;
        stopWhenFaded = false;
    }

    internal void FadeTo(float target, float fadeLength, bool stopAtZero)
    {
        targetWeight = target;
        fadeSpeed = fadeLength > 1e-6f ? 1f / fadeLength : float.PositiveInfinity;
        stopWhenFaded = stopAtZero;
    }
}

/// <summary>
/// The legacy clip player: clips by name, played at once, cross-faded, or queued to start when the others finish.
/// Plays in scaled time and drives the bones of the <see cref="AnimationRig"/> on its object; disabled, it leaves
/// the bones where they are.
/// </summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    /// <summary>The default clip (played at start when <see cref="playAutomatically"/>).</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Wrap mode for clips and states that leave theirs at Default.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>The bones to drive; the rig on the same object when left empty.</summary>
    public AnimationRig? rig;

    /// <summary>A clip under the name it is played by.</summary>
    public sealed record NamedClip(string name, AnimationClip clip);

    /// <summary>The clips, by the names they are played under.</summary>
    public List<NamedClip> clips = new();

    [NonCloned] readonly List<AnimationState> states = new();
    [NonCloned] readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    [NonCloned] readonly List<AnimationState> clones = new();
    [NonCloned] readonly List<AnimationState> queue = new();
    [NonCloned] readonly ClipSampler sampler = new();
    [NonCloned] RigPose? pose, scratch, last;
    [NonCloned] bool lastValid;
    [NonCloned] AnimationSystem? system;

    // ---- clips ----

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip to be played under <paramref name="newName"/> (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RemoveClip(newName);
        clips.Add(new NamedClip(newName, clip));
    }

    public void RemoveClip(string clipName)
    {
        clips.RemoveAll(c => c.name == clipName);
        if (byName.Remove(clipName, out var st))
        {
            st.Halt();
            states.Remove(st);
        }
    }

    public void RemoveClip(AnimationClip clip)
    {
        foreach (var c in clips.Where(c => c.clip == clip).ToArray()) RemoveClip(c.name);
    }

    public AnimationClip? GetClip(string clipName)
    {
        foreach (var c in clips)
            if (c.name == clipName) return c.clip;
        return null;
    }

    public int GetClipCount() => clips.Count;

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string clipName]
    {
        get
        {
            SyncStates();
            return byName.GetValueOrDefault(clipName);
        }
    }

    public IEnumerator<AnimationState> GetEnumerator()
    {
        SyncStates();
        return states.ToList().GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void SyncStates()
    {
        if (clip is not null && GetClip(clip.name) is null) clips.Insert(0, new NamedClip(clip.name, clip));
        if (states.Count == clips.Count) return;
        foreach (var c in clips)
        {
            if (byName.ContainsKey(c.name)) continue;
            var st = new AnimationState(c.name, c.clip);
            states.Add(st);
            byName[c.name] = st;
        }
    }

    AnimationState? Find(string clipName)
    {
        SyncStates();
        if (byName.TryGetValue(clipName, out var st)) return st;
        Engine.Current.Log.Once("anim-missing:" + gameObject.name + ":" + clipName, LogLevel.Warning,
            $"Animation on '{gameObject.name}': no clip named '{clipName}'.");
        return null;
    }

    IEnumerable<AnimationState> AllPlaying()
    {
        foreach (var s in states) if (s.enabled) yield return s;
        foreach (var s in clones) if (s.enabled) yield return s;
    }

    // ---- playing ----

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer) => clip is not null && Play(clip.name, mode);

    /// <summary>Plays the clip at full weight at once, stopping the others (and dropping queued clips). A clip
    /// already playing goes on from where it is.</summary>
    public bool Play(string animation, PlayMode mode = PlayMode.StopSameLayer)
    {
        var st = Find(animation);
        if (st is null) return false;
        foreach (var q in queue) q.Halt();
        queue.Clear();
        foreach (var o in AllPlaying().ToArray())
            if (o != st && (mode == PlayMode.StopAll || o.layer == st.layer)) o.Halt();
        clones.RemoveAll(c => !c.enabled);
        if (!st.enabled) st.Begin();
        st.weight = 1f;
        st.FadeTo(1f, 0f, false);
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds and the others out. A clip already
    /// playing (or fading out) goes on from where it is; a stopped one starts from its beginning.</summary>
    public void CrossFade(string animation, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var st = Find(animation);
        if (st is null) return;
        StartFade(st, fadeLength, mode);
    }

    void StartFade(AnimationState st, float fadeLength, PlayMode mode)
    {
        if (!st.enabled) st.Begin();
        st.FadeTo(1f, fadeLength, false);
        foreach (var o in AllPlaying())
            if (o != st && (mode == PlayMode.StopAll || o.layer == st.layer)) o.FadeTo(0f, fadeLength, true);
    }

    /// <summary>Cross-fades the clip in once the others have finished (<see cref="QueueMode.CompleteOthers"/>: its
    /// fade ends as they end) or at once. Asking again for a clip still waiting in the queue keeps the one entry.</summary>
    public AnimationState? CrossFadeQueued(string animation, float fadeLength = 0.3f,
        QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer)
    {
        var st = Find(animation);
        if (st is null) return null;
        foreach (var q in this.queue)
            if (q.name == animation)
            {
                q.queueFade = fadeLength;
                q.queueMode = queue;
                return q;
            }
        var clone = new AnimationState(st.name, st.clip)
        {
            speed = st.speed, wrapMode = st.wrapMode, layer = st.layer, queuedClone = true, queueMode = queue, queueFade = fadeLength,
        };
        this.queue.Add(clone);
        if (queue == QueueMode.PlayNow) StartQueued();
        return clone;
    }

    /// <summary>Plays the clip after the others finish, without a fade.</summary>
    public AnimationState? PlayQueued(string animation, QueueMode queue = QueueMode.CompleteOthers) =>
        CrossFadeQueued(animation, 0f, queue);

    /// <summary>Fades one clip's weight to <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string animation, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var st = Find(animation);
        if (st is null) return;
        if (!st.enabled) st.Begin();
        st.FadeTo(Math.Clamp(targetWeight, 0f, 1f), fadeLength, false);
    }

    /// <summary>True while the clip of that name (or a queued copy of it) plays.</summary>
    public bool IsPlaying(string animation)
    {
        SyncStates();
        if (byName.TryGetValue(animation, out var st) && st.enabled) return true;
        foreach (var c in clones)
            if (c.enabled && c.name == animation) return true;
        return false;
    }

    public bool isPlaying => AllPlaying().Any();

    /// <summary>Stops every clip (and drops queued ones); the bones stay where they are.</summary>
    public void Stop()
    {
        foreach (var s in states) s.Halt();
        foreach (var s in clones) s.Halt();
        clones.Clear();
        queue.Clear();
    }

    public void Stop(string animation)
    {
        if (byName.TryGetValue(animation, out var st)) st.Halt();
        foreach (var c in clones) if (c.name == animation) c.Halt();
        clones.RemoveAll(c => !c.enabled);
        queue.RemoveAll(q => q.name == animation);
    }

    public void Rewind()
    {
        foreach (var s in AllPlaying()) s.time = s.previousTime = 0f;
    }

    public void Rewind(string animation)
    {
        if (byName.TryGetValue(animation, out var st)) st.time = st.previousTime = 0f;
    }

    /// <summary>Poses the bones for the current times now, without advancing.</summary>
    public void Sample() => Evaluate(0f, fireEvents: false);

    // ---- the frame ----

    void StartQueued()
    {
        var head = queue[0];
        queue.RemoveAt(0);
        clones.Add(head);
        StartFade(head, head.queueFade, PlayMode.StopSameLayer);
    }

    /// <summary>Starts the head of the queue when every other clip is within its fade of ending (or stopped).</summary>
    void ProcessQueue(WrapMode fallback)
    {
        while (queue.Count > 0)
        {
            var head = queue[0];
            bool ready = head.queueMode == QueueMode.PlayNow;
            if (!ready)
            {
                ready = true;
                foreach (var o in AllPlaying())
                {
                    if (o.targetWeight <= 0f && o.stopWhenFaded) continue;
                    var wrap = o.Effective(fallback);
                    float speed = MathF.Abs(o.speed);
                    bool ends = wrap == WrapMode.Once && speed > 0f;
                    if (!ends || (o.length - o.time) / speed > head.queueFade + 1e-5f)
                    {
                        ready = false;
                        break;
                    }
                }
            }
            if (!ready) return;
            StartQueued();
        }
    }

    /// <summary>Advances the clips by <paramref name="dt"/> seconds, blends them and poses the bones.</summary>
    internal void Tick(float dt) => Evaluate(dt, fireEvents: true);

    void Evaluate(float dt, bool fireEvents)
    {
        SyncStates();
        var fallback = wrapMode;
        ProcessQueue(fallback);

        foreach (var s in AllPlaying())
        {
            s.previousTime = s.time;
            if (!float.IsFinite(s.speed) || !float.IsFinite(s.time))
            {
                Engine.Current.Log.Once("anim-speed:" + gameObject.name + ":" + s.name, LogLevel.Warning,
                    $"Animation on '{gameObject.name}': clip '{s.name}' has a speed or time that is not a number; reset.");
                s.speed = 1f;
                s.time = s.previousTime = 0f;
            }
            s.time += dt * s.speed;
            if (float.IsPositiveInfinity(s.fadeSpeed)) s.weight = s.targetWeight;
            else s.weight = Mathf.MoveTowards(s.weight, s.targetWeight, s.fadeSpeed * dt);
        }

        var r = rig ??= GetComponent<AnimationRig>();
        if (r is not null && r.boneCount > 0) PoseBones(r, fallback);

        var playing = AllPlaying().ToArray();
        if (fireEvents)
            foreach (var s in playing)
            {
                if (s.targetWeight > 0f)
                    AnimationEvents.FireBetween(s.clip, gameObject, s.previousTime, s.time, s.firstFrame, s.Effective(fallback));
                s.firstFrame = false;
            }

        foreach (var s in playing)
        {
            bool ended = s.Effective(fallback) == WrapMode.Once && (s.speed >= 0f ? s.time >= s.length : s.time <= 0f);
            bool faded = s.stopWhenFaded && s.weight <= 0f;
            if (ended || faded) s.Halt();
        }
        clones.RemoveAll(c => !c.enabled);
    }

    void PoseBones(AnimationRig r, WrapMode fallback)
    {
        int n = r.boneCount;
        pose ??= new RigPose(n);
        scratch ??= new RigPose(n);
        last ??= new RigPose(n);
        pose.Resize(n);
        scratch.Resize(n);
        if (!lastValid || last.count != n)
        {
            last.Resize(n);
            r.ReadPose(last);
            lastValid = true;
        }
        float total = 0f;
        pose.Zero();
        foreach (var s in AllPlaying())
        {
            if (s.weight <= 0f) continue;
            sampler.Sample(s.clip, s.clip.WrapTime(s.time, s.Effective(fallback)), r, scratch);
            pose.Accumulate(scratch, s.weight);
            total += s.weight;
        }
        if (total <= 0f) return;
        pose.Finish(total, last);
        r.WritePose(pose);
        last.CopyFrom(pose);
    }

    // ---- engine side ----

    protected override void Start()
    {
        if (playAutomatically && clip is not null && !isPlaying) Play(clip.name);
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        lastValid = false;
        system = Engine.Current.FindSystem<AnimationSystem>();
        system?.Register(this);
    }

    internal override void OnBecameNotLive()
    {
        system?.Unregister(this);
        base.OnBecameNotLive();
    }

    internal override void OnClonedFrom(Component original, CloneMap map)
    {
        base.OnClonedFrom(original, map);
        if (original is not Animation o) return;
        SyncStates();
        foreach (var s in o.states)
            if (byName.TryGetValue(s.name, out var mine))
            {
                mine.speed = s.speed;
                mine.wrapMode = s.wrapMode;
                mine.layer = s.layer;
            }
    }
}
