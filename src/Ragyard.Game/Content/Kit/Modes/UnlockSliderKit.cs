/*
 * Builds an unlock level's goal bar, ending texts, sparkle and sounds, and wires them to the
 * component that runs the goal. Create draws on the canvas of a damage meter that must already
 * exist, then puts a sliderunlock and an UnlockClock on one holder object: the first reads the
 * meter component, the second gets the meter's clock text. The pieces for the endings start
 * switched off, the texts and sparkle as inactive objects and the sounds as disabled sources. The
 * returned record hands the caller the same references.
 */
using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Kit.Modes;

/// <summary>The unlock level's goal bar and its two endings, as <see cref="UnlockSliderKit.Create"/> wires them.</summary>
public sealed record UnlockSliderParts(
    sliderunlock Unlock,
    Slider Slider,
    Text WinText,
    Text GameOverText,
    GameObject NewLevelParticles,
    AudioSource WinAudio,
    AudioSource GameOverSound);

/// <summary>
/// What an unlock level adds on top of the damage meter (<see cref="DamageMeterKit"/>, made without its own
/// clock): a goal bar from 0 to 10000 along the bottom of the screen with its caption, the seconds left, the
/// "unlocked" and "time is up" lines, the new-level sparkle and the two sounds, all driven by
/// <see cref="sliderunlock"/>.
/// </summary>
public static class UnlockSliderKit
{
    public static UnlockSliderParts Create(DamageMeterParts meter, Vector3 sparkleAt)
    {
        var root = meter.Canvas.transform;
        var bar = DefaultControls.CreateImage(root, "goal panel", DefaultControls.BottomCenter, new Vector2(0, 64),
            new Vector2(570, 96), color: new Color(0.05f, 0.06f, 0.09f, 0.6f));
        bar.cornerRadius = 26;
        bar.raycastTarget = false;
        // The 10000 here is fixed text, while the slider takes its upper end from
        // sliderunlock.Goal, so the two have to change together.
        var caption = DefaultControls.CreateText(root, "goal caption", "DAMAGE GOAL 10000", 24, DefaultControls.BottomCenter,
            new Vector2(0, 94), new Vector2(540, 32), color: new Color(0.9f, 0.92f, 1f));
        caption.fontStyle = FontStyle.Bold;
        var slider = DefaultControls.CreateSlider(root, "unlock slider", DefaultControls.BottomCenter, new Vector2(0, 52),
            new Vector2(520, 40), 0f, sliderunlock.Goal, 0f);
        // The bar only displays progress; left interactable, the player could drag it.
        slider.interactable = false;

        var win = Line(root, "level unlocked", "NEXT LEVEL UNLOCKED!", Color.Hex(0x6CF08A));
        var lost = Line(root, "time is up", "TIME IS UP! TRY AGAIN", Color.Hex(0xFF5A4A));

        // The sparkle has no parent, so sparkleAt is a world position and the object stays apart
        // from the canvas.
        var sparkle = new GameObject("new level sparkle");
        sparkle.transform.position = sparkleAt;
        var p = sparkle.AddComponent<ParticleSystem>();
        p.main.startLifetime = new MinMaxCurve(0.8f, 1.6f);
        p.main.startSpeed = new MinMaxCurve(2f, 6f);
        p.main.startSize = new MinMaxCurve(0.1f, 0.22f);
        p.main.startColor = new MinMaxGradient(Color.Hex(0x6CF08A), Color.Hex(0xFFF27A));
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.emission.rateOverTime = 90f;
        p.shape.shapeType = ParticleSystemShapeType.Sphere;
        p.shape.radius = 0.6f;
        p.additive = true;
        sparkle.SetActive(false);

        var holder = new GameObject("unlock goal");
        var winAudio = Sound(holder, SoundBank.WinJingle);
        var lostAudio = Sound(holder, SoundBank.Alarm);
        var u = holder.AddComponent<sliderunlock>();
        u.unlockslider = slider;
        u.somadasmagnitudesvar = meter.Meter;
        u.newlevelparticles = sparkle;
        u.winaudio = winAudio;
        u.gameoversource = lostAudio;
        u.winleveltext = win;
        u.gameovertext = lost;

        // The clock needs both the goal component and the meter's text, so it comes after the
        // sliderunlock is made.
        var clock = holder.AddComponent<UnlockClock>();
        clock.unlock = u;
        clock.clocktext = meter.ClockText;

        return new UnlockSliderParts(u, slider, win, lost, sparkle, winAudio, lostAudio);
    }

    /// <summary>
    /// Makes a hidden line in the middle of the screen. Both endings use the same position, so
    /// showing them together would print one over the other.
    /// </summary>
    static Text Line(Transform root, string name, string words, Color color)
    {
        var t = DefaultControls.CreateText(root, name, words, 72, DefaultControls.Center, new Vector2(0, 40),
            new Vector2(1200, 100), color: color);
        t.fontStyle = FontStyle.Bold;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        var s = t.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0, 0, 0, 0.7f);
        s.effectDistance = new Vector2(3, -4);
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// Gives each clip its own child object, named after the clip, so one sound can be switched on
    /// without the other. With playOnAwake set, enabling the source is the cue that plays it.
    /// </summary>
    static AudioSource Sound(GameObject holder, AudioClip clip)
    {
        var go = new GameObject(clip.name + " source", holder.transform);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = true;
        s.enabled = false;
        return s;
    }
}
