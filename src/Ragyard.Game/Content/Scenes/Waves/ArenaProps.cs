/*
 * Models low-poly props in code and stands them in an arena through extension methods on ArenaKit.
 * Each static field keeps a build recipe in an EngineLocal, and the public properties read its
 * Value, so an arena handles a Mesh and not the holder. The placing methods pair such a mesh with
 * collision sizes written by hand, so a change to a prop's shape has to be carried over to the
 * numbers further down. They also draw turns, sizes and variants from the kit they are called on.
 * Ring and FenceLine work out positions only: one hands each to a callback, the other lays fence
 * sections itself.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>Props more than one arena uses, each mesh made once and shared (so they draw in instanced batches).</summary>
internal static class ArenaProps
{
    /// <summary>
    /// Takes the recipe as a delegate, so a field initialiser passes on modelling code instead of
    /// calling it.
    /// </summary>
    static EngineLocal<Mesh> Make(Func<Mesh> build) => new(build);

    /// <summary>
    /// The colours stand above the recipes that use them because static fields are initialised from
    /// top to bottom.
    /// </summary>
    static readonly Color Bark = Color.Hex(0x6E4A2E), BarkDark = Color.Hex(0x4A3222);
    static readonly Color Leaf = Color.Hex(0x3F8F3F), LeafDark = Color.Hex(0x2C6B34), LeafLight = Color.Hex(0x5FA845);

    /// <summary>
    /// The trunk is 2 m tall and the main crown reaches down to 2.6 - 1.15 × 0.9, about 1.57 m, so
    /// the trunk ends inside the leaves and no gap shows.
    /// </summary>
    static readonly EngineLocal<Mesh> tree = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.2f, 0.13f, 2.0f, Bark, 7)
        .Ball(new Vector3(0, 2.6f, 0), 1.15f, Leaf, new Vector3(1f, 0.9f, 1f))
        .Ball(new Vector3(0.5f, 3.3f, 0.15f), 0.75f, LeafLight)
        .Ball(new Vector3(-0.45f, 2.3f, -0.3f), 0.7f, LeafDark)
        .Build("round tree"));

    /// <summary>
    /// Every cone starts below the tip of the one under it (bases at 1, 2 and 3 m, tips at 3, 3.7
    /// and 4.4 m), which makes the tiers read as one tree.
    /// </summary>
    static readonly EngineLocal<Mesh> pine = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.16f, 0.1f, 1.2f, BarkDark, 6)
        .Cone(new Vector3(0, 1.0f, 0), 1.3f, 2.0f, LeafDark, 8)
        .Cone(new Vector3(0, 2.0f, 0), 1.0f, 1.7f, Leaf, 8)
        .Cone(new Vector3(0, 3.0f, 0), 0.65f, 1.4f, LeafDark, 8)
        .Build("pine"));

    /// <summary>
    /// Each snow cone is wider than the green one at the height where it starts, so it shows on the
    /// outside. At 1.75 m the lowest green cone has narrowed to 1.35 × 0.625, about 0.84, while the
    /// snow there is 1.05 wide. Narrower snow would vanish inside the green.
    /// </summary>
    static readonly EngineLocal<Mesh> snowPine = Make(() =>
    {
        var snow = Color.Hex(0xF2F6FA);
        var dark = Color.Hex(0x27513F);
        return new Model()
            .Frustum(Vector3.Zero, 0.16f, 0.1f, 1.2f, BarkDark, 6)
            .Cone(new Vector3(0, 1.0f, 0), 1.35f, 2.0f, dark, 8)
            .Cone(new Vector3(0, 1.75f, 0), 1.05f, 1.25f, snow, 8)
            .Cone(new Vector3(0, 2.2f, 0), 1.0f, 1.6f, dark, 8)
            .Cone(new Vector3(0, 2.85f, 0), 0.78f, 0.95f, snow, 8)
            .Cone(new Vector3(0, 3.2f, 0), 0.62f, 1.3f, dark, 8)
            .Cone(new Vector3(0, 3.75f, 0), 0.42f, 0.8f, snow, 8)
            .Build("snowy pine");
    });

    /// <summary>
    /// Branches start on the trunk's axis between 1.4 and 2.8 m, below its 3.2 m top, so their
    /// lower ends are hidden in the wood. Roll leans them sideways, pitch forwards or back.
    /// </summary>
    static readonly EngineLocal<Mesh> deadTree = Make(() =>
    {
        var wood = Color.Hex(0x3B332E);
        return new Model()
            .Frustum(Vector3.Zero, 0.24f, 0.12f, 3.2f, wood, 6)
            .Frustum(new Vector3(0, 1.9f, 0), 0.1f, 0.03f, 1.6f, wood, 5, yaw: 0, pitch: 0, roll: -50)
            .Frustum(new Vector3(0, 2.4f, 0), 0.09f, 0.03f, 1.4f, wood, 5, yaw: 0, pitch: 0, roll: 45)
            .Frustum(new Vector3(0, 2.8f, 0), 0.07f, 0.02f, 1.2f, wood, 5, yaw: 0, pitch: 40, roll: 0)
            .Frustum(new Vector3(0, 1.4f, 0), 0.08f, 0.02f, 1.1f, wood, 5, yaw: 0, pitch: -55, roll: 10)
            .Build("dead tree");
    });

    /// <summary>
    /// Each centre lies lower than half the rock's height (0.35 against 0.7 for the first), which
    /// sinks the underside into the ground.
    /// </summary>
    static readonly EngineLocal<Mesh>[] rocks =
    [
        Make(() => new Model().Rock(new Vector3(0, 0.35f, 0), 0.7f, 11, Color.Hex(0x8E939A)).Build("rock a")),
        Make(() => new Model().Rock(new Vector3(0, 0.3f, 0), 0.65f, 23, Color.Hex(0x7E848C), new Vector3(1.3f, 0.8f, 1f)).Build("rock b")),
        Make(() => new Model().Rock(new Vector3(0, 0.4f, 0), 0.7f, 37, Color.Hex(0x989CA3), new Vector3(0.9f, 1.2f, 0.9f)).Build("rock c")),
    ];

    /// <summary>
    /// About 1 m along each edge and standing on its origin, so CrateAt can pass Vector3.One as the
    /// collision size and let one scale set both.
    /// </summary>
    static readonly EngineLocal<Mesh> crate = Make(() =>
    {
        var wood = Color.Hex(0xC08A4A);
        var edge = Color.Hex(0x8A5E30);
        var m = new Model().Box(new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f), wood);
        foreach (float s in new[] { -1f, 1f })
        {
            m.Box(new Vector3(s * 0.48f, 0.5f, 0), new Vector3(0.06f, 1f, 1f), edge);
            m.Box(new Vector3(0, 0.5f, s * 0.48f), new Vector3(1f, 1f, 0.06f), edge);
            m.Box(new Vector3(0, 0.5f, s * 0.49f), new Vector3(1.3f, 0.1f, 0.04f), edge, roll: 45);
        }
        return m.Build("crate");
    });

    /// <summary>
    /// The profile runs from the bottom centre to the top centre as radius and height pairs.
    /// Starting and ending at radius 0 closes both ends, and the widest point, 0.42, is the radius
    /// BarrelAt gives the pillar.
    /// </summary>
    static readonly EngineLocal<Mesh> barrel = Make(() =>
    {
        var body = MeshFactory.Lathe([new(0, 0), new(0.34f, 0), new(0.4f, 0.25f), new(0.42f, 0.5f), new(0.4f, 0.75f), new(0.34f, 1f), new(0, 1f)], 12);
        return new Model()
            .Add(body, Matrix4x4.Identity, Color.Hex(0xA8643A))
            .Torus(new Vector3(0, 0.22f, 0), 0.4f, 0.025f, Color.Hex(0x3A3A40))
            .Torus(new Vector3(0, 0.78f, 0), 0.4f, 0.025f, Color.Hex(0x3A3A40))
            .Build("barrel");
    });

    /// <summary>
    /// The head hangs at x 0.7 on the arm. LampPostAt repeats that offset for its light, so the two
    /// move together.
    /// </summary>
    static readonly EngineLocal<Mesh> lampPost = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.2f, 0.14f, 0.3f, Color.Hex(0x2E3238), 8)
        .Cylinder(Vector3.Zero, 0.07f, 3.6f, Color.Hex(0x3A3F47), 8)
        .Box(new Vector3(0.35f, 3.55f, 0), new Vector3(0.75f, 0.07f, 0.07f), Color.Hex(0x3A3F47))
        .Frustum(new Vector3(0.7f, 3.25f, 0), 0.08f, 0.26f, 0.28f, Color.Hex(0x2E3238), 8)
        .Ball(new Vector3(0.7f, 3.25f, 0), 0.13f, Color.Hex(0xFFE3A0))
        .Build("lamp post"));

    /// <summary>
    /// There is a post at the -x end only: in a line, the next section's post closes the other end.
    /// The rails are 2.1 m long, so sections set 2 m apart overlap slightly.
    /// </summary>
    static readonly EngineLocal<Mesh> fence = Make(() =>
    {
        var wood = Color.Hex(0x9A6E44);
        return new Model()
            .Box(new Vector3(-1f, 0.55f, 0), new Vector3(0.14f, 1.1f, 0.14f), wood)
            .Box(new Vector3(0, 0.8f, 0), new Vector3(2.1f, 0.1f, 0.06f), wood)
            .Box(new Vector3(0, 0.45f, 0), new Vector3(2.1f, 0.1f, 0.06f), wood)
            .Build("fence section");
    });

    /// <summary>
    /// The main ball dips just under the ground, 0.45 - 0.65 × 0.75 being about -0.04, so the bush
    /// doesn't seem to float.
    /// </summary>
    static readonly EngineLocal<Mesh> bush = Make(() => new Model()
        .Ball(new Vector3(0, 0.45f, 0), 0.65f, LeafDark, new Vector3(1.2f, 0.75f, 1f))
        .Ball(new Vector3(0.45f, 0.5f, 0.1f), 0.45f, Leaf)
        .Ball(new Vector3(-0.4f, 0.4f, -0.1f), 0.42f, LeafLight)
        .Build("bush"));

    public static Mesh Tree => tree.Value;
    public static Mesh Pine => pine.Value;
    public static Mesh SnowPine => snowPine.Value;
    public static Mesh DeadTree => deadTree.Value;
    /// <summary>
    /// Wraps a number outside the array back into it: 5 gives index 2, and -4 gives 4 % 3 = 1.
    /// </summary>
    public static Mesh Rock(int variant) => rocks[Math.Abs(variant) % rocks.Length].Value;
    public static Mesh Crate => crate.Value;
    public static Mesh Barrel => barrel.Value;
    public static Mesh LampPost => lampPost.Value;
    /// <summary>One 2 m section of rail fence, centred, running along x.</summary>
    public static Mesh Fence => fence.Value;
    public static Mesh Bush => bush.Value;

    // ---- placing them ----

    public static GameObject TreeAt(this ArenaKit k, Vector3 at, float scale = 1f, bool pine = false) =>
        k.Pillar(pine ? "pine" : "tree", pine ? Pine : Tree, at, k.Range(0, 360), 0.22f * scale, 3f * scale, scale * k.Range(0.85f, 1.15f));

    /// <summary>A rock; <paramref name="tint"/> colours the grey stone (a reddish desert rock, a bluish ice block).</summary>
    public static GameObject RockAt(this ArenaKit k, Vector3 at, float scale = 1f, bool solid = true, Color? tint = null)
    {
        // The 3 is the number of rock meshes. One added to the array is not picked until this is
        // raised too.
        var mesh = Rock(k.Pick(3));
        // Without a tint the material stays null and the kit gets none to use.
        var material = tint is { } t ? Shapes.Paint(t, 0.15f) : null;
        return solid
            ? k.Obstacle("rock", mesh, at, k.Range(0, 360), new Vector3(1.2f, 0.8f, 1.2f), scale, material: material)
            : k.Scenery("rock", mesh, at, k.Range(0, 360), scale, material: material);
    }

    /// <summary>A crate that knocks when a body strikes it.</summary>
    public static GameObject CrateAt(this ArenaKit k, Vector3 at, float yaw, float size = 1f) =>
        PropKit.KnockingCrate(k.Obstacle("crate", Crate, at, yaw, Vector3.One, size));

    /// <summary>A steel drum that rings when a body strikes it.</summary>
    public static GameObject BarrelAt(this ArenaKit k, Vector3 at) =>
        PropKit.RingingMetal(k.Pillar("barrel", Barrel, at, k.Range(0, 360), 0.42f, 1f));

    /// <summary>A lamp post whose lamp lights at dusk and at night, and crashes when struck hard.</summary>
    public static GameObject LampPostAt(this ArenaKit k, Vector3 at, float yaw)
    {
        // The collision is the slim post alone, 0.15 m in radius; the arm and head reach beyond
        // it.
        var post = k.Pillar("lamp post", LampPost, at, yaw, 0.15f, 3.6f);
        // The offset is turned by the same yaw as the post, so the light stays under the head: at
        // yaw 0 it is 0.7 m towards +x, at yaw 180 towards -x. The kit may give no light, hence
        // the null check before the crash behaviour is added.
        var light = k.Lamp(at + Vector3.Transform(new Vector3(0.7f, 3.1f, 0), VectorMath.Euler(0, yaw, 0)), Color.Hex(0xFFD08A), 11f, 1.6f);
        // A body flung into the lit lamp knocks it, and hard enough crashes it dark.
        if (light is not null) PropKit.CrashingLamp(light, 0.4f);
        return post;
    }

    /// <summary>A rail fence from <paramref name="from"/> to <paramref name="to"/>, seen and solid.</summary>
    public static void FenceLine(this ArenaKit k, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Measured flat, so a slope doesn't add sections.
        float len = new Vector2(d.X, d.Z).Length();
        // Sections keep their length, so the count is rounded and the spacing takes up the
        // difference: 7 m gives 4 sections 1.75 m apart. The minimum of 1 still places a section
        // when both ends are the same point.
        int n = Math.Max(1, (int)MathF.Round(len / 2f));
        // The minus sign turns the section's x axis towards the far end: a line along +z has an
        // angle of 90 and needs a yaw of -90.
        float yaw = MathF.Atan2(d.Z, d.X) * -Mathf.Rad2Deg;
        for (int i = 0; i < n; i++)
        {
            // Half a step in, since a section is centred on its origin: 4 sections sit at 1/8,
            // 3/8, 5/8 and 7/8 of the way.
            var at = from + d * ((i + 0.5f) / n);
            k.Obstacle("fence", Fence, at, yaw, new Vector3(2.1f, 1.1f, 0.2f), 1f);
        }
    }

    /// <summary>Trees (or any prop) scattered in a ring between two distances, leaving the monsters' lanes open.</summary>
    public static void Ring(this ArenaKit k, int count, float near, float far, float arc, Action<Vector3> place)
    {
        for (int i = 0; i < count; i++)
        {
            // Even steps round the circle, each shifted by up to 8 degrees: a count of 20 gives
            // steps of 18 degrees.
            float bearing = i * 360f / count + k.Range(-8f, 8f);
            var p = ArenaKit.At(bearing, k.Range(near, far));
            // A spot in the lanes is dropped and not tried again, so count is the upper limit and
            // not the number placed.
            if (ArenaKit.InMonsterLanes(p, arc)) continue;
            place(p);
        }
    }
}
