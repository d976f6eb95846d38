using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit.Modes;

/// <summary>The damage-meter screen and its meter, as <see cref="DamageMeterKit.Create"/> wires them.</summary>
public sealed record DamageMeterParts(
    GameObject Back,
    somadasmagnitudes Meter,
    Canvas Canvas,
    Text DamageText,
    Text HighText,
    Text NewRecord,
    Text ClockText,
    DamageClock Clock,
    GameObject Congratulations,
    AudioSource WinAudio);

/// <summary>
/// What a damage-meter level adds: the object tagged "Back" with the level's <see cref="somadasmagnitudes"/>,
/// the "DAMAGE" text on the object named "hurtmagsoma", the "HIGHSCORE" text, the new-record line, the level time
/// (<see cref="DamageClock"/>: the alarm before the end, the high-score check at the end), the celebration
/// confetti and the sound source of applause and alarm. <see cref="Watch"/> puts <see cref="magnitudesoma"/> on
/// the bodies of a ragdoll.
/// </summary>
public static class DamageMeterKit
{
    static readonly Color Hot = Color.Hex(0xFF8A1F);
    static readonly Color Gold = Color.Hex(0xFFC83A);

    /// <param name="seconds">The level's time; 0 leaves the clock out (the level ends some other way).</param>
    /// <param name="confettiAt">Where the celebration bursts (in front of the camera, as a rule).</param>
    public static DamageMeterParts Create(float seconds, Vector3 confettiAt, Transform? confettiParent = null)
    {
        var canvas = DefaultControls.CreateCanvas("damage canvas", sortingOrder: 20);
        var root = canvas.transform;

        // Sized for the longest sums ("DAMAGE 999999", "HIGHSCORE 999999"), and never wrapped: a long sum is shown whole.
        var damagePanel = DefaultControls.CreateImage(root, "damage panel", DefaultControls.TopLeft, new Vector2(250, -62),
            new Vector2(460, 92), color: new Color(0.05f, 0.06f, 0.09f, 0.6f));
        damagePanel.cornerRadius = 24;
        damagePanel.raycastTarget = false;
        var damage = DefaultControls.CreateText(root, ObjectNames.hurtmagsoma, "DAMAGE 0", 44, DefaultControls.TopLeft,
            new Vector2(250, -62), new Vector2(430, 80), TextAnchor.MiddleLeft, Hot);
        damage.fontStyle = FontStyle.Bold;
        damage.horizontalOverflow = HorizontalWrapMode.Overflow;
        Shade(damage);

        var highPanel = DefaultControls.CreateImage(root, "highscore panel", DefaultControls.TopRight, new Vector2(-230, -56),
            new Vector2(420, 76), color: new Color(0.05f, 0.06f, 0.09f, 0.6f));
        highPanel.cornerRadius = 22;
        highPanel.raycastTarget = false;
        var high = DefaultControls.CreateText(root, "highscore", "HIGHSCORE 0", 32, DefaultControls.TopRight,
            new Vector2(-230, -56), new Vector2(396, 60), TextAnchor.MiddleRight, Gold);
        high.fontStyle = FontStyle.Bold;
        high.horizontalOverflow = HorizontalWrapMode.Overflow;
        Shade(high);

        var clockText = DefaultControls.CreateText(root, "time left", "", 44, DefaultControls.TopCenter, new Vector2(0, -56),
            new Vector2(300, 64));
        clockText.fontStyle = FontStyle.Bold;
        Shade(clockText);

        var record = DefaultControls.CreateText(root, "new record", "", 76, DefaultControls.Center, new Vector2(0, 120),
            new Vector2(1100, 110), color: Gold);
        record.fontStyle = FontStyle.Bold;
        record.horizontalOverflow = HorizontalWrapMode.Overflow;
        Shade(record);

        var back = new GameObject("damage meter") { tag = Tags.Back };
        var meter = back.AddComponent<somadasmagnitudes>();
        var source = back.AddComponent<AudioSource>();
        source.playOnAwake = false;
        meter.hightext = high;
        meter.newrecord = record;
        meter.damagetext = damage;
        meter.applause = SoundBank.Cheer;
        meter.alarmclip = SoundBank.Alarm;
        meter.winaudiosource = source;
        meter.congratulationsparticles = Confetti(confettiAt, confettiParent);

        var clock = back.AddComponent<DamageClock>();
        clock.meter = meter;
        clock.clocktext = clockText;
        clock.seconds = seconds;
        clock.enabled = seconds > 0f;

        return new DamageMeterParts(back, meter, canvas, damage, high, record, clockText, clock,
            meter.congratulationsparticles, source);
    }

    /// <summary>Puts a <see cref="magnitudesoma"/> on every body of the ragdoll, so each of its impacts counts.</summary>
    public static void Watch(IEnumerable<Rigidbody> bodies)
    {
        foreach (var b in bodies) b.gameObject.AddComponent<magnitudesoma>();
    }

    static GameObject Confetti(Vector3 at, Transform? parent)
    {
        var go = new GameObject("congratulations", parent);
        if (parent is null) go.transform.position = at;
        else go.transform.localPosition = at;
        var p = go.AddComponent<ParticleSystem>();
        p.main.duration = 1.5f;
        p.main.loop = true;
        p.main.startLifetime = new MinMaxCurve(1.4f, 2.2f);
        p.main.startSpeed = new MinMaxCurve(3f, 7f);
        p.main.startSize = new MinMaxCurve(0.04f, 0.09f);
        p.main.startColor = new MinMaxGradient(Color.Hex(0xFF4FA3), Color.Hex(0x4FD1FF));
        p.main.gravityModifier = 0.6f;
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.emission.rateOverTime = 60f;
        p.emission.SetBursts([new Burst(0f, 80f)]);
        p.shape.shapeType = ParticleSystemShapeType.Cone;
        p.shape.angle = 35f;
        p.shape.radius = 0.4f;
        p.renderMode = ParticleRenderMode.Cube;
        go.SetActive(false);
        return go;
    }

    static void Shade(Text t)
    {
        var s = t.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0, 0, 0, 0.6f);
        s.effectDistance = new Vector2(2, -3);
    }
}
