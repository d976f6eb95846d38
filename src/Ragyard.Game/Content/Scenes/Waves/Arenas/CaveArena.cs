/*
 * Builds a closed cavern whose look does not depend on the mood asked for. Build makes a kit, lays
 * sky and ground, rings the floor with walls and overhangs, scatters stalagmites clear of the
 * lanes, then sets the mine pieces and the lights by hand. The meshes are static recipes read
 * through Value, while positions and sizes come from Build. Glowing things are made in two steps,
 * a bright mesh and a separate lamp, which have to be kept at the same spot.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The cave: a vast cavern lit by torches and glowing crystals, walls of rock all round with a crack of night
/// sky high above, stalagmites, an abandoned mine cart on its rails and timber props. The monsters come out of the
/// dark.
/// </summary>
internal static class CaveArena
{
    /// <summary>
    /// Build uses this as it stands, with no variant for the mood.
    /// </summary>
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x0A0816), SkyHorizon: Color.Hex(0x241A34), SkyGround: Color.Hex(0x0E0A14),
        Fog: Color.Hex(0x2A2238), FogStart: 22f, FogEnd: 120f,
        Sun: Color.Hex(0x9AAAFF), SunIntensity: 0.6f, SunPitch: 70f, SunYaw: 20f, Ambient: 1.1f);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    static readonly Color Stone = Color.Hex(0x5E5664), StoneDark = Color.Hex(0x3E3844);

    /// <summary>
    /// The lower rock spans about 18 m and Build sets walls some 16 m apart at 45 m out, so
    /// neighbours run into each other. The upper rock starts well inside the lower one and lifts
    /// the top to about 20 m.
    /// </summary>
    static readonly EngineLocal<Mesh> wall = Make(() => new Model()
        .Rock(new Vector3(0, 6f, 0), 7f, 5, Stone, new Vector3(1.3f, 1.8f, 0.9f))
        .Rock(new Vector3(3f, 14f, -1f), 5f, 8, StoneDark, new Vector3(1.4f, 1.2f, 1f))
        .Build("cave wall"));

    /// <summary>
    /// The origin is the middle of the slab and not its foot, so Build has to add the height it
    /// hangs at.
    /// </summary>
    static readonly EngineLocal<Mesh> overhang = Make(() => new Model()
        .Rock(Vector3.Zero, 6f, 12, StoneDark, new Vector3(2.2f, 0.6f, 1.6f))
        .Cone(new Vector3(-3f, -4.2f, 1f), 0.5f, 2.5f, Stone, 6)
        .Cone(new Vector3(2f, -3.6f, -1f), 0.4f, 2f, Stone, 6)
        .Build("overhang"));

    static readonly EngineLocal<Mesh> stalagmite = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.7f, 0.05f, 3.2f, Stone, 7)
        .Frustum(new Vector3(0.6f, 0, 0.3f), 0.4f, 0.03f, 1.6f, StoneDark, 6)
        .Build("stalagmite"));

    /// <summary>
    /// Left white because Build passes the colour to Glow, which lets one mesh serve all three
    /// crystal colours.
    /// </summary>
    static readonly EngineLocal<Mesh> crystal = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.25f, 0.02f, 1.4f, Color.white, 5, roll: 12)
        .Frustum(new Vector3(0.25f, 0, 0.1f), 0.18f, 0.02f, 0.9f, Color.white, 5, roll: -25)
        .Frustum(new Vector3(-0.2f, 0, -0.1f), 0.15f, 0.02f, 0.8f, Color.white, 5, pitch: 20)
        .Build("crystals"));

    /// <summary>
    /// A frustum with four sides is a square tub once turned by 45 degrees, and its larger top
    /// radius makes it flare. The flattened dark ball is the load, showing above the rim at 1.25 m.
    /// </summary>
    static readonly EngineLocal<Mesh> minecart = Make(() =>
    {
        var iron = Color.Hex(0x5A5048);
        var m = new Model()
            .Frustum(new Vector3(0, 0.45f, 0), 0.7f, 0.85f, 0.8f, iron, 4, yaw: 45)
            .Ball(new Vector3(0, 1.2f, 0), 0.6f, Color.Hex(0x3A3440), new Vector3(1f, 0.4f, 1.2f));
        foreach (float z in new[] { -0.45f, 0.45f })
        {
            // A cylinder grows from its base, and a roll of 90 points it towards -x. This wheel
            // fills -0.6 to -0.68 and the next 0.68 to 0.6, so the uneven start values give an
            // even pair.
            m.Cylinder(new Vector3(-0.6f, 0.25f, z), 0.22f, 0.08f, Color.Hex(0x2A2A2E), 10, roll: 90);
            m.Cylinder(new Vector3(0.68f, 0.25f, z), 0.22f, 0.08f, Color.Hex(0x2A2A2E), 10, roll: 90);
        }
        return m.Build("mine cart");
    });

    static readonly EngineLocal<Mesh> rails = Make(() =>
    {
        var m = new Model()
            .Box(new Vector3(-0.55f, 0.06f, 0), new Vector3(0.08f, 0.08f, 20f), Color.Hex(0x6E6A66))
            .Box(new Vector3(0.55f, 0.06f, 0), new Vector3(0.08f, 0.08f, 20f), Color.Hex(0x6E6A66));
        // Twenty sleepers 1 m apart, from -9.5 to 9.5, which leaves half a metre of the 20 m rail
        // beyond each end one.
        for (int i = 0; i < 20; i++) m.Box(new Vector3(0, 0.02f, -9.5f + i), new Vector3(1.6f, 0.05f, 0.22f), Color.Hex(0x5C3E26));
        return m.Build("rails");
    });

    /// <summary>
    /// The beam's underside is at 3.15 m, just below the 3.2 m tops of the posts, so the joints are
    /// closed.
    /// </summary>
    static readonly EngineLocal<Mesh> timbers = Make(() => new Model()
        .Box(new Vector3(-1.5f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f), Color.Hex(0x6B4528))
        .Box(new Vector3(1.5f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f), Color.Hex(0x6B4528))
        .Box(new Vector3(0, 3.3f, 0), new Vector3(3.6f, 0.3f, 0.35f), Color.Hex(0x5C3E26))
        .Build("timber props"));

    static readonly EngineLocal<Mesh> torch = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.05f, 1.5f, Color.Hex(0x4A3222), 5)
        .Frustum(new Vector3(0, 1.45f, 0), 0.06f, 0.12f, 0.2f, Color.Hex(0x3A3A40), 6)
        .Build("torch"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look;
        // The kit is told it is night whatever mood came in. Here mood goes only into the returned
        // site.
        var k = new ArenaKit("cave", look, ArenaMood.Night, seed: 83);
        k.SkyAndSun();
        k.Stars(60, 120f, 0.3f);
        k.Floor();
        // The level part reaches 44 m, past the stalagmites, which stop at 38 m, and up to the
        // ring of walls.
        k.Ground(Color.Hex(0x5E5468), hills: 20f, seed: 41, flat: 44f);
        k.Disc("damp floor", new Vector3(0, 0, 8f), 16f, Color.Hex(0x4E4658));

        // Walls all round and overhangs closing the roof, leaving a crack of sky.
        for (int i = 0; i < 18; i++)
        {
            // Eighteen steps of 20 degrees make the full circle. The overhangs are set 10 degrees
            // further on, above the joins between walls and closer in, so they cover what the
            // walls leave open.
            float bearing = i * 20f + k.Range(-4f, 4f);
            k.Scenery("cave wall", wall.Value, ArenaKit.At(bearing, k.Range(42f, 48f)), bearing + 180f, k.Range(1f, 1.4f));
            var hang = k.Scenery("overhang", overhang.Value, ArenaKit.At(bearing + 10f, k.Range(34f, 40f)) + new Vector3(0, k.Range(17f, 22f), 0), bearing, k.Range(1f, 1.5f));
            // The slabs hang between the high light and the floor, and their shadows would darken
            // the cavern.
            hang.GetComponent<MeshRenderer>()!.castShadows = false;
        }

        // Stalagmites, the mine working on the right, crystals glowing in the rock.
        k.Ring(26, 9f, 38f, 150f, p =>
        {
            // Besides the lanes, a 12 m wide strip is kept free from z 3 back through the -z side:
            // (2, 0, -10) is refused here, (8, 0, -10) is not.
            if (p.Z < 3f && MathF.Abs(p.X) < 6f) return;
            k.Pillar("stalagmite", stalagmite.Value, p, k.Range(0, 360), 0.6f, 3f, k.Range(0.7f, 1.6f));
        });
        // Rails, cart and timbers share the yaw of 15 so that they line up. Four metres along the
        // track from (12, 2) is about (13, 5.9), which is where the cart stands.
        k.Scenery("rails", rails.Value, new Vector3(12f, 0, 2f), 15f);
        k.Obstacle("mine cart", minecart.Value, new Vector3(13f, 0, 6f), 15f, new Vector3(1.6f, 1.4f, 1.3f));
        k.Obstacle("timber props", timbers.Value, new Vector3(11.5f, 0, -4f), 15f, new Vector3(3.6f, 3.5f, 0.4f));
        k.CrateAt(new Vector3(9.5f, 0, 9f), 20f);
        k.BarrelAt(new Vector3(10.2f, 0, 10.4f));

        // The second number of each pair below is an index into this array. Crystal and lamp both
        // use it, so the light matches its source.
        var crystalColours = new[] { Color.Hex(0x46E6FF), Color.Hex(0xB46CFF), Color.Hex(0x5CFFB0) };
        foreach (var (p, c) in new[] { (new Vector3(-12f, 0, 10f), 0), (new Vector3(-8f, 0, -6f), 1), (new Vector3(16f, 0, 18f), 2),
                     (new Vector3(-18f, 0, 22f), 1), (new Vector3(4f, 0, 18f), 0) })
        {
            k.Glow("crystals", crystal.Value, p, crystalColours[c], k.Range(0, 360), k.Range(1f, 1.6f));
            k.Lamp(p + new Vector3(0, 1f, 0), crystalColours[c], 12f, 1.8f, always: true);
        }
        foreach (var p in new[] { new Vector3(-4f, 0, -4f), new Vector3(6f, 0, -3f), new Vector3(-14f, 0, 2f) })
        {
            k.Pillar("torch", torch.Value, p, 0f, 0.08f, 1.5f);
            // Flame and lamp are placed from the torch's foot, not attached to its cup, whose rim
            // is at 1.65 m. A taller torch needs both heights raised.
            k.Glow("torch flame", MeshFactory.Cone(0.12f, 0.35f, 6), p + new Vector3(0, 1.72f, 0), Color.Hex(0xFFA040));
            k.Lamp(p + new Vector3(0, 1.9f, 0), Color.Hex(0xFF9A48), 14f, 2f, always: true);
        }

        // The 150 is also the arc given to Ring above, so change the two together.
        return new ArenaSite(ArenaKind.Cave, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
