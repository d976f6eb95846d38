namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// The furniture of the character scenes, each piece described in its own frame (+z is its front, y = 0 the floor)
/// and gathered into a <see cref="Decor"/>. Solid pieces get box colliders for their bulk; glowing parts come back
/// as objects of their own so their light can change.
/// </summary>
internal static class Furniture
{
    static readonly Mesh ring = MeshFactory.Torus(0.11f, 0.018f, 14, 6);
    static readonly Mesh knob = MeshFactory.Cylinder(0.025f, 0.03f, 8);
    static readonly Mesh disc = MeshFactory.Cylinder(0.5f, 1f, 18);
    static readonly Mesh ball = MeshFactory.Icosphere(0.5f, 1);
    static readonly Mesh bead = MeshFactory.Icosphere(0.5f, 0);

    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    // ---- the kitchen ----

    /// <summary>A run of base cabinets <paramref name="length"/> wide under a worktop, doors every 0.6 m.</summary>
    public static void Counter(Decor.Frame f, float length, ScenePalette p, Color top)
    {
        const float h = 0.88f, d = 0.62f;
        f.Box(new Vector3(0, 0.05f, -0.03f), new Vector3(length, 0.1f, d - 0.08f), p.Trim * 0.4f);
        f.Box(new Vector3(0, 0.1f + (h - 0.1f) / 2, 0), new Vector3(length, h - 0.1f, d - 0.04f), p.Wood * 0.8f, solid: true);
        int doors = Math.Max(1, (int)MathF.Round(length / 0.6f));
        float w = length / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -length / 2 + (i + 0.5f) * w;
            f.Box(new Vector3(x, 0.5f, d / 2 - 0.01f), new Vector3(w - 0.03f, 0.7f, 0.03f), p.Wood);
            f.Box(new Vector3(x + (i % 2 == 0 ? w / 2 - 0.07f : -w / 2 + 0.07f), 0.7f, d / 2 + 0.015f), new Vector3(0.02f, 0.14f, 0.025f), p.Metal);
        }
        f.Box(new Vector3(0, h + 0.02f, 0.01f), new Vector3(length + 0.02f, 0.04f, d + 0.02f), top, solid: true);
    }

    /// <summary>Wall cupboards over a worktop, their bottom at 1.45 m.</summary>
    public static void WallCupboards(Decor.Frame f, float length, ScenePalette p)
    {
        const float d = 0.34f;
        f.Box(new Vector3(0, 1.82f, d / 2), new Vector3(length, 0.74f, d), p.Wood * 0.85f, solid: true);
        int doors = Math.Max(1, (int)MathF.Round(length / 0.55f));
        float w = length / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -length / 2 + (i + 0.5f) * w;
            f.Box(new Vector3(x, 1.82f, d + 0.01f), new Vector3(w - 0.03f, 0.7f, 0.025f), p.Wood * 1.05f);
            f.Box(new Vector3(x + (i % 2 == 0 ? w / 2 - 0.06f : -w / 2 + 0.06f), 1.56f, d + 0.03f), new Vector3(0.02f, 0.1f, 0.02f), p.Metal);
        }
    }

    /// <summary>A tiled splash-back between worktop and cupboards.</summary>
    public static void SplashBack(Decor.Frame f, float length, Color a, Color b)
    {
        const float tile = 0.15f;
        int n = (int)(length / tile);
        for (int i = 0; i < n; i++)
            for (int k = 0; k < 3; k++)
                f.Box(new Vector3(-length / 2 + (i + 0.5f) * tile, 0.97f + k * tile, 0.005f), new Vector3(tile - 0.01f, tile - 0.01f, 0.01f), ((i + k) & 1) == 0 ? a : b);
    }

    /// <summary>A sink set into a worktop: a basin and a tap.</summary>
    public static void Sink(Decor.Frame f, Decor metal, ScenePalette p)
    {
        var m = f.On(metal);
        m.Box(new Vector3(0, 0.905f, 0.05f), new Vector3(0.6f, 0.012f, 0.42f), p.Metal * 0.7f);
        m.Box(new Vector3(0, 1.0f, -0.2f), new Vector3(0.04f, 0.2f, 0.04f), p.Metal);
        m.Box(new Vector3(0, 1.1f, -0.12f), new Vector3(0.04f, 0.04f, 0.2f), p.Metal);
    }

    /// <summary>A range cooker, its front along +z: four burners on a dark hob, knobs, and an oven door whose window
    /// is returned (to glow).</summary>
    public static (Vector3 ovenWindow, Vector3[] burners) Cooker(Decor.Frame f, ScenePalette p)
    {
        const float w = 0.9f, h = 0.9f, d = 0.62f;
        f.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), p.Metal, solid: true);
        f.Box(new Vector3(0, h + 0.01f, 0), new Vector3(w + 0.02f, 0.02f, d + 0.02f), Color.Hex(0x1C1C20));
        var burners = new Vector3[4];
        int i = 0;
        foreach (float x in new[] { -0.22f, 0.22f })
            foreach (float z in new[] { -0.15f, 0.15f })
            {
                f.Add(ring, new Vector3(x, h + 0.03f, z), Color.Hex(0x3A3A40));
                f.Box(new Vector3(x, h + 0.045f, z), new Vector3(0.3f, 0.015f, 0.03f), Color.Hex(0x2A2A2E));
                f.Box(new Vector3(x, h + 0.045f, z), new Vector3(0.03f, 0.015f, 0.3f), Color.Hex(0x2A2A2E));
                burners[i++] = f.Point(new Vector3(x, h + 0.05f, z));
            }
        // Control strip and knobs.
        f.Box(new Vector3(0, h - 0.07f, d / 2 + 0.01f), new Vector3(w, 0.1f, 0.03f), p.Metal * 0.8f);
        for (int k = 0; k < 4; k++)
            f.Add(knob, new Vector3(-0.3f + k * 0.2f, h - 0.07f, d / 2 + 0.035f), Color.Hex(0x202024), AlongZ);
        // Oven door with a handle; the window is the glowing part.
        f.Box(new Vector3(0, 0.45f, d / 2 + 0.01f), new Vector3(w - 0.06f, 0.58f, 0.03f), p.Metal * 0.9f);
        f.Box(new Vector3(0, 0.72f, d / 2 + 0.05f), new Vector3(w - 0.2f, 0.03f, 0.03f), Color.Hex(0xD0D0D4));
        return (f.Point(new Vector3(0, 0.43f, d / 2 + 0.03f)), burners);
    }

    /// <summary>A hood over a cooker, hanging from the ceiling at <paramref name="ceiling"/>.</summary>
    public static void Hood(Decor.Frame f, float ceiling, ScenePalette p)
    {
        f.Box(new Vector3(0, 1.95f, 0), new Vector3(0.9f, 0.12f, 0.55f), p.Metal);
        f.Add(MeshFactory.Frustum(0.42f, 0.16f, 0.3f, 4), new Vector3(0, 2.16f, 0), p.Metal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        float chimney = ceiling - 2.3f;
        if (chimney > 0) f.Box(new Vector3(0, 2.3f + chimney / 2, 0), new Vector3(0.26f, chimney, 0.26f), p.Metal);
    }

    /// <summary>A tall fridge, door to +z.</summary>
    public static void Fridge(Decor.Frame f, ScenePalette p, Color body)
    {
        const float w = 0.8f, h = 1.9f, d = 0.68f;
        f.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), body, solid: true);
        f.Box(new Vector3(0, 1.28f, d / 2 + 0.005f), new Vector3(w - 0.02f, 0.02f, 0.01f), body * 0.7f);
        f.Box(new Vector3(w / 2 - 0.08f, 1.55f, d / 2 + 0.04f), new Vector3(0.03f, 0.4f, 0.04f), p.Metal * 0.8f);
        f.Box(new Vector3(w / 2 - 0.08f, 0.95f, d / 2 + 0.04f), new Vector3(0.03f, 0.4f, 0.04f), p.Metal * 0.8f);
    }

    /// <summary>Shelves on a wall, <paramref name="levels"/> boards from 1.2 m up.</summary>
    public static Vector3[] WallShelf(Decor.Frame f, float width, int levels, ScenePalette p, float from = 1.2f)
    {
        var tops = new Vector3[levels];
        for (int i = 0; i < levels; i++)
        {
            float y = from + i * 0.42f;
            f.Box(new Vector3(0, y, 0.14f), new Vector3(width, 0.035f, 0.28f), p.Wood, solid: true);
            foreach (float x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f })
                f.Box(new Vector3(x, y - 0.08f, 0.05f), new Vector3(0.03f, 0.14f, 0.1f), p.Metal * 0.6f);
            tops[i] = f.Point(new Vector3(0, y + 0.02f, 0.14f));
        }
        return tops;
    }

    /// <summary>Jars, tins and bottles along a shelf top, a seeded mix of the given colours.</summary>
    public static void Jars(Decor d, Vector3 shelfTop, float yaw, float width, int seed, params Color[] colours)
    {
        var f = d.At(shelfTop, yaw);
        var rng = new System.Random(seed);
        float x = -width / 2 + 0.1f;
        while (x < width / 2 - 0.1f)
        {
            float r = 0.04f + (float)rng.NextDouble() * 0.035f, h = 0.1f + (float)rng.NextDouble() * 0.16f;
            var c = colours[rng.Next(colours.Length)];
            f.Add(MeshFactory.Cylinder(r, h, 8), new Vector3(x + r, h / 2, 0), c);
            if (rng.Next(3) == 0) f.Add(MeshFactory.Cylinder(r * 0.9f, 0.025f, 8), new Vector3(x + r, h + 0.012f, 0), Color.Hex(0xD0C8B8));
            x += r * 2 + 0.03f + (float)rng.NextDouble() * 0.05f;
        }
    }

    /// <summary>A square table with four legs, its top at 0.76 m.</summary>
    public static void Table(Decor.Frame f, float w, float d, Color wood, float height = 0.76f)
    {
        f.Box(new Vector3(0, height - 0.02f, 0), new Vector3(w, 0.045f, d), wood, solid: true);
        f.Box(new Vector3(0, height - 0.09f, 0), new Vector3(w - 0.12f, 0.09f, d - 0.12f), wood * 0.85f);
        foreach (float x in new[] { -w / 2 + 0.07f, w / 2 - 0.07f })
            foreach (float z in new[] { -d / 2 + 0.07f, d / 2 - 0.07f })
                f.Box(new Vector3(x, (height - 0.05f) / 2, z), new Vector3(0.06f, height - 0.05f, 0.06f), wood * 0.85f, solid: true);
    }

    /// <summary>A pendant light hanging from the ceiling: cord, shade and a glowing bulb, with a warm light.</summary>
    public static Light Pendant(Transform parent, Decor d, Vector3 at, float ceiling, Color shade, Color light, float intensity, float range)
    {
        var f = d.At(at);
        f.Box(new Vector3(0, (ceiling - at.Y) / 2, 0), new Vector3(0.015f, ceiling - at.Y, 0.015f), Color.Hex(0x202020));
        f.Add(MeshFactory.Frustum(0.24f, 0.06f, 0.22f, 12), new Vector3(0, 0.02f, 0), shade);
        Glow(parent, "bulb", ball, at + new Vector3(0, -0.07f, 0), new Vector3(0.1f), light);
        return PointLight(parent, at + new Vector3(0, -0.25f, 0), light, intensity, range);
    }

    // ---- the living room ----

    /// <summary>A sofa facing +z, <paramref name="width"/> wide; returns the seat points of its cushions.</summary>
    public static Vector3[] Sofa(Decor.Frame f, float width, Color fabric, Color cushion, Color feet)
    {
        const float d = 0.9f, seat = 0.45f;
        foreach (float x in new[] { -width / 2 + 0.08f, width / 2 - 0.08f })
            foreach (float z in new[] { -d / 2 + 0.1f, d / 2 - 0.1f })
                f.Box(new Vector3(x, 0.04f, z), new Vector3(0.06f, 0.08f, 0.06f), feet);
        f.Box(new Vector3(0, 0.24f, 0), new Vector3(width, 0.32f, d), fabric * 0.85f, solid: true);
        f.Box(new Vector3(0, 0.6f, -d / 2 + 0.12f), new Vector3(width, 0.72f, 0.24f), fabric * 0.9f, solid: true);
        foreach (float s in new[] { -1f, 1f })
        {
            f.Box(new Vector3(s * (width / 2 - 0.1f), 0.5f, 0.02f), new Vector3(0.2f, 0.32f, d - 0.02f), fabric * 0.95f, solid: true);
            f.Box(new Vector3(s * (width / 2 - 0.1f), 0.67f, 0.02f), new Vector3(0.22f, 0.04f, d), fabric);
        }
        int n = width > 1.8f ? 3 : 2;
        float inner = width - 0.4f, w = inner / n;
        var seats = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float x = -inner / 2 + (i + 0.5f) * w;
            f.Box(new Vector3(x, seat - 0.02f, 0.06f), new Vector3(w - 0.02f, 0.14f, d - 0.26f), fabric);
            f.Box(new Vector3(x, 0.72f, -d / 2 + 0.3f), new Vector3(w - 0.03f, 0.42f, 0.16f), fabric * 1.05f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f));
            seats[i] = f.Point(new Vector3(x, seat + 0.05f, 0.05f));
        }
        // Two throw cushions at the arms.
        f.Box(new Vector3(-inner / 2 + 0.16f, 0.64f, -d / 2 + 0.42f), new Vector3(0.34f, 0.3f, 0.1f), cushion, Quaternion.CreateFromYawPitchRoll(0.3f, -0.25f, 0.2f));
        f.Box(new Vector3(inner / 2 - 0.16f, 0.64f, -d / 2 + 0.42f), new Vector3(0.34f, 0.3f, 0.1f), cushion, Quaternion.CreateFromYawPitchRoll(-0.3f, -0.25f, -0.2f));
        return seats;
    }

    /// <summary>A low cabinet with a flat television on it, screen to +z; returns the screen's centre and size.</summary>
    public static (Vector3 centre, Vector2 size) TvOnStand(Decor.Frame f, ScenePalette p, float screenWidth)
    {
        const float standH = 0.5f;
        float sw = screenWidth, sh = screenWidth * 0.58f;
        f.Box(new Vector3(0, standH / 2, 0), new Vector3(sw + 0.5f, standH, 0.45f), p.Wood, solid: true);
        f.Box(new Vector3(-(sw + 0.5f) / 4, standH / 2, 0.23f), new Vector3((sw + 0.5f) / 2 - 0.04f, standH - 0.08f, 0.02f), p.Wood * 0.8f);
        f.Box(new Vector3((sw + 0.5f) / 4, standH / 2, 0.23f), new Vector3((sw + 0.5f) / 2 - 0.04f, standH - 0.08f, 0.02f), p.Wood * 0.8f);
        f.Box(new Vector3(0, standH + 0.02f, -0.02f), new Vector3(0.32f, 0.04f, 0.2f), Color.Hex(0x18181C));
        f.Box(new Vector3(0, standH + 0.1f, -0.05f), new Vector3(0.06f, 0.14f, 0.04f), Color.Hex(0x18181C));
        float cy = standH + 0.16f + sh / 2 + 0.03f;
        f.Box(new Vector3(0, cy, -0.05f), new Vector3(sw + 0.06f, sh + 0.06f, 0.05f), Color.Hex(0x111114), solid: true);
        // A games console and a speaker beside it.
        f.Box(new Vector3(sw / 2 + 0.05f, standH + 0.04f, 0.05f), new Vector3(0.3f, 0.07f, 0.24f), Color.Hex(0x2A2A30));
        f.Box(new Vector3(-sw / 2 - 0.05f, standH + 0.17f, 0.02f), new Vector3(0.16f, 0.34f, 0.16f), Color.Hex(0x26262A));
        return (f.Point(new Vector3(0, cy, -0.02f)), new Vector2(sw, sh));
    }

    /// <summary>A rug of a main colour with a border and a centre medallion.</summary>
    public static void Rug(Decor.Frame f, float w, float d, Color main, Color border)
    {
        f.Box(new Vector3(0, 0.006f, 0), new Vector3(w, 0.012f, d), border);
        f.Box(new Vector3(0, 0.008f, 0), new Vector3(w - 0.24f, 0.014f, d - 0.24f), main);
        f.Box(new Vector3(0, 0.01f, 0), new Vector3(w * 0.2f, 0.016f, d * 0.2f), border, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
    }

    /// <summary>A floor lamp with a glowing shade and a warm light.</summary>
    public static Light FloorLamp(Transform parent, Decor d, Vector3 at, Color shade, Color light, float intensity, float range)
    {
        var f = d.At(at);
        f.Add(disc, new Vector3(0, 0.015f, 0), Color.Hex(0x2A2A2E), scale: new Vector3(0.36f, 0.03f, 0.36f));
        f.Box(new Vector3(0, 0.8f, 0), new Vector3(0.03f, 1.6f, 0.03f), Color.Hex(0x2A2A2E));
        f.Solid(new Vector3(0, 0.8f, 0), new Vector3(0.2f, 1.6f, 0.2f));
        Glow(parent, "lamp shade", MeshFactory.Frustum(0.24f, 0.15f, 0.32f, 12), at + new Vector3(0, 1.62f, 0), Vector3.One, shade);
        return PointLight(parent, at + new Vector3(0, 1.45f, 0), light, intensity, range);
    }

    /// <summary>A bookcase against a wall, front to +z, filled with books in a seeded mix of colours.</summary>
    public static void Bookcase(Decor.Frame f, float w, float h, Color wood, int seed, params Color[] spines)
    {
        const float d = 0.32f;
        f.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, 0.02f), wood * 0.7f, solid: true);
        foreach (float s in new[] { -1f, 1f }) f.Box(new Vector3(s * (w / 2 - 0.015f), h / 2, d / 2), new Vector3(0.03f, h, d), wood);
        int shelves = Math.Max(2, (int)(h / 0.4f));
        var rng = new System.Random(seed);
        f.Solid(new Vector3(0, h / 2, d / 2), new Vector3(w, h, d));
        for (int i = 0; i <= shelves; i++)
        {
            float y = i * h / shelves;
            f.Box(new Vector3(0, y + 0.015f, d / 2), new Vector3(w - 0.04f, 0.03f, d), wood);
            if (i == shelves) break;
            float x = -w / 2 + 0.05f;
            while (x < w / 2 - 0.08f)
            {
                float bw = 0.025f + (float)rng.NextDouble() * 0.035f, bh = 0.2f + (float)rng.NextDouble() * 0.12f;
                if (rng.Next(9) == 0) { x += 0.12f; continue; }
                f.Box(new Vector3(x + bw / 2, y + 0.03f + bh / 2, d / 2 + 0.02f), new Vector3(bw, bh, 0.22f), spines[rng.Next(spines.Length)] * (0.8f + 0.3f * (float)rng.NextDouble()));
                x += bw + 0.004f;
            }
        }
    }

    /// <summary>A potted plant: a pot and a few clumps of leaves.</summary>
    public static void Plant(Decor.Frame f, float size, Color pot, Color leaf)
    {
        f.Add(MeshFactory.Frustum(0.14f, 0.18f, 0.28f, 10), new Vector3(0, 0.14f, 0), pot, scale: new Vector3(size));
        f.Add(ball, new Vector3(0, 0.5f * size, 0), leaf, scale: new Vector3(0.45f, 0.5f, 0.45f) * size);
        f.Add(ball, new Vector3(0.1f, 0.72f * size, 0.05f), leaf * 0.8f, scale: new Vector3(0.3f) * size);
        f.Add(ball, new Vector3(-0.08f, 0.66f * size, -0.06f), leaf * 1.1f, scale: new Vector3(0.28f) * size);
        f.Solid(new Vector3(0, 0.3f * size, 0), new Vector3(0.36f, 0.6f, 0.36f) * size);
    }

    /// <summary>A picture or poster on a wall: a frame and a canvas of two colours.</summary>
    public static void Picture(Decor.Frame f, float w, float h, Color frame, Color a, Color b)
    {
        f.Box(new Vector3(0, 0, 0.015f), new Vector3(w, h, 0.03f), frame);
        f.Box(new Vector3(0, 0, 0.032f), new Vector3(w - 0.08f, h - 0.08f, 0.01f), a);
        f.Box(new Vector3(0, -h * 0.12f, 0.036f), new Vector3((w - 0.08f) * 0.6f, (h - 0.08f) * 0.4f, 0.01f), b);
        f.Add(ball, new Vector3(w * 0.18f, h * 0.2f, 0.036f), b * 1.2f, scale: new Vector3(h * 0.22f, h * 0.22f, 0.01f));
    }

    // ---- the bedroom ----

    /// <summary>A bed, head at -z against a wall, foot to +z; returns the point on the mattress under a sleeper's
    /// hips and where the pillow lies.</summary>
    public static (Vector3 hips, Vector3 pillow) Bed(Decor.Frame f, float w, Color wood, Color blanket, Color sheet)
    {
        const float len = 2.1f, mattressTop = 0.62f;
        f.Box(new Vector3(0, 0.22f, 0), new Vector3(w, 0.2f, len), wood, solid: true);
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            foreach (float z in new[] { -len / 2 + 0.05f, len / 2 - 0.05f })
                f.Box(new Vector3(x, 0.06f, z), new Vector3(0.08f, 0.12f, 0.08f), wood * 0.8f);
        f.Box(new Vector3(0, 0.65f, -len / 2 - 0.02f), new Vector3(w + 0.08f, 1.3f, 0.08f), wood, solid: true);
        f.Box(new Vector3(0, 1.22f, -len / 2 + 0.02f), new Vector3(w + 0.14f, 0.06f, 0.12f), wood * 1.1f);
        f.Box(new Vector3(0, 0.42f, len / 2 + 0.02f), new Vector3(w + 0.08f, 0.6f, 0.07f), wood, solid: true);
        f.Box(new Vector3(0, 0.47f, 0), new Vector3(w - 0.06f, 0.3f, len - 0.06f), sheet, solid: true);
        // The blanket over the lower two thirds, hanging over the sides; the turned-down sheet at its top.
        f.Box(new Vector3(0, mattressTop - 0.1f, 0.28f), new Vector3(w + 0.04f, 0.24f, len - 0.6f), blanket);
        f.Box(new Vector3(0, mattressTop + 0.025f, -0.41f), new Vector3(w + 0.02f, 0.05f, 0.18f), sheet * 1.05f);
        f.Box(new Vector3(0, mattressTop + 0.06f, -len / 2 + 0.3f), new Vector3(w * 0.7f, 0.14f, 0.36f), sheet * 1.08f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
        return (f.Point(new Vector3(0, mattressTop, -len / 2 + 0.95f)), f.Point(new Vector3(0, mattressTop + 0.1f, -len / 2 + 0.3f)));
    }

    /// <summary>A bedside table with a drawer; returns its top.</summary>
    public static Vector3 Nightstand(Decor.Frame f, Color wood, Color metal)
    {
        f.Box(new Vector3(0, 0.28f, 0), new Vector3(0.45f, 0.56f, 0.4f), wood, solid: true);
        f.Box(new Vector3(0, 0.42f, 0.205f), new Vector3(0.4f, 0.16f, 0.02f), wood * 0.85f);
        f.Box(new Vector3(0, 0.42f, 0.225f), new Vector3(0.08f, 0.02f, 0.02f), metal);
        return f.Point(new Vector3(0, 0.56f, 0));
    }

    /// <summary>A small table lamp on <paramref name="top"/>, its shade glowing, with a dim light.</summary>
    public static Light TableLamp(Transform parent, Decor d, Vector3 top, Color shade, Color light, float intensity, float range)
    {
        var f = d.At(top);
        f.Add(MeshFactory.Frustum(0.08f, 0.06f, 0.06f, 10), new Vector3(0, 0.03f, 0), Color.Hex(0x2A2A2E));
        f.Box(new Vector3(0, 0.16f, 0), new Vector3(0.02f, 0.22f, 0.02f), Color.Hex(0x2A2A2E));
        Glow(parent, "lamp shade", MeshFactory.Frustum(0.14f, 0.09f, 0.18f, 12), top + new Vector3(0, 0.32f, 0), Vector3.One, shade);
        return PointLight(parent, top + new Vector3(0, 0.3f, 0), light, intensity, range);
    }

    /// <summary>A wardrobe against a wall, doors to +z.</summary>
    public static void Wardrobe(Decor.Frame f, float w, float h, Color wood, Color metal)
    {
        f.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, 0.6f), wood * 0.9f, solid: true);
        f.Box(new Vector3(-w / 4, h / 2 + 0.03f, 0.305f), new Vector3(w / 2 - 0.03f, h - 0.16f, 0.02f), wood);
        f.Box(new Vector3(w / 4, h / 2 + 0.03f, 0.305f), new Vector3(w / 2 - 0.03f, h - 0.16f, 0.02f), wood);
        f.Box(new Vector3(-0.05f, h / 2, 0.33f), new Vector3(0.02f, 0.25f, 0.03f), metal);
        f.Box(new Vector3(0.05f, h / 2, 0.33f), new Vector3(0.02f, 0.25f, 0.03f), metal);
        f.Box(new Vector3(0, h + 0.03f, 0.02f), new Vector3(w + 0.06f, 0.06f, 0.66f), wood * 0.8f);
    }

    // ---- glowing bits ----

    static readonly EngineLocal<Dictionary<(uint, bool), Material>> glows = new(() => new());

    /// <summary>A material that shines in its own colour (unlit, so fog and shadow leave it bright).</summary>
    public static Material GlowMaterial(Color c, bool unlit = true)
    {
        uint key = (uint)(Math.Clamp(c.r, 0, 1) * 255) << 16 | (uint)(Math.Clamp(c.g, 0, 1) * 255) << 8 | (uint)(Math.Clamp(c.b, 0, 1) * 255);
        var cache = glows.Value;
        if (!cache.TryGetValue((key, unlit), out var m))
            cache[(key, unlit)] = m = unlit
                ? new Material("glow " + key.ToString("X6"), c) { unlit = true }
                : new Material("glow " + key.ToString("X6"), c * 0.4f) { emission = c * 0.6f };
        return m;
    }

    /// <summary>A glowing object (a bulb, a lamp shade, a screen) of its own.</summary>
    public static GameObject Glow(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color c, Quaternion? rotation = null)
    {
        var go = Primitives.CreateObject(name, mesh, GlowMaterial(c), parent);
        go.transform.position = at;
        go.transform.localScale = scale;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    public static Light PointLight(Transform parent, Vector3 at, Color c, float intensity, float range)
    {
        var go = new GameObject("light", parent);
        go.transform.position = at;
        var l = go.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = c;
        l.intensity = intensity;
        l.range = range;
        return l;
    }

    public static Mesh Ball => ball;
    /// <summary>A coarse ball (twenty faces) for things seen small or by the hundred: flowers, stars.</summary>
    public static Mesh Bead => bead;
    public static Mesh Disc => disc;
}
