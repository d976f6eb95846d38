/*
 * Makes animation clips and a locomotion state machine entirely from numbers in code. A clip name
 * goes through Create to a private method that takes one of two routes. Looping clips feed
 * functions of the phase (0 to 1) to a ClipBuilder, which samples them into keys. Clips that play
 * once or hold their end list whole-body Frame poses, which Keyed turns into keys. Angles are
 * relative to the parent bone, so they add up down a limb: where thigh, shin and foot pitch sum to
 * zero under an unpitched pelvis, the sole is level. The shared static poses are only read, and
 * each call builds new clips.
 */
using static Ragyard.Platform.HumanoidBones;

namespace Ragyard.Platform;

/// <summary>
/// The clips the game's humanoid characters play, made in code for rigs laid out as <see cref="HumanoidBones"/>:
/// "idle", "idle01", "idle02", "walk", "run", "attack01", "attack02", "attack03", "damage", "damage away", "dead",
/// "dead away", "drop down", "sit up", "sit", and for the locomotion blend "walk back", "walk left", "walk right".
/// Root offsets are written for a pelvis 1 m above the feet and scale with the rig.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// Equals the pelvis height in HumanoidBones.RestPositions and goes to every ClipBuilder here.
    /// The metre offsets below are tuned to it, so changing it alone would change how far bodies
    /// sink and shift on a rig.
    /// </summary>
    const float RootHeight = 1f;

    /// <summary>
    /// Create() walks this list, so it sets the order of the returned array. Each entry needs an
    /// arm with exactly the same spelling in Create(string), or making the whole set throws
    /// ArgumentException.
    /// </summary>
    public static readonly string[] Names =
    [
        "idle", "idle01", "idle02", "walk", "run", "attack01", "attack02", "attack03", "damage", "damage away",
        "dead", "dead away", "drop down", "sit up", "sit", "walk back", "walk left", "walk right",
    ];

    /// <summary>Every clip, newly made (clips are assets: make them once and share them).</summary>
    public static AnimationClip[] Create() => Names.Select(Create).ToArray();

    /// <summary>One clip by name (see <see cref="Names"/>).</summary>
    public static AnimationClip Create(string name) => name switch
    {
        "idle" => Idle("idle"),
        "idle01" => LookAround(),
        "idle02" => Stretch(),
        "walk" => Walk("walk", backwards: false),
        "walk back" => Walk("walk back", backwards: true),
        "walk left" => Strafe("walk left", -1f),
        "walk right" => Strafe("walk right", 1f),
        "run" => Run(),
        "attack01" => Swipe("attack01", 1f),
        "attack02" => Swipe("attack02", -1f),
        "attack03" => Smash(),
        "damage" => Damage(),
        "damage away" => DamageAway(),
        "dead" => DeadBackwards(),
        "dead away" => DeadForwards(),
        "drop down" => DropDown(),
        "sit up" => SitUp(),
        "sit" => Sit(),
        _ => throw new ArgumentException($"No humanoid clip named '{name}'.", nameof(name)),
    };

    /// <summary>
    /// A state machine for walking characters: "idle" and "locomotion" (a blend of idle, walk, run, walking back
    /// and sideways by the floats "velx" (sideways, m/s) and "vely" (forward, m/s)), switched by the bool "move".
    /// </summary>
    public static AnimatorController CreateLocomotionController(IReadOnlyDictionary<string, AnimationClip>? clips = null)
    {
        // Falls back name by name, so a caller may supply just some of the clips. Without a
        // supplied "idle", the idle state and the blend's centre each get their own newly made
        // clip.
        AnimationClip C(string n) => clips is not null && clips.TryGetValue(n, out var c) ? c : Create(n);
        var ctrl = new AnimatorController("humanoid locomotion");
        // The names are matched as strings by the blend tree and the transitions below, and by the
        // code that sets them while playing, so they must be renamed together.
        ctrl.AddParameter("move", AnimatorControllerParameterType.Bool);
        ctrl.AddParameter("velx", AnimatorControllerParameterType.Float);
        ctrl.AddParameter("vely", AnimatorControllerParameterType.Float);
        var idle = ctrl.AddState("idle", C("idle"));
        // Each child sits at the velocity its clip stands for, sideways first, then forward. A
        // vely of 3 with velx 0 falls midway between the walk point (1.5) and the run point (4.5).
        // Feeding values in other units than m/s would pick the wrong gait.
        var blend = new BlendTree("locomotion", BlendTree.BlendType.FreeformCartesian2D, "velx", "vely")
            .AddChild(C("idle"), new Vector2(0f, 0f))
            .AddChild(C("walk"), new Vector2(0f, 1.5f))
            .AddChild(C("run"), new Vector2(0f, 4.5f))
            .AddChild(C("walk back"), new Vector2(0f, -1.5f))
            .AddChild(C("walk left"), new Vector2(-1.5f, 0f))
            .AddChild(C("walk right"), new Vector2(1.5f, 0f));
        var loco = ctrl.AddState("locomotion", blend);
        // The two transitions test opposite values of the same bool, so they can't both apply at
        // once and send the machine back and forth.
        idle.AddTransition(loco).When("move").duration = 0.2f;
        loco.AddTransition(idle).WhenNot("move").duration = 0.25f;
        return ctrl;
    }

    // ---- pose helpers ----

    static (string, Vector3) B(string bone, float x, float y = 0f, float z = 0f) => (bone, new Vector3(x, y, z));

    /// <summary>The same pose on both sides: x and the size of y and z are shared; y and z change sign on the left.</summary>
    static IEnumerable<(string, Vector3)> Both(string left, string right, float x, float y = 0f, float z = 0f) =>
        [(left, new Vector3(x, -y, -z)), (right, new Vector3(x, y, z))];

    /// <summary>
    /// One whole-body pose at time t: the root offset in metres and Euler degrees for the bones
    /// that differ from rest. Copies made by "with" share the bones array unless it is replaced, so
    /// its elements must not be changed in place.
    /// </summary>
    sealed record Frame(float t, Vector3 root, (string bone, Vector3 euler)[] bones);

    /// <summary>
    /// Flattens the parts in the order given. A bone named in two parts stays in the array twice,
    /// and Keyed then uses the later entry.
    /// </summary>
    static Frame F(float t, Vector3 root, params IEnumerable<(string, Vector3)>[] parts) =>
        new(t, root, parts.SelectMany(p => p).ToArray());

    static Frame F(float t, params IEnumerable<(string, Vector3)>[] parts) => F(t, Vector3.Zero, parts);

    static IEnumerable<(string, Vector3)> P(params (string, Vector3)[] bones) => bones;

    /// <summary>
    /// Lists no bones, which is enough: Keyed writes zero rotation for each bone that the clip's
    /// other frames move. Its time of 0 lets it open a clip as it stands; elsewhere At gives it a
    /// time.
    /// </summary>
    static readonly Frame Rest = F(0f);

    /// <summary>A clip through the given poses: a bone left out of a pose is at rest in it, so every bone any pose
    /// moves gets a key at every pose time.</summary>
    static AnimationClip Keyed(string name, WrapMode mode, params Frame[] frames)
    {
        // The last frame sets the clip's length, so frames must come in rising time order, and at
        // least one is needed: an empty list throws here.
        float length = frames[^1].t;
        var b = new ClipBuilder(name, length, mode, RootHeight);
        // Gathers the bones of all frames first, because a frame must also key bones that only its
        // neighbours mention.
        var bones = frames.SelectMany(f => f.bones.Select(x => x.bone)).Distinct().ToArray();
        foreach (var f in frames)
        {
            foreach (var bone in bones)
            {
                // Zero stands unless the frame names the bone. In "attack01" the right shin
                // appears only at 0.5 s (25) and 0.65 s (22), so it gets 0 at 0, 0.3 and 0.9 s.
                // Without the key at 0.3 s it would start bending from the very beginning of the
                // clip.
                var e = Vector3.Zero;
                // There is no break, so the last entry wins when a frame lists a bone more than
                // once.
                foreach (var (bn, eu) in f.bones) if (bn == bone) e = eu;
                b.Key(bone, f.t, e.X, e.Y, e.Z);
            }
            b.Root(f.t, f.root.X, f.root.Y, f.root.Z);
        }
        return b.clip;
    }

    /// <summary>
    /// Gives a shared pose its place in a clip. It returns a copy, so the static pose keeps its own
    /// time and can serve several clips.
    /// </summary>
    static Frame At(float t, Frame f) => f with { t = t };

    /// <summary>
    /// The phase is counted in whole turns, so p = 0 and p = 1 give the same value up to rounding.
    /// That is what makes the first and last keys of a loop meet without a jump.
    /// </summary>
    static float Cos(float p) => MathF.Cos(p * MathF.Tau);
    static float Sin(float p) => MathF.Sin(p * MathF.Tau);
    /// <summary>
    /// Keeps only the positive half of a wave: Pos(Sin(p)) is a bump between p = 0 and 0.5 and
    /// stays at 0 for the other half, which is how one knee bends while the other leg bears the
    /// weight.
    /// </summary>
    static float Pos(float v) => MathF.Max(0f, v);

    /// <summary>Smooth steps through (phase, value) points.</summary>
    static float Through(float p, params (float at, float v)[] pts)
    {
        // Needs at least one point, with phases in rising order. Before the first point its value
        // holds, as the last point's does after the end.
        if (p <= pts[0].at) return pts[0].v;
        for (int i = 1; i < pts.Length; i++)
        {
            // Stops at the first point not before p, so p lies between points i - 1 and i from
            // here on.
            if (p > pts[i].at) continue;
            // Fraction of the way through the segment. The floor on the divisor limits the
            // division when two points are nearly at the same phase.
            float u = (p - pts[i - 1].at) / MathF.Max(pts[i].at - pts[i - 1].at, 1e-5f);
            // Eases with zero slope at both ends, so the value doesn't jerk at the points. Between
            // (0, 0) and (0.2, 30), p = 0.05 gives u = 0.25, eased to 0.156, so about 4.7 instead
            // of 7.5.
            u = u * u * (3f - 2f * u);
            return pts[i - 1].v + (pts[i].v - pts[i - 1].v) * u;
        }
        return pts[^1].v;
    }

    // ---- standing ----

    /// <summary>Breathing in place; <paramref name="cycles"/> breaths per clip.</summary>
    static void Breathe(ClipBuilder b, int cycles, Func<float, float>? headYaw = null)
    {
        // The yaw is split 0.3 to the chest and 0.7 to the head. The head hangs from the chest, so
        // the shares add up to the full angle: 30 degrees becomes 9 and 21. cycles must be a whole
        // number, or the loop's ends won't meet.
        b.Cycle(Chest, p => new Vector3(1.5f + 1.5f * Sin(p * cycles), 0.3f * (headYaw?.Invoke(p) ?? 0f), 0f), 24);
        b.Cycle(Spine, p => new Vector3(1f, 0f, 0f), 4);
        // Pitches against the chest's breathing, so the face stays nearly steady while the chest
        // rises and falls.
        b.Cycle(Head, p => new Vector3(-1f - 1.2f * Sin(p * cycles), 0.7f * (headYaw?.Invoke(p) ?? 0f), 0f), 24);
        b.Cycle(UpperArmL, p => new Vector3(0f, 0f, -4f - 1f * Sin(p * cycles)), 12);
        b.Cycle(UpperArmR, p => new Vector3(0f, 0f, 4f + 1f * Sin(p * cycles)), 12);
        b.Cycle(LowerArmL, p => new Vector3(-8f, 0f, 0f), 4);
        b.Cycle(LowerArmR, p => new Vector3(-8f, 0f, 0f), 4);
        // Thigh -2, shin 4 and foot -2 sum to zero: the knees are slightly bent and the soles stay
        // level. The small drop of the root below goes with this bend.
        b.Cycle(UpperLegL, p => new Vector3(-2f, 0f, -2f), 4);
        b.Cycle(UpperLegR, p => new Vector3(-2f, 0f, 2f), 4);
        b.Cycle(LowerLegL, p => new Vector3(4f, 0f, 0f), 4);
        b.Cycle(LowerLegR, p => new Vector3(4f, 0f, 0f), 4);
        b.Cycle(FootL, p => new Vector3(-2f, 0f, 0f), 4);
        b.Cycle(FootR, p => new Vector3(-2f, 0f, 0f), 4);
        b.RootCycle(p => new Vector3(0f, -0.008f + 0.004f * Sin(p * cycles), 0f), 24);
    }

    static AnimationClip Idle(string name)
    {
        var b = new ClipBuilder(name, 2.4f, WrapMode.Loop, RootHeight);
        Breathe(b, 1);
        return b.clip;
    }

    static AnimationClip LookAround()
    {
        var b = new ClipBuilder("idle01", 4f, WrapMode.Loop, RootHeight);
        // Turns right first, holding from 0.8 to 1.6 s, then left from 2.6 to 3.4 s. The yaw
        // starts and ends at 0 so that the loop closes, and the two breaths last 2 s each.
        Breathe(b, 2, p => Through(p, (0f, 0f), (0.2f, 30f), (0.4f, 30f), (0.65f, -30f), (0.85f, -30f), (1f, 0f)));
        return b.clip;
    }

    /// <summary>
    /// Arm pitch near -180 points straight up, passing through forward at -90. The poses at 0.7 and
    /// 1.5 s differ by a few degrees, so the held stretch keeps moving slightly.
    /// </summary>
    static AnimationClip Stretch() => Keyed("idle02", WrapMode.Once,
        Rest,
        F(0.7f, new Vector3(0f, 0.02f, 0f), Both(UpperArmL, UpperArmR, -165f, 0f, 15f), Both(LowerArmL, LowerArmR, -30f),
            P(B(Chest, -12f), B(Head, -20f))),
        F(1.5f, new Vector3(0f, 0.03f, 0f), Both(UpperArmL, UpperArmR, -172f, 0f, 20f), Both(LowerArmL, LowerArmR, -20f),
            P(B(Chest, -14f), B(Head, -24f))),
        F(2.2f, Both(UpperArmL, UpperArmR, -40f, 0f, 40f), Both(LowerArmL, LowerArmR, -10f), P(B(Chest, -4f), B(Head, -5f))),
        At(2.6f, Rest));

    // ---- moving ----

    static AnimationClip Walk(string name, bool backwards)
    {
        var b = new ClipBuilder(name, 1.1f, WrapMode.Loop, RootHeight);
        // Only the timing of the knees depends on the direction. The left thigh swings forward
        // from p = 0.5 to 1, so walking forwards bends that knee then, up to 50 degrees at p =
        // 0.75. Walking backwards bends it from 0 to 0.5, while the thigh swings back.
        float s = backwards ? -1f : 1f;
        float KneeL(float p) => 5f + 45f * Pos(-s * Sin(p));
        float KneeR(float p) => 5f + 45f * Pos(s * Sin(p));
        // The legs are half a cycle apart: at p = 0 the left is 25 degrees forward and the right
        // 25 back.
        b.Cycle(UpperLegL, p => new Vector3(-25f * Cos(p), 0f, -2f), 24);
        b.Cycle(UpperLegR, p => new Vector3(25f * Cos(p), 0f, 2f), 24);
        b.Cycle(LowerLegL, p => new Vector3(KneeL(p), 0f, 0f), 24);
        b.Cycle(LowerLegR, p => new Vector3(KneeR(p), 0f, 0f), 24);
        // The exact negative of thigh plus shin pitch, which keeps the sole level through the
        // step. A change to the thigh's 25 must be repeated here.
        b.Cycle(FootL, p => new Vector3(25f * Cos(p) - KneeL(p), 0f, 0f), 24);
        b.Cycle(FootR, p => new Vector3(-25f * Cos(p) - KneeR(p), 0f, 0f), 24);
        // Each arm swings against the leg on its own side, and the elbows below bend further while
        // their arm is in front.
        b.Cycle(UpperArmL, p => new Vector3(20f * Cos(p), 0f, -6f), 24);
        b.Cycle(UpperArmR, p => new Vector3(-20f * Cos(p), 0f, 6f), 24);
        b.Cycle(LowerArmL, p => new Vector3(-15f - 12f * Pos(-Cos(p)), 0f, 0f), 24);
        b.Cycle(LowerArmR, p => new Vector3(-15f - 12f * Pos(Cos(p)), 0f, 0f), 24);
        // The yaws of pelvis, spine, chest and head (5, -3, -5 and 3 times the cosine) sum to
        // zero, so the hips and shoulders twist against each other while the face keeps looking
        // ahead.
        b.Cycle(Pelvis, p => new Vector3(0f, 5f * Cos(p), 0f), 24);
        b.Cycle(Spine, p => new Vector3(backwards ? -1f : 3f, -3f * Cos(p), 0f), 24);
        b.Cycle(Chest, p => new Vector3(2f, -5f * Cos(p), 0f), 24);
        b.Cycle(Head, p => new Vector3(-3f, 3f * Cos(p), 0f), 24);
        // Twice the frequency, as a cycle holds two steps: the body is lowest (-0.035 m) at p = 0
        // and 0.5 with the legs apart, and highest (0.015 m) as they pass.
        b.RootCycle(p => new Vector3(0f, -0.01f - 0.025f * Cos(2f * p), 0f), 24);
        return b.clip;
    }

    static AnimationClip Strafe(string name, float side)
    {
        var b = new ClipBuilder(name, 1.1f, WrapMode.Loop, RootHeight);
        // side flips the sign of the sideways swing but not of the constant 2 degree spread, so
        // the feet keep their stance apart in both directions.
        b.Cycle(UpperLegL, p => new Vector3(-3f, 0f, -2f + 12f * side * Cos(p)), 24);
        b.Cycle(UpperLegR, p => new Vector3(-3f, 0f, 2f + 12f * side * Cos(p)), 24);
        b.Cycle(LowerLegL, p => new Vector3(5f + 35f * Pos(Sin(p)), 0f, 0f), 24);
        b.Cycle(LowerLegR, p => new Vector3(5f + 35f * Pos(-Sin(p)), 0f, 0f), 24);
        // Cancels the shin's bend and the thigh's fixed -3, leaving the sole level at every phase.
        b.Cycle(FootL, p => new Vector3(-5f - 35f * Pos(Sin(p)) + 3f, 0f, 0f), 24);
        b.Cycle(FootR, p => new Vector3(-5f - 35f * Pos(-Sin(p)) + 3f, 0f, 0f), 24);
        b.Cycle(UpperArmL, p => new Vector3(-5f, 0f, -8f - 4f * side * Cos(p)), 24);
        b.Cycle(UpperArmR, p => new Vector3(-5f, 0f, 8f - 4f * side * Cos(p)), 24);
        b.Cycle(LowerArmL, p => new Vector3(-20f, 0f, 0f), 4);
        b.Cycle(LowerArmR, p => new Vector3(-20f, 0f, 0f), 4);
        // Leans against the sideways swing of the legs, with the same side factor, as the arms
        // above do.
        b.Cycle(Chest, p => new Vector3(2f, 0f, -3f * side * Cos(p)), 24);
        b.RootCycle(p => new Vector3(0f, -0.015f - 0.02f * Cos(2f * p), 0f), 24);
        return b.clip;
    }

    static AnimationClip Run()
    {
        var b = new ClipBuilder("run", 0.7f, WrapMode.Loop, RootHeight);
        float KneeL(float p) => 15f + 90f * Pos(-Sin(p));
        float KneeR(float p) => 15f + 90f * Pos(Sin(p));
        // The -12 moves the swing forwards, so the thigh ranges from 57 degrees in front to 33
        // behind, relative to a pelvis that itself leans 8 degrees forward.
        b.Cycle(UpperLegL, p => new Vector3(-45f * Cos(p) - 12f, 0f, -2f), 24);
        b.Cycle(UpperLegR, p => new Vector3(45f * Cos(p) - 12f, 0f, 2f), 24);
        b.Cycle(LowerLegL, p => new Vector3(KneeL(p), 0f, 0f), 24);
        b.Cycle(LowerLegR, p => new Vector3(KneeR(p), 0f, 0f), 24);
        // Undoes just 60% of the leg's pitch, so the foot tilts with the stride, unlike in Walk.
        // At p = 0 the thigh is -57 and the shin 15, which gives -0.6 * -42 - 10 = 15.2. The
        // thigh's formula is repeated here and must change with it.
        b.Cycle(FootL, p => new Vector3(-0.6f * (-45f * Cos(p) - 12f + KneeL(p)) - 10f, 0f, 0f), 24);
        b.Cycle(FootR, p => new Vector3(-0.6f * (45f * Cos(p) - 12f + KneeR(p)) - 10f, 0f, 0f), 24);
        b.Cycle(UpperArmL, p => new Vector3(40f * Cos(p) - 5f, 0f, -8f), 24);
        b.Cycle(UpperArmR, p => new Vector3(-40f * Cos(p) - 5f, 0f, 8f), 24);
        b.Cycle(LowerArmL, p => new Vector3(-85f + 10f * Cos(p), 0f, 0f), 24);
        b.Cycle(LowerArmR, p => new Vector3(-85f - 10f * Cos(p), 0f, 0f), 24);
        b.Cycle(Pelvis, p => new Vector3(8f, 8f * Cos(p), 0f), 24);
        b.Cycle(Spine, p => new Vector3(4f, -4f * Cos(p), 0f), 24);
        b.Cycle(Chest, p => new Vector3(6f, -8f * Cos(p), 0f), 24);
        // Offsets most of the forward lean of pelvis, spine and chest (8 + 4 + 6), leaving the
        // head 4 degrees down.
        b.Cycle(Head, p => new Vector3(-14f, 4f * Cos(p), 0f), 24);
        b.RootCycle(p => new Vector3(0f, -0.06f - 0.04f * Cos(2f * p), 0f), 24);
        return b.clip;
    }

    // ---- fighting ----

    /// <summary>A one-armed swipe: <paramref name="side"/> 1 with the right arm, -1 with the left.</summary>
    static AnimationClip Swipe(string name, float side)
    {
        // side chooses the bones and also multiplies y and z, the components that mirror between
        // left and right; x is the same for both arms. The chest first turns towards the striking
        // arm (30), then swings past the centre (-35) as the arm crosses the body.
        string arm = side > 0 ? UpperArmR : UpperArmL, fore = side > 0 ? LowerArmR : LowerArmL;
        string other = side > 0 ? UpperArmL : UpperArmR;
        string leg = side > 0 ? UpperLegR : UpperLegL, shin = side > 0 ? LowerLegR : LowerLegL;
        return Keyed(name, WrapMode.Once,
            Rest,
            F(0.3f, new Vector3(0f, -0.03f, -0.05f), P(B(arm, -110f, 0f, 40f * side), B(fore, -35f), B(other, -20f, 0f, 10f * side),
                B(Chest, 5f, 30f * side), B(Spine, 0f, 10f * side))),
            F(0.5f, new Vector3(0f, -0.06f, 0.15f), P(B(arm, -70f, 0f, -25f * side), B(fore, -10f), B(other, -10f, 0f, -15f * side),
                B(Chest, 15f, -35f * side), B(Spine, 5f, -10f * side), B(leg, -25f), B(shin, 25f))),
            F(0.65f, new Vector3(0f, -0.05f, 0.12f), P(B(arm, -50f, 0f, -30f * side), B(fore, -15f), B(Chest, 12f, -30f * side),
                B(Spine, 4f, -8f * side), B(leg, -22f), B(shin, 22f))),
            At(0.9f, Rest));
    }

    /// <summary>
    /// Both crouched poses keep the soles level: -35 + 55 - 20 and -33 + 52 - 19 are each zero. The
    /// blow falls in 0.22 s after a half-second wind-up.
    /// </summary>
    static AnimationClip Smash() => Keyed("attack03", WrapMode.Once,
        Rest,
        F(0.5f, new Vector3(0f, 0.02f, -0.05f), Both(UpperArmL, UpperArmR, -170f, 0f, 10f), Both(LowerArmL, LowerArmR, -40f),
            P(B(Chest, -15f), B(Spine, -5f), B(Head, -10f))),
        F(0.72f, new Vector3(0f, -0.15f, 0.12f), Both(UpperArmL, UpperArmR, -50f, 0f, 5f), Both(LowerArmL, LowerArmR, -15f),
            Both(UpperLegL, UpperLegR, -35f), Both(LowerLegL, LowerLegR, 55f), Both(FootL, FootR, -20f),
            P(B(Chest, 35f), B(Spine, 15f), B(Head, 10f))),
        F(0.85f, new Vector3(0f, -0.14f, 0.12f), Both(UpperArmL, UpperArmR, -40f, 0f, 8f), Both(LowerArmL, LowerArmR, -15f),
            Both(UpperLegL, UpperLegR, -33f), Both(LowerLegL, LowerLegR, 52f), Both(FootL, FootR, -19f),
            P(B(Chest, 33f), B(Spine, 14f), B(Head, 8f))),
        At(1.2f, Rest));

    /// <summary>
    /// Negative pitch throws chest and head back within 0.12 s; the return to rest takes the
    /// remaining time.
    /// </summary>
    static AnimationClip Damage() => Keyed("damage", WrapMode.Once,
        Rest,
        F(0.12f, new Vector3(0f, -0.02f, -0.08f), Both(UpperArmL, UpperArmR, -25f, 0f, 15f), Both(LowerArmL, LowerArmR, -30f),
            P(B(Chest, -18f), B(Spine, -8f), B(Head, -25f))),
        F(0.25f, new Vector3(0f, -0.02f, -0.07f), Both(UpperArmL, UpperArmR, -20f, 0f, 12f), Both(LowerArmL, LowerArmR, -25f),
            P(B(Chest, -12f), B(Spine, -5f), B(Head, -12f))),
        At(0.6f, Rest));

    /// <summary>
    /// The root is pushed back up to 0.6 m and returns to zero in the last 0.25 s, so the clip
    /// itself leaves the character where it started.
    /// </summary>
    static AnimationClip DamageAway() => Keyed("damage away", WrapMode.Once,
        Rest,
        F(0.15f, new Vector3(0f, -0.03f, -0.25f), P(B(UpperArmL, -70f, 0f, -50f), B(UpperArmR, -60f, 0f, 45f)),
            Both(LowerArmL, LowerArmR, -20f), P(B(Chest, -30f, 10f), B(Spine, -10f), B(Head, -35f))),
        F(0.45f, new Vector3(0f, -0.08f, -0.55f), P(B(UpperArmL, -50f, 0f, -40f), B(UpperArmR, -45f, 0f, 40f)),
            Both(LowerArmL, LowerArmR, -25f), P(B(UpperLegL, 25f), B(LowerLegL, 30f), B(UpperLegR, -15f), B(LowerLegR, 15f),
                B(Chest, -15f, 5f), B(Spine, -5f), B(Head, -15f))),
        F(0.75f, new Vector3(0f, -0.04f, -0.6f), Both(UpperArmL, UpperArmR, -15f, 0f, 15f), Both(LowerArmL, LowerArmR, -15f),
            P(B(UpperLegL, 5f), B(LowerLegL, 8f), B(Chest, -5f))),
        At(1.0f, Rest));

    // ---- falling ----

    static readonly Frame LyingOnBack = F(0f, new Vector3(0f, -0.88f, -0.9f),
        P(B(Pelvis, -90f, 15f), B(UpperLegL, -10f, 0f, -8f), B(UpperLegR, -4f, 0f, 10f), B(LowerLegL, 12f), B(LowerLegR, 4f),
            B(FootL, 20f), B(FootR, 20f), B(UpperArmL, -10f, 0f, -75f), B(UpperArmR, -5f, 0f, 80f),
            B(LowerArmL, -20f), B(LowerArmR, -15f), B(Head, -10f, 25f)));

    /// <summary>
    /// Hits the ground at 1.1 s slightly over-rotated (-92), bounces 0.04 m at 1.3 s (-86), then
    /// settles at -90. Turning the pelvis tips the whole body, since it is the root bone.
    /// ClampForever holds the final pose.
    /// </summary>
    static AnimationClip DeadBackwards() => Keyed("dead", WrapMode.ClampForever,
        Rest,
        F(0.25f, new Vector3(0f, -0.12f, -0.05f), Both(UpperLegL, UpperLegR, -15f), Both(LowerLegL, LowerLegR, 35f),
            Both(FootL, FootR, -20f), Both(UpperArmL, UpperArmR, -30f, 0f, 25f), P(B(Chest, -12f), B(Head, -10f))),
        F(0.7f, new Vector3(0f, -0.45f, -0.45f), P(B(Pelvis, -45f, 10f)), Both(UpperLegL, UpperLegR, -40f),
            Both(LowerLegL, LowerLegR, 40f), Both(UpperArmL, UpperArmR, -80f, 0f, 50f), P(B(Chest, -5f), B(Head, -15f))),
        F(1.1f, new Vector3(0f, -0.88f, -0.9f), P(B(Pelvis, -92f, 15f)), Both(UpperLegL, UpperLegR, -8f),
            Both(LowerLegL, LowerLegR, 8f), Both(FootL, FootR, 15f), P(B(UpperArmL, -40f, 0f, -70f), B(UpperArmR, -30f, 0f, 75f)),
            Both(LowerArmL, LowerArmR, -20f), P(B(Head, -15f))),
        F(1.3f, new Vector3(0f, -0.84f, -0.92f), P(B(Pelvis, -86f, 15f)), Both(UpperLegL, UpperLegR, -9f),
            Both(LowerLegL, LowerLegR, 10f), Both(FootL, FootR, 18f), P(B(UpperArmL, -20f, 0f, -74f), B(UpperArmR, -15f, 0f, 78f)),
            Both(LowerArmL, LowerArmR, -18f), P(B(Head, -12f, 15f))),
        At(1.6f, LyingOnBack));

    static AnimationClip DeadForwards()
    {
        // Already carries its time of 1.5 s, so it is passed without At; as the last frame it also
        // sets the clip's length.
        var lying = F(1.5f, new Vector3(0f, -0.88f, 0.92f), P(B(Pelvis, 90f, -10f), B(Head, -25f, -30f)),
            Both(UpperLegL, UpperLegR, 3f, 0f, 6f), Both(LowerLegL, LowerLegR, 6f), Both(FootL, FootR, 50f),
            Both(UpperArmL, UpperArmR, -10f, 0f, 22f), Both(LowerArmL, LowerArmR, -15f));
        return Keyed("dead away", WrapMode.ClampForever,
            Rest,
            F(0.2f, new Vector3(0f, -0.05f, 0.05f), P(B(Chest, 15f), B(Head, 15f)), Both(UpperLegL, UpperLegR, -5f),
                Both(LowerLegL, LowerLegR, 20f), Both(UpperArmL, UpperArmR, -20f, 0f, 10f)),
            F(0.6f, new Vector3(0f, -0.45f, 0.45f), P(B(Pelvis, 45f, -5f), B(Chest, 10f)), Both(UpperLegL, UpperLegR, 20f),
                Both(LowerLegL, LowerLegR, 30f), Both(UpperArmL, UpperArmR, -60f, 0f, 25f)),
            F(1.0f, new Vector3(0f, -0.88f, 0.92f), P(B(Pelvis, 92f, -10f), B(Head, -20f, -15f)), Both(UpperLegL, UpperLegR, 5f),
                Both(LowerLegL, LowerLegR, 5f), Both(FootL, FootR, 40f), Both(UpperArmL, UpperArmR, -15f, 0f, 25f),
                Both(LowerArmL, LowerArmR, -10f)),
            F(1.2f, new Vector3(0f, -0.84f, 0.92f), P(B(Pelvis, 86f, -10f), B(Head, -22f, -25f)), Both(UpperLegL, UpperLegR, 4f),
                Both(LowerLegL, LowerLegR, 6f), Both(FootL, FootR, 45f), Both(UpperArmL, UpperArmR, -12f, 0f, 23f),
                Both(LowerArmL, LowerArmR, -12f)),
            lying);
    }

    /// <summary>
    /// The root's z offset keeps the feet under the origin. Thigh and shin are both 0.44 m, so the
    /// ankle reaches 0.44 * (sin 70 - sin 40), about 0.13 m, in front of the hip, and the root
    /// moves back by the same amount.
    /// </summary>
    static readonly Frame Squat = F(0f, new Vector3(0f, -0.43f, -0.13f), Both(UpperLegL, UpperLegR, -70f, 0f, 6f),
        Both(LowerLegL, LowerLegR, 110f), Both(FootL, FootR, -40f), Both(UpperArmL, UpperArmR, -50f, 0f, 10f),
        Both(LowerArmL, LowerArmR, -30f), P(B(Chest, 25f), B(Spine, 10f), B(Head, -15f)));

    /// <summary>Halfway down from the squat: hips low behind the feet, knees deeply bent.</summary>
    static readonly Frame DeepSquat = F(0f, new Vector3(0f, -0.7f, -0.2f), Both(UpperLegL, UpperLegR, -100f, 0f, 8f),
        Both(LowerLegL, LowerLegR, 140f), Both(FootL, FootR, -40f), Both(UpperArmL, UpperArmR, -45f, 0f, 12f),
        Both(LowerArmL, LowerArmR, -30f), P(B(Chest, 30f), B(Spine, 10f), B(Head, -15f)));

    /// <summary>Between the deep squat and sitting: rocked back onto the seat, shins upright, knees high.</summary>
    static readonly Frame RockedBack = F(0f, new Vector3(0f, -0.8f, -0.22f), Both(UpperLegL, UpperLegR, -140f, 0f, 7f),
        Both(LowerLegL, LowerLegR, 140f), Both(FootL, FootR, 0f), Both(UpperArmL, UpperArmR, -45f, 0f, 12f),
        Both(LowerArmL, LowerArmR, -30f), P(B(Chest, 28f), B(Spine, 8f), B(Head, -10f)));

    /// <summary>Sitting on the floor, knees up, arms round them.</summary>
    static readonly Frame SittingOnGround = F(0f, new Vector3(0f, -0.88f, -0.25f), Both(UpperLegL, UpperLegR, -120f, 0f, 6f),
        Both(LowerLegL, LowerLegR, 73f), Both(FootL, FootR, 47f), Both(UpperArmL, UpperArmR, -40f, 0f, 12f),
        Both(LowerArmL, LowerArmR, -30f), P(B(Chest, 20f), B(Spine, 5f), B(Head, -5f)));

    /// <summary>
    /// Ends "drop down" and starts "sit up", so the second can follow the first without a jump. The
    /// root is 0.3 m back, against 0.9 m in LyingOnBack, so the two lying poses are not
    /// interchangeable.
    /// </summary>
    static readonly Frame LyingDown = F(0f, new Vector3(0f, -0.88f, -0.3f), P(B(Pelvis, -85f)),
        Both(UpperLegL, UpperLegR, -5f, 0f, 5f), Both(LowerLegL, LowerLegR, 15f), Both(FootL, FootR, 10f),
        Both(UpperArmL, UpperArmR, -10f, 0f, 40f), Both(LowerArmL, LowerArmR, -15f), P(B(Chest, -5f), B(Head, -5f)));

    /// <summary>
    /// The in-between poses keep the feet near the floor. Halfway on a direct line from Squat to
    /// SittingOnGround the thigh would be at -95, the shin at 91.5 and the root at -0.655 m,
    /// putting the ankles about 0.17 m too low.
    /// </summary>
    static AnimationClip DropDown() => Keyed("drop down", WrapMode.ClampForever,
        Rest, At(0.45f, Squat), At(0.7f, DeepSquat), At(0.83f, RockedBack), At(0.95f, SittingOnGround), At(1.5f, LyingDown));

    static AnimationClip SitUp() => Keyed("sit up", WrapMode.Once,
        At(0f, LyingDown),
        At(0.6f, SittingOnGround with { bones = [.. SittingOnGround.bones.Where(b => b.bone != Chest), B(Chest, 30f)] }),
        At(0.8f, RockedBack),
        At(1.0f, DeepSquat),
        At(1.35f, Squat),
        At(2.0f, Rest));

    static AnimationClip Sit()
    {
        // Pelvis and thigh pitch add up to -90, so the thighs are horizontal; the shin's 85 leaves
        // it upright and the foot's 5 levels the sole. Change these four together. Only chest and
        // head move, one breath per 3 s loop.
        var b = new ClipBuilder("sit", 3f, WrapMode.Loop, RootHeight);
        b.Cycle(Pelvis, p => new Vector3(-5f, 0f, 0f), 4);
        b.Cycle(UpperLegL, p => new Vector3(-85f, 0f, -4f), 4);
        b.Cycle(UpperLegR, p => new Vector3(-85f, 0f, 4f), 4);
        b.Cycle(LowerLegL, p => new Vector3(85f, 0f, 0f), 4);
        b.Cycle(LowerLegR, p => new Vector3(85f, 0f, 0f), 4);
        b.Cycle(FootL, p => new Vector3(5f, 0f, 0f), 4);
        b.Cycle(FootR, p => new Vector3(5f, 0f, 0f), 4);
        b.Cycle(Spine, p => new Vector3(-3f, 0f, 0f), 4);
        b.Cycle(Chest, p => new Vector3(-4f + 1.5f * Sin(p), 0f, 0f), 16);
        b.Cycle(Head, p => new Vector3(8f - 1.2f * Sin(p), 0f, 0f), 16);
        b.Cycle(UpperArmL, p => new Vector3(-30f, 0f, -8f), 4);
        b.Cycle(UpperArmR, p => new Vector3(-30f, 0f, 8f), 4);
        b.Cycle(LowerArmL, p => new Vector3(-45f, 0f, 0f), 4);
        b.Cycle(LowerArmR, p => new Vector3(-45f, 0f, 0f), 4);
        // Holds the pelvis 0.5 m above the ground on a rig of the standard proportions, so a seat
        // has to suit that height.
        b.RootCycle(p => new Vector3(0f, -0.5f, -0.05f), 4);
        return b.clip;
    }
}
