using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// Places an arena's parts: the sky and sun, the walkable floor, scenery (seen only) and obstacles (seen and
/// solid, so the monsters' navigation walks round them), lamps. Props share one vertex-coloured material so that
/// repeated props draw in one batch.
/// </summary>
internal sealed class ArenaKit
{
    /// <summary>Half the side of the square walkable floor round the player.</summary>
    public const float FloorHalf = 40f;

    public static readonly Material Painted = new("arena painted", Color.white) { smoothness = 0.1f };
    public static readonly Material Shiny = new("arena shiny", Color.white) { smoothness = 0.6f };

    public readonly Transform Root;
    public readonly ArenaLook Look;
    public readonly ArenaMood Mood;
    readonly System.Random rng;

    public ArenaKit(string name, ArenaLook look, ArenaMood mood, int seed)
    {
        Root = new GameObject(name).transform;
        Look = look;
        Mood = mood;
        rng = new System.Random(seed);
    }

    public bool IsNight => Mood == ArenaMood.Night;
    public bool LampsLit => Mood != ArenaMood.Day;

    // ---- random helpers (fixed per arena, so a level looks the same every time) ----

    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public int Pick(int count) => rng.Next(count);

    /// <summary>A point on the ground at a bearing (degrees from +z, clockwise seen from above) and distance.</summary>
    public static Vector3 At(float bearing, float distance) =>
        new(MathF.Sin(bearing * Mathf.Deg2Rad) * distance, 0, MathF.Cos(bearing * Mathf.Deg2Rad) * distance);

    /// <summary>True when a point lies in the band the spawners use within <paramref name="arc"/> degrees of +z,
    /// or on the way from there to the player, with <paramref name="margin"/> metres to spare.</summary>
    public static bool InMonsterLanes(Vector3 p, float arc, float margin = 2.5f)
    {
        float d = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        float bearing = MathF.Atan2(p.X, p.Z) * Mathf.Rad2Deg;
        if (MathF.Abs(bearing) > arc + margin * Mathf.Rad2Deg / MathF.Max(d, 1f)) return false;
        return d > WaveTable.SpawnDistance - margin - 2f && d < WaveTable.SpawnDistance + margin + 1f;
    }

    // ---- light and air ----

    /// <summary>Sky gradient, ambient light, fog and the sun (or moon) as the look says.</summary>
    public Light SkyAndSun()
    {
        var l = Look;
        OpenSky.Sky(l.SkyTop, l.SkyHorizon, l.SkyGround, l.Ambient);
        // The arena's haze starts and ends at set distances, so the ring of spawn points fades in evenly.
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = l.Fog;
        RenderSettings.fogStartDistance = l.FogStart;
        RenderSettings.fogEndDistance = l.FogEnd;
        return OpenSky.Sun(new Vector3(l.SunPitch, l.SunYaw, 0), l.Sun, l.SunIntensity, IsNight ? "moonlight" : "sun");
    }

    /// <summary>The walkable floor: an unseen solid slab, top at y = 0, that the navigation mesh is baked on.</summary>
    public GameObject Floor(float half = FloorHalf)
    {
        var floor = new GameObject("walkable floor", Root);
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(half * 2, 1f, half * 2);
        return floor;
    }

    /// <summary>The ground seen: flat where the fight is, rolling into hills of up to <paramref name="hills"/> m beyond.</summary>
    public GameObject Ground(Color colour, float hills = 9f, int seed = 3, float flat = 44f, float size = 320f)
    {
        var g = Primitives.CreateObject("ground", MeshFactory.RollingGround(size, 56, hills, flat, seed),
            new Material("ground", colour) { smoothness = 0.04f }, Root);
        g.GetComponent<MeshRenderer>()!.castShadows = false;
        return g;
    }

    /// <summary>A flat patch of another colour laid on the ground (paths, yards, roads), seen only.</summary>
    public GameObject Patch(string name, Vector3 centre, Vector2 size, Color colour, float yaw = 0f, float lift = 0.015f)
    {
        var p = Primitives.CreateObject(name, MeshFactory.Box(new Vector3(size.X, 0.02f, size.Y)), Shapes.Paint(colour, 0.05f), Root);
        p.transform.position = centre + new Vector3(0, lift, 0);
        p.transform.rotation = VectorMath.Euler(0, yaw, 0);
        p.GetComponent<MeshRenderer>()!.castShadows = false;
        return p;
    }

    /// <summary>A round patch (a yard, a pond, a crater floor), seen only.</summary>
    public GameObject Disc(string name, Vector3 centre, float radius, Color colour, float lift = 0.012f, int segments = 28)
    {
        var d = Primitives.CreateObject(name, MeshFactory.Lathe([new(0, 0), new(radius, 0), new(radius * 0.97f, 0.02f), new(0, 0.02f)], segments),
            Shapes.Paint(colour, 0.05f), Root);
        d.transform.position = centre + new Vector3(0, lift, 0);
        d.GetComponent<MeshRenderer>()!.castShadows = false;
        return d;
    }

    // ---- props ----

    /// <summary>A prop that is only seen (nothing collides with it).</summary>
    public GameObject Scenery(string name, Mesh mesh, Vector3 at, float yaw = 0f, float scale = 1f, bool shadows = true, Material? material = null)
    {
        var go = Primitives.CreateObject(name, mesh, material ?? Painted, Root);
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(scale);
        if (!shadows) go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    /// <summary>A prop that is seen and solid: a box collider of <paramref name="size"/> (in the prop's unscaled
    /// frame) whose bottom sits on the prop's base, or centred at <paramref name="centre"/> when given.</summary>
    public GameObject Obstacle(string name, Mesh mesh, Vector3 at, float yaw, Vector3 size, float scale = 1f, Vector3? centre = null, Material? material = null)
    {
        var go = Scenery(name, mesh, at, yaw, scale, true, material);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre ?? new Vector3(0, size.Y / 2, 0);
        return go;
    }

    /// <summary>A solid upright round prop (a trunk, a post, a pillar): a capsule collider of that radius and height.</summary>
    public GameObject Pillar(string name, Mesh mesh, Vector3 at, float yaw, float radius, float height, float scale = 1f)
    {
        var go = Scenery(name, mesh, at, yaw, scale);
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = MathF.Max(height, radius * 2.01f);
        c.center = new Vector3(0, height / 2, 0);
        return go;
    }

    /// <summary>A prop that glows by itself (flames, lit windows, crystals, lamp globes): unlit, seen only.</summary>
    public GameObject Glow(string name, Mesh mesh, Vector3 at, Color colour, float yaw = 0f, float scale = 1f)
    {
        var go = Scenery(name, mesh, at, yaw, scale, shadows: false, material: new Material(name, colour) { unlit = true, emission = colour });
        return go;
    }

    /// <summary>A warm point light, lit at dusk and at night (and always when <paramref name="always"/>).</summary>
    public Light? Lamp(Vector3 at, Color colour, float range = 9f, float intensity = 1.4f, bool always = false)
    {
        if (!LampsLit && !always) return null;
        var go = new GameObject("lamp light", Root);
        go.transform.position = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.range = range;
        light.intensity = intensity;
        return light;
    }

    /// <summary>Stars on a dome above the arena (night skies), one mesh.</summary>
    public void Stars(int count = 260, float radius = 150f, float size = 0.35f)
    {
        var m = new Model();
        var star = MeshFactory.Icosphere(size, 0);
        for (int i = 0; i < count; i++)
        {
            float yaw = Range(0, 360), pitch = Range(8f, 85f);
            var dir = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(-pitch, yaw, 0));
            float k = Range(0.5f, 1.2f);
            m.Add(star, Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(dir * radius), Color.white);
        }
        var stars = Primitives.CreateObject("stars", m.Build("stars"), new Material("stars", Color.white) { unlit = true, emission = Color.Hex(0xDDE6FF) }, Root);
        stars.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>A glowing disc in the sky (the moon, a planet) at a bearing and height, near enough not to fade in the fog.</summary>
    public GameObject SkyBody(string name, float bearing, float elevation, float distance, float radius, Color colour, Color glow)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(-elevation, bearing, 0));
        var body = Primitives.CreateObject(name, MeshFactory.Icosphere(radius, 2), new Material(name, colour) { unlit = true, emission = glow, flatShading = false }, Root);
        body.transform.position = dir * distance;
        body.GetComponent<MeshRenderer>()!.castShadows = false;
        return body;
    }

    /// <summary>A slow column of smoke rising from <paramref name="at"/> (chimneys, stacks, fires).</summary>
    public ParticleSystem Smoke(Vector3 at, Color colour, float size = 1.6f, float rate = 6f)
    {
        var go = new GameObject("smoke", Root);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(4f, 6f);
        ps.main.startSpeed = new MinMaxCurve(1.2f, 2f);
        ps.main.startSize = new MinMaxCurve(size * 0.7f, size);
        ps.main.startColor = new MinMaxGradient(colour, colour * 0.85f);
        ps.main.maxParticles = 60;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.3f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 0.6f;
        ps.sizeOverLifetime.endMultiplier = 2.4f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = Color.white.WithAlpha(0f);
        return ps;
    }

    /// <summary>Flakes (snow, ash, dust) drifting down over the fight from a wide disc above it.</summary>
    public ParticleSystem Flurry(Color colour, float size = 0.12f, float rate = 120f, float fall = 1.6f)
    {
        var go = new GameObject("flurry", Root);
        go.transform.position = new Vector3(0, 14f, 12f);
        go.transform.rotation = VectorMath.Euler(180f, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(7f, 9f);
        ps.main.startSpeed = new MinMaxCurve(fall * 0.7f, fall * 1.2f);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = colour;
        ps.main.maxParticles = 1200;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 8f;
        ps.shape.radius = 26f;
        return ps;
    }
}
