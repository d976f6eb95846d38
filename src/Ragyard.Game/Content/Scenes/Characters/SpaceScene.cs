/*
 * Builds the moon scene for one character, with Build as the single entry point. It sets the
 * global gravity and lighting first, then hangs sky, ground, base and loose props under one
 * "place" object, and adds the character and the player last. The crater list is made once and
 * read through Height by the ground mesh, the rocks and the character's footing, so all three
 * agree on where the surface is. Static pieces are gathered in Decor batches, which are built only
 * after their last piece is added. Random seeds come from the character's number, so a character
 * gets the same moon on each visit.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// "At space": a cratered moon under a black sky full of stars, a banded planet hanging over the horizon. Gravity
/// is a sixth of the Earth's, so whatever is knocked loose sails off in slow arcs; a few crates float weightless
/// round a small base (a habitat, a dish, a lander and the character's flag), and the character stands on the dust.
/// </summary>
internal static class SpaceScene
{
    /// <summary>
    /// In metres per second squared with y up: 9.81 / 6 is about 1.6.
    /// </summary>
    public static readonly Vector3 MoonGravity = new(0, -1.6f, 0);

    public static void Build(Scene scene, Character c, ScenePalette p)
    {
        // Gravity is a static setting that pulls on whatever body keeps useGravity on; the
        // drifting props opt out of it one by one in Floating.
        Ragyard.Platform.Physics.gravity = MoonGravity;

        // Light: a hard white sun low on the left, a faint blue fill from the sky, no air to fog the view.
        RenderSettings.skyTopColor = Color.Hex(0x020308);
        RenderSettings.skyHorizonColor = Color.Hex(0x100C26);
        RenderSettings.skyGroundColor = Color.Hex(0x050508);
        // Trilight blends the three ambient colours below by the direction a surface faces, so all
        // three have to be set together with it.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x2A3048);
        RenderSettings.ambientEquatorColor = Color.Hex(0x1E2234);
        RenderSettings.ambientGroundColor = Color.Hex(0x101018);
        RenderSettings.fog = false;
        RenderSettings.reflectionIntensity = 0.3f;
        // The vector is the way the light travels, down and towards +x and +z. Its slope of 0.42
        // over a length of about 0.99 puts the sun some 25 degrees above the horizon, which gives
        // long shadows.
        OpenSky.SunAlong(new Vector3(0.75f, -0.42f, 0.5f), Color.Hex(0xFFF8EE), 1.25f, LightShadows.Hard);

        var place = new GameObject("place").transform;
        var eye = new Vector3(0.9f, 1.6f, -5.6f);

        // The sky: stars all round, the planet (with rings for some) and a small moon.
        Stars(place, 700, 600f, 41 + (int)c);
        // Placed from the eye, not the origin, so its spot in the view is set by the direction
        // alone. Radius 62 at distance 440 covers about 8 degrees to each side of its centre,
        // which lies about 10 degrees up, so its lower edge just clears a level horizon. It must
        // stay nearer than the stars at 600.
        Planet(place, eye + VectorMath.Normalized(new Vector3(0.42f, 0.2f, 1f)) * 440f, 62f, p);
        var moon = Primitives.CreateObject("far moon", MeshFactory.Sphere(14f, 18, 10), new Material("far moon", Color.Hex(0xB8B4B0)) { flatShading = false, smoothness = 0 }, place);
        moon.transform.position = eye + VectorMath.Normalized(new Vector3(-0.6f, 0.32f, 1f)) * 380f;

        // The ground: grey dust pitted with craters, flat where the base stands.
        var craters = Craters(51 + (int)c);
        // 130 units over 76 steps puts samples about 1.7 apart. The mesh is straight between them,
        // so the visible ground can differ a little from Height, most of all in the smallest
        // craters.
        var ground = MeshFactory.HeightField(130f, 130f, 76, 76, (x, z) => Height(craters, x, z), "moon ground");
        var surface = Primitives.CreateObject("moon surface", ground, new Material("moon dust", p.MoonGround) { smoothness = 0.05f }, place);
        // The collider takes the very vertices that are drawn, so things come to rest on the
        // visible surface and not on the exact Height curve.
        surface.AddComponent<MeshCollider>().SetMesh(ground.vertices, ground.triangles);
        var rocks = new Decor();
        var rng = new System.Random(61 + (int)c);
        for (int i = 0; i < 40; i++)
        {
            // Distances run from 6 to 61: clear of the character at the origin, and inside the
            // ground's half-width of 65, so no rock lands past the edge.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 6f + (float)rng.NextDouble() * 55f;
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            // Rocks beyond 20 units may reach a scale of 2.5, nearer ones only 1.1, which keeps
            // boulders out of the base.
            float s = 0.3f + (float)rng.NextDouble() * (r > 20 ? 2.2f : 0.8f);
            // Scale, then turn, then move: with the move last, the rock turns about itself and
            // stays at x, z. The shade factor takes the fourth random draw of each round, and
            // adding or removing a draw reshuffles all later rocks.
            rocks.Add(MeshFactory.Rock(0.5f, i % 5), Matrix4x4.CreateScale(s, s * 0.7f, s) * Matrix4x4.CreateRotationY(a * 3) * Matrix4x4.CreateTranslation(x, Height(craters, x, z), z), p.MoonGround * (0.7f + 0.25f * (float)rng.NextDouble()));
        }
        rocks.Build("moon rocks", new Material("moon rocks", Color.white) { smoothness = 0.05f }, place);

        // The base: a habitat with lit windows, a dish, a lander and the character's flag.
        var kit = new Decor();
        // The habitat also needs "place", because its windows and lamp are objects of their own;
        // the other three only add pieces to the batch.
        Habitat(place, kit, new Vector3(-10f, 0, 11f), 30, p);
        Dish(kit, new Vector3(10f, 0, 9f), -40, p);
        Lander(kit, new Vector3(8.5f, 0, 2.5f), 15, p);
        Flag(kit, new Vector3(-2.6f, 0, 2.2f), p.Fabric, p.Accent);
        kit.Build("base", new Material("base", Color.white) { smoothness = 0.5f }, place);

        // Crates: a pile on the ground, and a few drifting weightless with a slow tumble.
        HomeProps.Crate(place, new Vector3(3.1f, 0, 3.4f), 20, 0.8f, p.Wood, 10f);
        HomeProps.Crate(place, new Vector3(3.9f, 0, 4.1f), -10, 0.7f, p.Metal, 8f);
        // Starts at 0.8, the size of the first crate, so it rests on top of the pile.
        HomeProps.Crate(place, new Vector3(3.4f, 0.8f, 3.6f), 40, 0.6f, p.Wood, 6f);
        Floating(HomeProps.Crate(place, new Vector3(-2.4f, 2.6f, 4.5f), 30, 0.7f, p.Metal, 8f), new Vector3(0.05f, 0.02f, -0.03f), new Vector3(0.2f, 0.3f, 0.1f));
        Floating(HomeProps.Crate(place, new Vector3(2.2f, 3.6f, 6.5f), -15, 0.9f, p.Wood, 10f), new Vector3(-0.04f, 0, 0.02f), new Vector3(-0.1f, 0.2f, 0.25f));
        Floating(HomeProps.Crate(place, new Vector3(-0.9f, 4.4f, 9f), 5, 0.6f, p.Accent, 6f), new Vector3(0.02f, -0.01f, 0), new Vector3(0.3f, -0.1f, 0.2f));
        Floating(HomeProps.Crate(place, new Vector3(4.8f, 2.2f, 1.2f), 60, 0.5f, p.Metal, 5f), new Vector3(0, 0.03f, 0.02f), new Vector3(0.15f, 0.15f, -0.3f));

        CharacterTouches(c, p, place);

        // The character on the dust, facing the player.
        CharacterSceneKit.PlaceCharacter(c, CharacterPose.Standing, new Vector3(0, Height(craters, 0, 0), 0), 190);
        // The eye lowered by its own height gives y = 0, which is the ground level there: no swell
        // and no crater reaches that spot. The far clip of 1200 must stay beyond the star sphere
        // at 600, or the sky would be cut away.
        CharacterSceneKit.AddPlayer(c, new PlayerRigOptions
        {
            Position = eye - new Vector3(0, 1.6f, 0),
            LookAt = new Vector3(0.3f, 1.5f, 2f),
            FieldOfView = 62f,
            FarClip = 1200f,
        });
    }

    /// <summary>The character's own things on the moon.</summary>
    static void CharacterTouches(Character c, ScenePalette p, Transform place)
    {
        // A character without a case simply gets no extra things.
        switch (c)
        {
            case Character.man:
                Floating(HomeProps.Mug(place, new Vector3(-1.2f, 2.2f, 2.5f), 0, Color.white), new Vector3(0.02f, 0.01f, 0), new Vector3(0.5f, 0.3f, 0.2f));
                break;
            case Character.woman:
                Floating(HomeProps.Bottle(place, new Vector3(-1.3f, 2.0f, 2.6f), p.Fabric), new Vector3(0.02f, 0, 0.01f), new Vector3(0.4f, 0.1f, 0.6f));
                break;
            case Character.soldier:
                HomeProps.Crate(place, new Vector3(-3.8f, 0, 3.4f), 5, 0.6f, Color.Hex(0x5E6B3C), 12f);
                Floating(CharacterProps.Helmet(place, new Vector3(1.6f, 2.4f, 2.0f), p.WallLow), new Vector3(-0.02f, 0, 0), new Vector3(0.3f, 0.5f, 0.1f));
                break;
            case Character.zombie:
                Floating(HomeProps.Fruit(place, new Vector3(-1.4f, 2.3f, 2.4f), Color.Hex(0xD88A9A), 3f), new Vector3(0.01f, 0.02f, 0), new Vector3(0.2f, 0.4f, 0.1f));
                break;
            case Character.alien:
                // Not handed to Floating, so any motion is up to the saucer itself.
                CharacterProps.Saucer(place, new Vector3(-4.5f, 3.5f, 5f), p.Metal, p.Glow);
                break;
            case Character.gorilla:
                // Four bananas in a row from x = -1.6 to 1.1, at heights 2.2, 2.9, 2.2 and 2.9.
                // Drift and spin depend on i, so they don't move as one.
                for (int i = 0; i < 4; i++)
                    Floating(HomeProps.Banana(place, new Vector3(-1.6f + i * 0.9f, 2.2f + (i % 2) * 0.7f, 2.4f + i * 0.3f), i * 50), new Vector3(0.01f * i, 0.01f, -0.01f), new Vector3(0.3f, 0.6f - i * 0.2f, 0.2f));
                break;
            case Character.horse:
                Floating(CharacterProps.HayBale(place, new Vector3(-1.8f, 2.4f, 3.5f), 30), new Vector3(0.02f, 0, 0), new Vector3(0.1f, 0.25f, 0.15f));
                break;
            case Character.knight:
                Floating(HomeProps.Crate(place, new Vector3(-1.6f, 2.2f, 2.8f), 0, 0.5f, p.Fabric, 5f), new Vector3(0.02f, 0.01f, 0), new Vector3(0.2f, 0.5f, 0.3f));
                break;
        }
    }

    /// <summary>Lets a loose thing float weightless, drifting and turning slowly.</summary>
    static void Floating(GameObject go, Vector3 drift, Vector3 spin)
    {
        // The thing must already carry a Rigidbody; without one the next line throws.
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = drift;
        rb.angularVelocity = spin;
        // With no drag the drift never dies down by itself: 0.05 along x carries a crate 3 units
        // in a minute, until something knocks it.
        rb.drag = 0;
        rb.angularDrag = 0.02f;
    }

    // ---- the sky ----

    static void Stars(Transform place, int count, float radius, int seed)
    {
        var stars = new Decor();
        var rng = new System.Random(seed);
        var speck = MeshFactory.Box(Vector3.One);
        for (int i = 0; i < count; i++)
        {
            // Uniform on the sphere, a little denser in a band (the galaxy's plane).
            float u = (float)rng.NextDouble() * 2 - 1, a = (float)rng.NextDouble() * MathF.Tau;
            // Every third star is squeezed to heights within 0.25 of the middle, about 14 degrees
            // either side, and these make the band.
            if (i % 3 == 0) u *= 0.25f;
            // The radius of the circle at height u, which makes dir a unit vector.
            float r = MathF.Sqrt(1 - u * u);
            var dir = new Vector3(r * MathF.Cos(a), u, r * MathF.Sin(a));
            // Tilts the whole sphere by about 29 degrees, so the band crosses the sky at a slant.
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
            // Cubing favours small stars: a draw of 0.5 gives 1.54, while only a draw near 1 comes
            // close to the top size of 4.6.
            float s = 1.1f + (float)Math.Pow(rng.NextDouble(), 3) * 3.5f;
            float tint = (float)rng.NextDouble();
            // About 15 in 100 are warm, 15 bluish and the rest white.
            var colour = tint < 0.15f ? Color.Hex(0xFFD8B0) : tint < 0.3f ? Color.Hex(0xB8D0FF) : Color.white;
            stars.Add(speck, Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromYawPitchRoll(a, u, 0) * Matrix4x4.CreateTranslation(dir * radius), colour * (0.55f + 0.45f * (float)rng.NextDouble()));
        }
        stars.Build("stars", Furniture.GlowMaterial(Color.white), place, castShadows: false);
    }

    /// <summary>A planet striped with bands of two colours, and rings round those that have them.</summary>
    static void Planet(Transform place, Vector3 at, float radius, ScenePalette p)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)> { (MeshFactory.Sphere(radius, 32, 18), Matrix4x4.Identity, p.Planet) };
        // Read in pairs, the lower and upper edge of each band, as fractions of the radius from
        // the centre. Values must stay between -1 and 1, or the square roots below give NaN, and
        // must rise within a pair.
        float[] edges = [-0.62f, -0.5f, -0.2f, -0.05f, 0.18f, 0.3f, 0.55f, 0.7f];
        for (int i = 0; i + 1 < edges.Length; i += 2)
        {
            float s0 = edges[i], s1 = edges[i + 1];
            // A sphere cut at height s has radius sqrt(1 - s * s); the extra 0.4 percent lifts the
            // band's edges just off the surface. The first band, at radius 62, runs from about
            // 48.8 to 53.9.
            float r0 = radius * MathF.Sqrt(1 - s0 * s0) * 1.004f, r1 = radius * MathF.Sqrt(1 - s1 * s1) * 1.004f;
            var band = MeshFactory.Frustum(r0, r1, radius * (s1 - s0), 32);
            // The strip is moved to the middle of its two edges. As i goes 0, 2, 4, 6, full band
            // colour alternates with a half mix.
            parts.Add((band, Matrix4x4.CreateTranslation(0, radius * (s0 + s1) / 2, 0), i % 4 == 0 ? p.PlanetBand : Color.Lerp(p.Planet, p.PlanetBand, 0.5f)));
        }
        // Shared by planet and rings, so the rings stay level with the bands.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var planet = Primitives.CreateObject("planet", MeshFactory.Merge("planet", parts.ToArray()),
            new Material("planet", Color.white) { flatShading = false, smoothness = 0.1f, emission = p.Planet * 0.06f }, place);
        planet.transform.position = at;
        planet.transform.rotation = tilt;
        planet.GetComponent<MeshRenderer>()!.castShadows = false;
        if (!p.PlanetRings) return;
        var ring = Primitives.CreateObject("planet rings", MeshFactory.Torus(radius * 1.8f, radius * 0.36f, 48, 10),
            new Material("rings", p.PlanetBand.WithAlpha(0.55f)) { transparent = true, doubleSided = true, smoothness = 0 }, place);
        ring.transform.position = at;
        ring.transform.rotation = tilt;
        // Flattens the torus to 1.5 percent of its thickness, which turns the tube into a thin
        // disc with a hole.
        ring.transform.localScale = new Vector3(1f, 0.015f, 1f);
        ring.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    // ---- the ground ----

    readonly record struct Crater(float X, float Z, float Radius, float Depth);

    /// <summary>
    /// Fixed craters come first, placed by hand round the base, then 30 random ones farther out.
    /// </summary>
    static Crater[] Craters(int seed)
    {
        var rng = new System.Random(seed);
        var list = new List<Crater>
        {
            new(-17f, 19f, 7f, 1.4f), new(16f, 26f, 10f, 2f), new(-24f, -6f, 8f, 1.6f), new(4.5f, 6.5f, 1.6f, 0.3f), new(-5f, 1.5f, 1.2f, 0.25f), new(-2.5f, -2.5f, 1.4f, 0.3f), new(3.5f, -1.5f, 0.9f, 0.2f), new(-6f, 6f, 2.2f, 0.45f),
        };
        for (int i = 0; i < 30; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, radius = 2f + (float)rng.NextDouble() * 9f;
            // A rim ends 1.6 radii from its centre, so adding that to 16 keeps random craters off
            // the inner 16 units. With radius 5 the centre is at least 24 away and the rim stops
            // at 16.
            float r = 16f + radius * 1.6f + (float)rng.NextDouble() * 60f;
            list.Add(new(MathF.Sin(a) * r, MathF.Cos(a) * r, radius, 0.4f + (float)rng.NextDouble() * 1.6f));
        }
        return list.ToArray();
    }

    /// <summary>The ground's height: bowls with raised rims, a gentle swell, flat round the base.</summary>
    static float Height(Crater[] craters, float x, float z)
    {
        float h = 0.35f * MathF.Sin(x * 0.09f + 1.3f) * MathF.Sin(z * 0.07f + 0.4f) + 0.2f * MathF.Sin(x * 0.23f) * MathF.Cos(z * 0.19f);
        // 0 up to 14 units from the origin, 1 from 22 on, and 0.5 at 18. It is applied to the
        // swell only, before the craters are added, so craters near the base keep their full
        // depth.
        float flat = Mathf.Clamp01((MathF.Sqrt(x * x + z * z) - 14f) / 8f);
        h *= flat;
        foreach (var c in craters)
        {
            // Distance in crater radii, so the radius must not be zero. Overlapping craters add
            // up.
            float d = MathF.Sqrt((x - c.X) * (x - c.X) + (z - c.Z) * (z - c.Z)) / c.Radius;
            // The centre lies 0.65 of the depth below the ground and the edge 0.35 above: for
            // depth 2, -1.3 and +0.7. The outer slope starts at that same 0.35 and eases to zero
            // at 1.6, so there is no step at either end.
            if (d < 1f) h += c.Depth * (d * d - 1f) + c.Depth * 0.35f;
            else if (d < 1.6f) h += c.Depth * 0.35f * (1 - (d - 1f) / 0.6f) * (1 - (d - 1f) / 0.6f);
        }
        return h;
    }

    // ---- the base ----

    static void Habitat(Transform place, Decor d, Vector3 at, float yaw, ScenePalette p)
    {
        // Positions below are local to this frame; the yaw turns the whole habitat.
        var f = d.At(at, yaw);
        var hull = Color.Hex(0xE4E6EA);
        // Turns a shape that stands along y so that it lies along x, the length of the hull.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        f.Add(MeshFactory.Capsule(1.3f, 7f, 16), new Vector3(0, 1.5f, 0), hull, lying);
        f.Solid(new Vector3(0, 1.5f, 0), new Vector3(7f, 2.6f, 2.6f));
        foreach (float x in new[] { -2.2f, 0f, 2.2f })
        {
            // Slightly wider than the hull's 1.3, so the hoops show on it.
            f.Add(MeshFactory.Cylinder(1.34f, 0.1f, 16), new Vector3(x, 1.5f, 0), p.Metal, lying);
            f.Box(new Vector3(x - 0.5f, 0.1f, 0.9f), new Vector3(0.2f, 0.4f, 0.2f), p.Metal * 0.5f);
            f.Box(new Vector3(x - 0.5f, 0.1f, -0.9f), new Vector3(0.2f, 0.4f, 0.2f), p.Metal * 0.5f);
        }
        // The centre is only 0.4 up, so the lower part is sunk in the ground and a dome shows,
        // topping out at about 1.9.
        f.Add(MeshFactory.Sphere(1.7f, 16, 8), new Vector3(4.6f, 0.4f, 0), hull * 0.95f, scale: new Vector3(1f, 0.9f, 1f));
        f.Solid(new Vector3(4.6f, 1.0f, 0), new Vector3(2.8f, 2f, 2.8f));
        f.Box(new Vector3(-3.2f, 2.9f, 0), new Vector3(0.06f, 1.4f, 0.06f), p.Metal);
        // Solar panels on a mast.
        f.Box(new Vector3(-5.2f, 1.4f, 0), new Vector3(0.12f, 2.8f, 0.12f), p.Metal * 0.7f);
        foreach (float z in new[] { -1.6f, 1.6f })
            f.Box(new Vector3(-5.2f, 2.7f, z), new Vector3(1.2f, 0.04f, 2.6f), Color.Hex(0x1E2A5A), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        // Lit windows along the side that faces the player.
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            // Point turns the local spot into a world position. At height 1.7 the hull's side is
            // about 1.29 out, so the thin pane sits half in it.
            var w = Furniture.Glow(place, "habitat window", MeshFactory.Box(new Vector3(0.8f, 0.45f, 0.05f)), f.Point(new Vector3(x, 1.7f, -1.3f)), Vector3.One, Color.Hex(0xFFD89A));
            // Point carries no rotation, so the pane has to be turned by the same yaw to lie along
            // the hull.
            w.transform.rotation = VectorMath.Euler(0, yaw, 0);
        }
        Furniture.PointLight(place, f.Point(new Vector3(0, 1.5f, -2.6f)), Color.Hex(0xFFD89A), 0.8f, 5f);
    }

    static void Dish(Decor d, Vector3 at, float yaw, ScenePalette p)
    {
        var f = d.At(at, yaw);
        f.Box(new Vector3(0, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), p.Metal);
        f.Box(new Vector3(0, 0.1f, 0), new Vector3(1.2f, 0.2f, 1.2f), p.Metal * 0.7f);
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.0f);
        // The profile runs outward along the bowl's inside, turns over the rim and comes back to
        // the axis, which gives the dish a thickness.
        f.Add(MeshFactory.Lathe([new(0, 0), new(0.5f, 0.05f), new(1.2f, 0.35f), new(1.6f, 0.65f), new(1.55f, 0.7f), new(0, 0.12f)], 20), new Vector3(0, 2.4f, 0), Color.Hex(0xE8E8EC), face);
        // The offset of 0.9 is half the rod's length and is turned with the dish, so the rod
        // starts at the bowl's centre and follows its axis.
        f.Box(new Vector3(0, 2.4f, 0) + Vector3.Transform(new Vector3(0, 0.9f, 0), face), new Vector3(0.05f, 1.8f, 0.05f), p.Metal, face);
        f.Solid(new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f));
    }

    static void Lander(Decor d, Vector3 at, float yaw, ScenePalette p)
    {
        var f = d.At(at, yaw);
        var gold = Color.Hex(0xC8A040);
        f.Box(new Vector3(0, 1.4f, 0), new Vector3(1.8f, 1.0f, 1.8f), gold, solid: true);
        // One unit tall and centred at 2.4, so it stands exactly on the body's top at 1.9.
        f.Add(MeshFactory.Frustum(0.9f, 0.6f, 1.0f, 8), new Vector3(0, 2.4f, 0), Color.Hex(0xD8DADE));
        f.Solid(new Vector3(0, 2.4f, 0), new Vector3(1.6f, 1f, 1.6f));
        f.Box(new Vector3(0, 2.5f, -0.78f), new Vector3(0.4f, 0.3f, 0.1f), Color.Hex(0x1A1E2A));
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var foot = new Vector3(sx * 1.5f, 0.05f, sz * 1.5f);
                // Lies inside the body, which hides the upper end of the leg.
                var top = new Vector3(sx * 0.8f, 1.1f, sz * 0.8f);
                var mid = (foot + top) / 2;
                var dir = VectorMath.Normalized(top - foot);
                // A box is centred on its position, so the leg sits at the midpoint, is as long as
                // the gap (about 1.44) and has its y axis turned onto the line from foot to body.
                f.Box(mid, new Vector3(0.08f, (top - foot).Length(), 0.08f), p.Metal, VectorMath.FromToRotation(Vector3.UnitY, dir));
                f.Add(Furniture.Disc, foot, p.Metal * 0.8f, scale: new Vector3(0.4f, 0.06f, 0.4f));
            }
        f.Box(new Vector3(0, 0.6f, -1.2f), new Vector3(0.5f, 0.05f, 0.8f), p.Metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
    }

    static void Flag(Decor d, Vector3 at, Color cloth, Color stripe)
    {
        var f = d.At(at, -20);
        f.Box(new Vector3(0, 1.2f, 0), new Vector3(0.05f, 2.4f, 0.05f), Color.Hex(0xD0D0D4), solid: true);
        // The bar runs along the cloth's top edge at 2.35 and appears to hold it out straight, as
        // no wind would here.
        f.Box(new Vector3(0.55f, 2.35f, 0), new Vector3(1.1f, 0.03f, 0.03f), Color.Hex(0xD0D0D4));
        f.Box(new Vector3(0.55f, 2.0f, 0), new Vector3(1.1f, 0.7f, 0.02f), cloth);
        f.Box(new Vector3(0.55f, 2.0f, 0.005f), new Vector3(1.1f, 0.16f, 0.02f), stripe);
        f.Box(new Vector3(0.3f, 2.2f, 0.008f), new Vector3(0.18f, 0.18f, 0.02f), stripe, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
    }
}
