using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Kit.Modes;

/// <summary>A pit dug into the ground, as <see cref="PitKit.Create"/> wires it.</summary>
public sealed record PitParts(GameObject Pit, fundodopoco Bottom, AudioSource FallSound, ParticleSystem Burst, GameObject Message);

/// <summary>
/// A square pit with walls round it, open at the top edge of the ground: its floor is a trigger volume with the
/// <see cref="fundodopoco"/> that adds 1000 to the damage sum for every enemy part that falls in, with a thump,
/// a dust burst and the message "INTO THE PIT! +1000" on screen. The ground round the pit is the caller's: the
/// pit's rim sits at height 0.
/// </summary>
public static class PitKit
{
    /// <param name="centre">The middle of the pit's mouth, at ground level.</param>
    /// <param name="size">The width of the mouth.</param>
    /// <param name="depth">How far down its floor lies.</param>
    public static PitParts Create(Vector3 centre, float size, float depth, somadasmagnitudes meter, Canvas canvas)
    {
        var pit = new GameObject("pit");
        pit.transform.position = centre;
        var wall = Shapes.Paint(Color.Hex(0x5A4636));
        var floor = Shapes.Paint(Color.Hex(0x2B211A));
        float h = size / 2f, t = 0.5f;
        var p = pit.transform;
        Shapes.Box("pit wall north", centre + new Vector3(0, -depth / 2f, h + t / 2f), new Vector3(size + 2 * t, depth, t), wall, p);
        Shapes.Box("pit wall south", centre + new Vector3(0, -depth / 2f, -h - t / 2f), new Vector3(size + 2 * t, depth, t), wall, p);
        Shapes.Box("pit wall east", centre + new Vector3(h + t / 2f, -depth / 2f, 0), new Vector3(t, depth, size), wall, p);
        Shapes.Box("pit wall west", centre + new Vector3(-h - t / 2f, -depth / 2f, 0), new Vector3(t, depth, size), wall, p);
        Shapes.Box("pit floor", centre + new Vector3(0, -depth - t / 2f, 0), new Vector3(size + 2 * t, t, size + 2 * t), floor, p);

        // The bottom's trigger: the lowest metre of the pit.
        var bottom = new GameObject("pit bottom", p);
        bottom.transform.position = centre + new Vector3(0, -depth + 0.5f, 0);
        var volume = bottom.AddComponent<BoxCollider>();
        volume.size = new Vector3(size, 1f, size);
        volume.isTrigger = true;

        var sound = bottom.AddComponent<AudioSource>();
        sound.clip = SoundBank.Thud;
        sound.playOnAwake = true;
        sound.enabled = false;

        var dust = new GameObject("pit dust", p);
        dust.transform.position = centre + new Vector3(0, -depth + 0.2f, 0);
        var burst = dust.AddComponent<ParticleSystem>();
        burst.main.playOnAwake = false;
        burst.main.loop = false;
        burst.main.duration = 0.6f;
        burst.main.startLifetime = new MinMaxCurve(0.8f, 1.4f);
        burst.main.startSpeed = new MinMaxCurve(2f, 5f);
        burst.main.startSize = new MinMaxCurve(0.3f, 0.6f);
        burst.main.startColor = new MinMaxGradient(Color.Hex(0xB89A7A, 0.8f), Color.Hex(0xE0CDB0, 0.6f));
        burst.main.gravityModifier = 0.2f;
        burst.main.simulationSpace = ParticleSystemSimulationSpace.World;
        burst.emission.rateOverTime = 0f;
        burst.emission.SetBursts([new Burst(0f, 40f)]);
        burst.shape.shapeType = ParticleSystemShapeType.Cone;
        burst.shape.angle = 50f;
        burst.shape.radius = size * 0.3f;
        burst.sizeOverLifetime.enabled = true;
        burst.sizeOverLifetime.endMultiplier = 2f;
        burst.colorOverLifetime.enabled = true;
        burst.colorOverLifetime.endColor = new Color(1, 1, 1, 0);

        var message = DefaultControls.CreateText(canvas.transform, "pit message", "INTO THE PIT! +1000", 64,
            DefaultControls.Center, new Vector2(0, -40), new Vector2(1100, 90), color: Color.Hex(0xFFC83A));
        message.fontStyle = FontStyle.Bold;
        message.horizontalOverflow = HorizontalWrapMode.Overflow;
        var shadow = message.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.7f);
        shadow.effectDistance = new Vector2(3, -4);
        message.gameObject.SetActive(false);

        var pitScript = bottom.AddComponent<fundodopoco>();
        pitScript.pitfallaudio = sound;
        pitScript.particlepitfall = burst;
        pitScript.pocotext = message.gameObject;
        pitScript.somadasmagnitudesvarr = meter;
        return new PitParts(pit, pitScript, sound, burst, message.gameObject);
    }
}
