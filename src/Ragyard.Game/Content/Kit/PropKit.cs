using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>
/// Gives the scenes' props their voices and their breaks, each family its own bank sound: crates knock (big crates
/// boom), metal rings, robots beep, lamps crash and go dark, the pig squeals, columns and cubes break for ragdolls,
/// green goo spills and clears itself. Also the props that turn (sails, fans, wheels) and scroll (a belt).
/// </summary>
public static class PropKit
{
    /// <summary>The threshold over which metal rings, in metres a second: a body's fall from knee height.</summary>
    public const float MetalRing = 3f;

    /// <summary>The prop's audio source; its own clip, when given, is what a Scorpion shot on the prop plays.</summary>
    static AudioSource Source(GameObject go, AudioClip? own = null)
    {
        var s = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        if (own is not null) s.clip = own;
        return s;
    }

    /// <summary>A loose prop leaves the scene once it falls out of the world.</summary>
    static void Loose(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is not null && go.GetComponent<OutOfWorld>() is null) go.AddComponent<OutOfWorld>();
    }

    /// <summary>A crate that knocks when struck hard; a big one booms its own clip instead.</summary>
    public static GameObject KnockingCrate(GameObject crate, bool big = false)
    {
        var source = Source(crate, big ? SoundBank.BigCrate : SoundBank.WoodKnock);
        if (big)
        {
            crate.AddComponent<BIGcratessounds>();
        }
        else crate.AddComponent<cratessounds>().woodsound = SoundBank.WoodKnock;
        Loose(crate);
        return crate;
    }

    /// <summary>Metal that rings when struck (at a random pitch, or at its own when <paramref name="tilt"/> is off).</summary>
    public static GameObject RingingMetal(GameObject metal, bool tilt = true, float mag = MetalRing)
    {
        Source(metal, SoundBank.MetalKnock);
        if (tilt)
        {
            var m = metal.AddComponent<metalhit>();
            m.metalsound = SoundBank.MetalKnock;
            m.mag = mag;
        }
        else
        {
            var m = metal.AddComponent<metalhitsemtilt>();
            m.metalsound = SoundBank.MetalKnock;
            m.mag = mag;
        }
        Loose(metal);
        return metal;
    }

    /// <summary>A robot that beeps at every touch.</summary>
    public static GameObject BeepingRobot(GameObject robot)
    {
        Source(robot, SoundBank.Robot);
        robot.AddComponent<robotkylesound>().robotsound = SoundBank.Robot;
        Loose(robot);
        return robot;
    }

    /// <summary>Makes the object of <paramref name="light"/> a lamp that crashes: a ball of <paramref name="radius"/>
    /// round the light that ragdolls and props strike (left out of shot rays, so a shot still reaches the bulb),
    /// a soft knock or, struck hard, breaking glass and the light out.</summary>
    public static lamp_crash CrashingLamp(Light light, float radius)
    {
        var go = light.gameObject;
        go.layer = Layers.IgnoreRaycast;
        go.AddComponent<SphereCollider>().radius = radius;
        Source(go);
        var crash = go.AddComponent<lamp_crash>();
        crash.crashSoft = SoundBank.LampKnock;
        crash.crashHard = SoundBank.Glass;
        return crash;
    }

    /// <summary>A pig (a low-poly farm pig, solid, with a trigger round it) that squeals when a ragdoll reaches it.</summary>
    public static GameObject Pig(Transform? parent, Vector3 feet, float yaw)
    {
        var pig = Primitives.CreateObject("pig", PropMeshes.Pig, PropMeshes.Tinted, parent);
        pig.transform.position = feet;
        pig.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var body = pig.AddComponent<BoxCollider>();
        body.size = new Vector3(0.5f, 0.55f, 1.0f);
        body.center = new Vector3(0, 0.4f, 0);
        var reach = new GameObject("pig reach", pig.transform);
        reach.transform.localPosition = new Vector3(0, 0.45f, 0);
        var trigger = reach.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1.1f, 1.1f, 1.6f);
        trigger.isTrigger = true;
        var squeal = reach.AddComponent<porcopigcollider>();
        squeal.audioSource = Source(reach);
        squeal.woodsound = SoundBank.Oink;
        return pig;
    }

    /// <summary>A stone column that breaks for a ragdoll: the whole shaft (which nothing collides with, so walkers
    /// pass as they did) inside a trigger, and six drums and a capital that fall when it breaks.</summary>
    public static ColumnBreakScript BreakableColumn(Transform? parent, Vector3 foot, float height, float radius, Color stone)
    {
        var root = new GameObject("column", parent);
        root.transform.position = foot;
        var paint = Shapes.Paint(stone, 0.1f);
        var whole = new GameObject("whole column", root.transform);
        whole.transform.localPosition = Vector3.Zero;
        Primitives.CreateObject("shaft", MeshFactory.Cylinder(radius, height, 12), paint, whole.transform).transform.localPosition = new Vector3(0, height / 2f, 0);
        Primitives.CreateObject("capital", MeshFactory.Box(new Vector3(radius * 2.6f, 0.22f, radius * 2.6f)), paint, whole.transform).transform.localPosition = new Vector3(0, height + 0.11f, 0);
        Primitives.CreateObject("base", MeshFactory.Box(new Vector3(radius * 2.6f, 0.2f, radius * 2.6f)), paint, whole.transform).transform.localPosition = new Vector3(0, 0.1f, 0);

        var broken = new GameObject("broken column", root.transform);
        broken.transform.localPosition = Vector3.Zero;
        int drums = 6;
        float drum = height / drums;
        for (int i = 0; i < drums; i++)
        {
            var piece = Primitives.CreateObject("drum " + i, MeshFactory.Cylinder(radius * (0.96f + 0.02f * (i % 2)), drum * 0.98f, 10), paint, broken.transform);
            piece.transform.localPosition = new Vector3(0, drum * (i + 0.5f), 0);
            piece.transform.localRotation = VectorMath.Euler(0, i * 23f, 0);
            var c = piece.AddComponent<CapsuleCollider>();
            c.radius = radius;
            c.height = MathF.Max(drum, radius * 2f);
            Shapes.Dynamic(piece, 25f);
            piece.AddComponent<OutOfWorld>();
        }
        var cap = Primitives.CreateObject("fallen capital", MeshFactory.Box(new Vector3(radius * 2.6f, 0.22f, radius * 2.6f)), paint, broken.transform);
        cap.transform.localPosition = new Vector3(0, height + 0.11f, 0);
        cap.AddComponent<BoxCollider>().size = new Vector3(radius * 2.6f, 0.22f, radius * 2.6f);
        Shapes.Dynamic(cap, 20f);
        Primitives.CreateObject("base", MeshFactory.Box(new Vector3(radius * 2.6f, 0.2f, radius * 2.6f)), paint, broken.transform).transform.localPosition = new Vector3(0, 0.1f, 0);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(radius * 2.8f, height, radius * 2.8f);
        trigger.center = new Vector3(0, height / 2f, 0);
        var column = root.AddComponent<ColumnBreakScript>();
        column.unbrokenColumn = whole;
        column.brokenColumn = broken;
        return column;
    }

    /// <summary>A cube that bursts for a ragdoll: a trigger a little larger than the solid painted cube inside it,
    /// eight hidden fragments, dust and the crumbling sound. The trigger's object goes 10 s after the burst, and the
    /// cube with it.</summary>
    public static cube_destroy_trigger BurstingCube(Transform? parent, Vector3 center, float size, Color color)
    {
        var root = new GameObject("bursting cube", parent);
        root.transform.position = center;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(size + 0.3f);
        var cube = Shapes.Box("intact cube", center, new Vector3(size), Shapes.Paint(color, 0.1f), root.transform);
        var fragments = new List<GameObject>();
        float h = size / 4f;
        int i = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    float shade = 0.8f + 0.08f * (i % 3);
                    var piece = Shapes.Box("fragment " + i, center + new Vector3(x * h, y * h, z * h), new Vector3(size / 2f * 0.94f),
                        Shapes.Paint(new Color(color.r * shade, color.g * shade, color.b * shade), 0.1f), parent);
                    Shapes.Dynamic(piece, 3f);
                    piece.SetActive(false);
                    fragments.Add(piece);
                    i++;
                }
        var dust = root.AddComponent<ParticleSystem>();
        dust.main.playOnAwake = false;
        dust.main.loop = false;
        dust.main.duration = 0.2f;
        dust.main.startLifetime = new MinMaxCurve(0.5f, 1f);
        dust.main.startSpeed = new MinMaxCurve(0.8f, 2.2f);
        dust.main.startSize = new MinMaxCurve(0.2f * size, 0.45f * size);
        dust.main.startColor = new Color(color.r, color.g, color.b, 0.6f);
        dust.main.simulationSpace = ParticleSystemSimulationSpace.World;
        dust.emission.rateOverTime = 0f;
        dust.emission.SetBursts([new Burst(0f, 16)]);
        dust.shape.shapeType = ParticleSystemShapeType.Sphere;
        dust.shape.radius = size * 0.4f;
        dust.colorOverLifetime.enabled = true;
        dust.colorOverLifetime.endColor = new Color(1, 1, 1, 0);

        var burst = root.AddComponent<cube_destroy_trigger>();
        burst.cube_ok = cube.GetComponent<MeshRenderer>();
        burst.cube_ok_collider = cube.GetComponent<BoxCollider>();
        burst.cubefractures = fragments.ToArray();
        burst.cubeaudio = Source(root);
        burst.cube_sound = SoundBank.Crumble;
        burst.cubeparticles = dust;
        return burst;
    }

    /// <summary>A green barrel that spills goo (tagged "Low", gone two seconds later) when struck hard; the scene's
    /// goo cleaner is added with the first barrel.</summary>
    public static GameObject GooBarrel(Transform? parent, Vector3 bottom)
    {
        var barrel = Primitives.CreateObject("goo barrel", PropMeshes.GooBarrel, PropMeshes.Tinted, parent);
        barrel.transform.position = bottom + new Vector3(0, 0.45f, 0);
        var c = barrel.AddComponent<CapsuleCollider>();
        c.radius = 0.34f;
        c.height = 0.9f;
        Shapes.Dynamic(barrel, 25f);
        Loose(barrel);
        var spill = barrel.AddComponent<GooSpill>();
        spill.goo = GooTemplate();
        if (EngineObject.FindObjectOfType<destroygosmaverde>() is null)
            new GameObject("goo cleaner").AddComponent<destroygosmaverde>();
        return barrel;
    }

    /// <summary>A puddle of bright green goo, tagged "Low".</summary>
    static GameObject GooTemplate()
    {
        var goo = GameObject.Template("green goo");
        goo.tag = Tags.Low;
        goo.AddComponent<MeshFilter>().mesh = PropMeshes.Goo;
        goo.AddComponent<MeshRenderer>().sharedMaterial = new Material("goo", Color.Hex(0x5BE33A)) { emission = Color.Hex(0x1F6A10), smoothness = 0.9f };
        return goo;
    }

    /// <summary>Turns an object about its own up axis at <paramref name="speed"/> degrees a second.</summary>
    public static Rotator Turning(GameObject go, float speed)
    {
        var r = go.AddComponent<Rotator>();
        r.speed = speed;
        return r;
    }

    /// <summary>A belt (a conveyor, a stream) whose striped texture slides along it at <paramref name="speed"/>
    /// texture lengths a second.</summary>
    public static MaterialMover SlidingBelt(GameObject belt, Color a, Color b, int stripes, float speed)
    {
        var tex = Texture.Paint("belt stripes", 8, 64, (x, y) => (y * stripes / 64) % 2 == 0 ? a : b);
        belt.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("belt", Color.white) { mainTexture = tex, smoothness = 0.2f };
        var mover = belt.AddComponent<MaterialMover>();
        mover.scrollSpeed = speed;
        return mover;
    }
}
