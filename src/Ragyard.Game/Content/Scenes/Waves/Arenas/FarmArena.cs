/*
 * Builds the farm: Build derives a look from the mood and lays out sky, ground, fields, buildings,
 * animals, bales, fences and trees through one ArenaKit, then returns the kit's root in an
 * ArenaSite. The barn and tractor have builder methods of their own, while the simpler meshes are
 * lambdas in their EngineLocal fields. The windmill is made of two meshes, tower and sails, which
 * Build joins as parent and child so that the sails can turn while the tower stands still.
 * Obstacle and Pillar sizes are typed separately from the meshes and have to be kept in step with
 * them.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The farm: a trodden yard between a red barn and its silo, hay bales and a tractor to hide nothing behind, rail
/// fences, fields in rows beyond and a windmill on the hill. Monsters come over the fields from every side.
/// </summary>
internal static class FarmArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x3C7DD9), SkyHorizon: Color.Hex(0xCFE6F2), SkyGround: Color.Hex(0x6E8C5A),
        Fog: Color.Hex(0xC9DDE8), FogStart: 35f, FogEnd: 300f,
        Sun: Color.Hex(0xFFF1D6), SunIntensity: 1.0f, SunPitch: 48f, SunYaw: -35f, Ambient: 1.0f);

    static readonly EngineLocal<Mesh> barn = new(BuildBarn);
    /// <summary>
    /// The dome is a ball squashed to 0.6 of its height and centred on the cylinder's top, so its
    /// lower half is hidden inside. It peaks at 11 + 2.2 * 0.6 = 12.32, under the pillar height of
    /// 13 used in Build.
    /// </summary>
    static readonly EngineLocal<Mesh> silo = new(() => new Model()
        .Cylinder(Vector3.Zero, 2.2f, 11f, Color.Hex(0xB9BDC2), 16)
        .Torus(new Vector3(0, 3.5f, 0), 2.2f, 0.06f, Color.Hex(0x8E939A))
        .Torus(new Vector3(0, 7.2f, 0), 2.2f, 0.06f, Color.Hex(0x8E939A))
        .Ball(new Vector3(0, 11f, 0), 2.2f, Color.Hex(0xA63A2E), new Vector3(1f, 0.6f, 1f), 2)
        .Build("silo"));
    /// <summary>
    /// The darker inner cylinder is 0.02 longer than the bale and starts 0.01 earlier, so it shows
    /// only as a disc at each end.
    /// </summary>
    static readonly EngineLocal<Mesh> bale = new(() => new Model()
        .Cylinder(new Vector3(-0.6f, 0.65f, 0), 0.65f, 1.2f, Color.Hex(0xD8B45C), 16, roll: -90)
        .Cylinder(new Vector3(-0.61f, 0.65f, 0), 0.5f, 1.22f, Color.Hex(0xC29A45), 16, roll: -90)
        .Build("round bale"));
    static readonly EngineLocal<Mesh> tractor = new(BuildTractor);
    static readonly EngineLocal<Mesh> windmill = new(() =>
    {
        var m = new Model()
            .Frustum(Vector3.Zero, 1.8f, 0.9f, 9f, Color.Hex(0xE8E2D4), 8)
            .Cone(new Vector3(0, 9f, 0), 1.3f, 2f, Color.Hex(0x6B4A3A), 8);
        return m.Build("windmill");
    });
    /// <summary>The sails, made about their hub: they lie across the hub's up axis, which the windmill points along
    /// the tower's front.</summary>
    static readonly EngineLocal<Mesh> sails = new(() =>
    {
        var m = new Model().Cylinder(new Vector3(0, -0.2f, 0), 0.35f, 0.5f, Color.Hex(0x6B4A3A), 8);
        // The same angle turns both the blade's centre and the box itself; with only one of them
        // the blade would not point away from the hub. Each box is 7 long and centred 3.5 out, so
        // it reaches from the hub to 7.
        for (int i = 0; i < 4; i++)
            m.Box(Vector3.Transform(new Vector3(0, 0, 3.5f), VectorMath.Euler(0, i * 90 + 20, 0)), new Vector3(0.5f, 0.08f, 7f),
                Color.Hex(0xF4EFE4), yaw: i * 90 + 20);
        return m.Build("windmill sails");
    });

    public static ArenaSite Build(ArenaMood mood)
    {
        // Look stays as the shared base; For(mood) gives the variant that both the kit and the
        // returned site use.
        var look = Look.For(mood);
        var k = new ArenaKit("farm", look, mood, seed: 31);
        k.SkyAndSun();
        // Stars and moon are added for night only, going by the kit's IsNight.
        if (k.IsNight)
        {
            k.Stars();
            k.SkyBody("moon", 30f, 32f, 110f, 5f, Color.Hex(0xF1F0E6), Color.Hex(0xE8E6D8));
        }
        k.Floor();
        k.Ground(Color.Hex(0x79B04F), hills: 10f, seed: 5);
        k.Disc("yard", new Vector3(-2f, 0, -1f), 7.5f, Color.Hex(0xB99A68));
        k.Patch("track", new Vector3(-9f, 0, 5f), new Vector2(3.2f, 16f), Color.Hex(0xAE9060), yaw: -50f);
        k.Patch("track", new Vector3(0, 0, -20), new Vector2(3.2f, 26f), Color.Hex(0xAE9060));

        // Fields in rows beyond the fight, golden wheat to the left, green rows to the right.
        for (int i = 0; i < 12; i++)
        {
            // Rows are 2.2 apart and 1.3 wide, so 0.9 of ground shows between them. Wheat covers x
            // = -58 to -33.8 and the green crop mirrors it from 34 to 58.2.
            k.Patch("wheat row", new Vector3(-58 + i * 2.2f, 0, 46), new Vector2(1.3f, 40f), i % 2 == 0 ? Color.Hex(0xD9B95A) : Color.Hex(0xC7A247), lift: 0.03f);
            k.Patch("crop row", new Vector3(34 + i * 2.2f, 0, 44), new Vector2(1.1f, 40f), i % 2 == 0 ? Color.Hex(0x4E9A3A) : Color.Hex(0x6DB04A), lift: 0.03f);
        }

        // The barn and its silo to the left, behind the yard; the tractor parked on the right.
        k.Obstacle("barn", barn.Value, new Vector3(-17f, 0, 9f), 65f, new Vector3(8.2f, 7f, 10.2f));
        k.Pillar("silo", silo.Value, new Vector3(-22f, 0, 1f), 0f, 2.2f, 13f);
        k.Obstacle("tractor", tractor.Value, new Vector3(12f, 0, 6f), -120f, new Vector3(1.9f, 2.2f, 3.6f));
        var mill = k.Scenery("windmill", windmill.Value, new Vector3(-46f, 4.2f, 78f), 200f, 1.1f);
        // The position given here is a placeholder, since the local pose is set below once the
        // sails have their parent.
        var turning = k.Scenery("windmill sails", sails.Value, Vector3.Zero);
        // Passing false keeps the local values rather than the world pose, so the sails take on
        // the mill's placement and its 1.1 scale.
        turning.transform.SetParent(mill.transform, false);
        // At y = 8.6 the tower's radius is about 0.94, and the hub starts 0.2 behind z = 1.2, so
        // it just clears the wall.
        turning.transform.localPosition = new Vector3(0, 8.6f, 1.2f);
        // The sails are modelled flat around +y; this tips that axis onto the tower's +z, standing
        // the blades upright.
        turning.transform.localRotation = VectorMath.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        // A local scale of one leaves the mill's 1.1 as the only scaling. Blades then reach 7.7
        // from a hub 9.46 above the mill's base, so the tips pass about 1.8 over it.
        turning.transform.localScale = Vector3.One;
        PropKit.Turning(turning, 40f);

        // The farm's pigs root about by the barn; a ragdoll that reaches one sets it squealing.
        PropKit.Pig(k.Root, new Vector3(-8.5f, 0, 9.5f), 40f);
        PropKit.Pig(k.Root, new Vector3(-10f, 0, 11.2f), 160f);
        PropKit.Pig(k.Root, new Vector3(8.5f, 0, 10.5f), -70f);

        // Hay bales about the yard, a few in the fields.
        foreach (var (p, yaw) in new[] { (new Vector3(-6f, 0, 12f), 20f), (new Vector3(-4.6f, 0, 13.5f), 80f), (new Vector3(7f, 0, 15f), -30f),
                     (new Vector3(5f, 0, -9f), 10f), (new Vector3(-9f, 0, -6f), 60f), (new Vector3(15f, 0, -14f), 0f), (new Vector3(-15f, 0, -17f), 45f) })
            k.Obstacle("hay bale", bale.Value, p, yaw, new Vector3(1.3f, 1.3f, 1.3f));
        k.CrateAt(new Vector3(-11.5f, 0, 4.2f), 15f);
        k.CrateAt(new Vector3(-12.2f, 0, 5.4f), 40f, 0.8f);
        k.BarrelAt(new Vector3(-10.8f, 0, 2.6f));
        k.BarrelAt(new Vector3(10.4f, 0, 3.4f));

        // Rail fences along the yard's sides, open where the monsters come.
        k.FenceLine(new Vector3(-19f, 0, -6f), new Vector3(-19f, 0, -16f));
        k.FenceLine(new Vector3(18f, 0, -4f), new Vector3(18f, 0, -16f));
        k.FenceLine(new Vector3(-8f, 0, -19f), new Vector3(8f, 0, -19f));
        k.LampPostAt(new Vector3(-13f, 0, 3.5f), 60f);
        k.LampPostAt(new Vector3(16.5f, 0, -4f), 180f);

        // Orchard trees and bushes round the fields, the far ring of woods.
        k.Ring(26, 33f, 39f, 150f, p => k.TreeAt(p, 1.1f));
        // Pick(3) == 0 makes one outcome in three a pine and the rest broad trees.
        k.Ring(40, 48f, 75f, 180f, p => k.TreeAt(p, 1.3f, pine: k.Pick(3) == 0));
        // Points within 9 of the centre line in x are dropped rather than moved, so fewer than 18
        // bushes may appear and the strip ahead and behind stays open.
        k.Ring(18, 12f, 20f, 150f, p => { if (MathF.Abs(p.X) > 9f) k.Scenery("bush", ArenaProps.Bush, p, k.Range(0, 360), k.Range(0.8f, 1.2f)); });

        return new ArenaSite(ArenaKind.Farm, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }

    static Mesh BuildBarn()
    {
        var red = Color.Hex(0xA8322B);
        var trim = Color.Hex(0xF1ECE2);
        var roof = Color.Hex(0x3C4049);
        var door = Color.Hex(0x7D231E);
        const float w = 8f, wall = 5f, ridge = 7.6f, depth = 10f;
        // Half the width: the walls stand at x = -4 and 4.
        float h = w / 2;
        // The five points trace the end wall anticlockwise from bottom left, with the ridge at x =
        // 0, so walls and gables are one solid.
        var m = new Model()
            .Extrude([new(-h, 0), new(h, 0), new(h, wall), new(0, ridge), new(-h, wall)], depth, Vector3.Zero, red);
        // Run and rise include the eaves' overhang of 0.35 and a lift of 0.25 that holds the
        // panels above the gable.
        float run = h + 0.35f, rise = ridge - wall + 0.25f;
        // With run 4.35 and rise 2.85 the slope is about 33.2 degrees and the panel about 5.3
        // long; the extra 0.1 lets the two panels overlap at the ridge.
        float slope = MathF.Atan2(rise, run) * Mathf.Rad2Deg, len = MathF.Sqrt(run * run + rise * rise) + 0.1f;
        // A box is placed by its centre, hence half the run and half the rise. The left panel
        // rolls by +slope and the right by -slope, so both climb towards x = 0.
        m.Box(new Vector3(-run / 2, wall + rise / 2 + 0.02f, 0), new Vector3(len, 0.2f, depth + 0.6f), roof, roll: slope);
        m.Box(new Vector3(run / 2, wall + rise / 2 + 0.02f, 0), new Vector3(len, 0.2f, depth + 0.6f), roof, roll: -slope);
        // Door and loft opening are centred 0.03 in front of the wall, and the trim another 0.05
        // out so that it lies over the door.
        float fz = depth / 2 + 0.03f;
        m.Box(new Vector3(0, 1.75f, fz), new Vector3(3.6f, 3.5f, 0.06f), door);
        m.Box(new Vector3(0, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.5f, 0.04f), trim);
        // One cross on each door leaf. A 3.9 bar tilted 27 degrees covers about 3.5 upwards and
        // 1.8 across, which is the size of a leaf.
        foreach (float s in new[] { -0.9f, 0.9f })
        {
            m.Box(new Vector3(s, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.9f, 0.04f), trim, roll: 27f);
            m.Box(new Vector3(s, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.9f, 0.04f), trim, roll: -27f);
        }
        m.Box(new Vector3(0, 3.55f, fz + 0.05f), new Vector3(3.9f, 0.14f, 0.05f), trim);
        m.Box(new Vector3(0, 5.3f, fz), new Vector3(1.5f, 1.3f, 0.06f), Color.Hex(0x2A1A14));
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                m.Box(new Vector3(sx * (h + 0.02f), wall / 2, sz * (depth / 2 + 0.02f)), new Vector3(0.18f, wall, 0.18f), trim);
        return m.Build("barn");
    }

    /// <summary>
    /// Each wheel's centre is as high as its radius, so the tyres touch y = 0. Because the
    /// cylinders extend towards -x, the left rear tyre starts at -0.62 and ends at -1.07, while the
    /// right one starts at 1.07 and ends at 0.62. The hubs are 0.05 longer and show 0.03 beyond the
    /// tyre.
    /// </summary>
    static Mesh BuildTractor()
    {
        var green = Color.Hex(0x2F8A3C);
        var tyre = Color.Hex(0x222326);
        var hub = Color.Hex(0xE8C23A);
        return new Model()
            .Box(new Vector3(0, 1.05f, 0.6f), new Vector3(1.2f, 0.9f, 2.2f), green)
            .Box(new Vector3(0, 1.9f, -0.6f), new Vector3(1.3f, 1.3f, 1.3f), Color.Hex(0x9CC7D8))
            .Box(new Vector3(0, 2.6f, -0.6f), new Vector3(1.5f, 0.1f, 1.5f), green)
            .Cylinder(new Vector3(0.3f, 1.5f, 1.3f), 0.06f, 0.9f, Color.Hex(0x3A3A40), 6)
            // Wheels: cylinders turned on their side reach out along -x from their base.
            .Cylinder(new Vector3(-0.62f, 0.8f, -0.7f), 0.8f, 0.45f, tyre, 14, roll: 90)
            .Cylinder(new Vector3(1.07f, 0.8f, -0.7f), 0.8f, 0.45f, tyre, 14, roll: 90)
            .Cylinder(new Vector3(-0.6f, 0.8f, -0.7f), 0.4f, 0.5f, hub, 10, roll: 90)
            .Cylinder(new Vector3(1.1f, 0.8f, -0.7f), 0.4f, 0.5f, hub, 10, roll: 90)
            .Cylinder(new Vector3(-0.55f, 0.45f, 1.3f), 0.45f, 0.3f, tyre, 12, roll: 90)
            .Cylinder(new Vector3(0.85f, 0.45f, 1.3f), 0.45f, 0.3f, tyre, 12, roll: 90)
            .Build("tractor");
    }
}
