namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>Which wall of a room: seen from inside, the back wall faces the player's usual view.</summary>
internal enum Side { Back, Left, Right, Front }

/// <summary>
/// An indoor place: a box of <see cref="Width"/> (x, centred on 0), <see cref="Depth"/> (z, centred on 0) and
/// <see cref="Height"/>, with a floor of tiles or planks, panelled walls with windows and doors cut into them, and
/// a ceiling. The shell casts shadows, so the sun comes in through the windows only.
/// </summary>
internal sealed class Room
{
    public readonly float Width, Depth, Height;
    public readonly Transform Root;
    public readonly Decor Shell = new();
    public readonly Decor Furniture = new();
    public readonly Decor Metal = new();
    readonly List<(Side side, float from, float to, float bottom, float top, bool window)> openings = new();
    readonly ScenePalette pal;

    const float WallThickness = 0.2f;

    public Room(ScenePalette palette, float width, float depth, float height)
    {
        pal = palette;
        Width = width; Depth = depth; Height = height;
        Root = new GameObject("place").transform;
    }

    public float Left => -Width / 2;
    public float Right => Width / 2;
    public float Back => Depth / 2;
    public float Front => -Depth / 2;

    /// <summary>Where a point <paramref name="along"/> a wall (from its left end, seen from inside) lies at
    /// <paramref name="height"/>, pushed <paramref name="inward"/> into the room.</summary>
    public Vector3 OnWall(Side side, float along, float height, float inward = 0f) => side switch
    {
        Side.Back => new Vector3(Left + along, height, Back - inward),
        Side.Left => new Vector3(Left + inward, height, Front + along),
        Side.Right => new Vector3(Right - inward, height, Back - along),
        _ => new Vector3(Right - along, height, Front + inward),
    };

    /// <summary>The yaw that faces out of a wall into the room.</summary>
    public static float InwardYaw(Side side) => side switch
    {
        Side.Back => 180f,
        Side.Left => 90f,
        Side.Right => -90f,
        _ => 0f,
    };

    float LengthOf(Side side) => side is Side.Back or Side.Front ? Width : Depth;

    /// <summary>A window centred <paramref name="centre"/> along a wall, its sill at <paramref name="sill"/>.</summary>
    public Room Window(Side side, float centre, float width, float sill, float height)
    {
        openings.Add((side, centre - width / 2, centre + width / 2, sill, sill + height, true));
        return this;
    }

    /// <summary>A doorway centred <paramref name="centre"/> along a wall.</summary>
    public Room Door(Side side, float centre, float width = 0.95f, float height = 2.1f)
    {
        openings.Add((side, centre - width / 2, centre + width / 2, 0f, height, false));
        return this;
    }

    /// <summary>Floor, walls, panelling, window frames and ceiling. <paramref name="tileSize"/> above 0 lays a
    /// chequered tile floor; 0 lays planks along x.</summary>
    public void BuildShell(float tileSize, float panelHeight = 1.0f)
    {
        // Floor.
        Shell.Solid(new Vector3(0, -0.5f, 0), new Vector3(Width + 1, 1f, Depth + 1));
        if (tileSize > 0)
        {
            int nx = (int)MathF.Ceiling(Width / tileSize), nz = (int)MathF.Ceiling(Depth / tileSize);
            for (int i = 0; i < nx; i++)
                for (int k = 0; k < nz; k++)
                {
                    float x0 = Left + i * tileSize, z0 = Front + k * tileSize;
                    float x1 = MathF.Min(Right, x0 + tileSize), z1 = MathF.Min(Back, z0 + tileSize);
                    Shell.Box(new Vector3((x0 + x1) / 2, -0.05f, (z0 + z1) / 2), new Vector3(x1 - x0 - 0.015f, 0.1f, z1 - z0 - 0.015f),
                        ((i + k) & 1) == 0 ? pal.Floor : pal.FloorAlt);
                }
            Shell.Box(new Vector3(0, -0.11f, 0), new Vector3(Width, 0.1f, Depth), pal.FloorAlt * 0.6f);
        }
        else
        {
            const float plank = 0.22f;
            int n = (int)MathF.Ceiling(Depth / plank);
            for (int k = 0; k < n; k++)
            {
                float z0 = Front + k * plank, z1 = MathF.Min(Back, z0 + plank);
                float shade = 0.92f + 0.08f * MathF.Sin(k * 2.7f);
                Shell.Box(new Vector3(0, -0.05f, (z0 + z1) / 2), new Vector3(Width, 0.1f, z1 - z0 - 0.012f), (k % 3 == 0 ? pal.FloorAlt : pal.Floor) * shade);
            }
            Shell.Box(new Vector3(0, -0.11f, 0), new Vector3(Width, 0.1f, Depth), pal.FloorAlt * 0.5f);
        }

        // Walls, with their lower panelling and skirting broken where doors come down to the floor.
        foreach (var side in new[] { Side.Back, Side.Left, Side.Right, Side.Front })
        {
            float len = LengthOf(side);
            var cuts = openings.Where(o => o.side == side).Select(o => (o.from, o.to, o.bottom, o.top)).ToArray();
            var a = OnWall(side, -WallThickness, 0, -WallThickness / 2);
            var b = OnWall(side, len + WallThickness, 0, -WallThickness / 2);
            var shifted = cuts.Select(c => (c.from + WallThickness, c.to + WallThickness, c.bottom, c.top)).ToArray();
            Shell.Wall(a, b, Height, WallThickness, pal.Wall, shifted);

            float u = 0;
            foreach (var c in cuts.Where(c => c.bottom < panelHeight).OrderBy(c => c.from).Append((from: len, to: len, bottom: 0f, top: 0f)))
            {
                Panel(side, u, c.from, panelHeight);
                u = c.to;
            }
            foreach (var o in openings.Where(o => o.side == side)) Frame(side, o.from, o.to, o.bottom, o.top, o.window);
            // A picture rail under the ceiling.
            Shell.Box(Mid(side, 0, len, Height - 0.08f, 0.02f), new Vector3(len, 0.06f, 0.04f), pal.Trim, InwardYaw(side));
        }

        // Ceiling.
        Shell.Box(new Vector3(0, Height + 0.1f, 0), new Vector3(Width + 2 * WallThickness, 0.2f, Depth + 2 * WallThickness), Color.Lerp(pal.Wall, Color.white, 0.35f), solid: true);
    }

    void Panel(Side side, float from, float to, float height)
    {
        if (to - from < 0.02f) return;
        Shell.Box(Mid(side, from, to, height / 2, 0.02f), new Vector3(to - from, height, 0.04f), pal.WallLow, InwardYaw(side));
        Shell.Box(Mid(side, from, to, height, 0.035f), new Vector3(to - from, 0.05f, 0.07f), pal.Trim, InwardYaw(side));
        Shell.Box(Mid(side, from, to, 0.06f, 0.04f), new Vector3(to - from, 0.12f, 0.08f), pal.Trim * 0.85f, InwardYaw(side));
    }

    void Frame(Side side, float from, float to, float bottom, float top, bool window)
    {
        const float f = 0.08f;
        Shell.Box(Mid(side, from - f / 2, from + f / 2, (bottom + top) / 2, 0.03f), new Vector3(f, top - bottom + 2 * f, 0.08f), pal.Trim, InwardYaw(side));
        Shell.Box(Mid(side, to - f / 2, to + f / 2, (bottom + top) / 2, 0.03f), new Vector3(f, top - bottom + 2 * f, 0.08f), pal.Trim, InwardYaw(side));
        Shell.Box(Mid(side, from, to, top + f / 2, 0.03f), new Vector3(to - from + 2 * f, f, 0.08f), pal.Trim, InwardYaw(side));
        if (!window) return;
        // Sill, a mullion and a transom.
        Shell.Box(Mid(side, from, to, bottom - 0.02f, 0.08f), new Vector3(to - from + 0.3f, 0.05f, 0.2f), pal.Trim, InwardYaw(side));
        Shell.Box(Mid(side, (from + to) / 2 - 0.025f, (from + to) / 2 + 0.025f, (bottom + top) / 2, -0.08f), new Vector3(0.05f, top - bottom, 0.05f), pal.Trim, InwardYaw(side));
        Shell.Box(Mid(side, from, to, bottom + (top - bottom) * 0.62f, -0.08f), new Vector3(to - from, 0.05f, 0.05f), pal.Trim, InwardYaw(side));
    }

    /// <summary>The middle of a stretch of wall at a height, <paramref name="inward"/> from its face.</summary>
    Vector3 Mid(Side side, float from, float to, float height, float inward) => OnWall(side, (from + to) / 2, height, inward);

    /// <summary>Glass in every window (a faint tint; the sky shows through).</summary>
    public void Glaze(Color tint)
    {
        var glass = new Material("window glass", tint) { transparent = true, smoothness = 0.9f, doubleSided = true };
        var d = new Decor();
        foreach (var o in openings.Where(o => o.window))
            d.Box(OnWall(o.side, (o.from + o.to) / 2, (o.bottom + o.top) / 2, -0.08f), new Vector3(o.to - o.from, o.top - o.bottom, 0.02f), Color.white, InwardYaw(o.side));
        d.Build("window glass", glass, Root, castShadows: false);
    }

    /// <summary>A point in the plane of a window: <paramref name="u"/> across it from its left edge and
    /// <paramref name="v"/> up from its sill, both 0..1.</summary>
    public Vector3 WindowPoint(int index, float u, float v)
    {
        var o = openings.Where(o => o.window).ElementAt(index);
        return OnWall(o.side, o.from + (o.to - o.from) * u, o.bottom + (o.top - o.bottom) * v, -0.1f);
    }

    /// <summary>Turns the gathered shell and furniture into their meshes.</summary>
    public void Finish(float metalSmoothness = 0.6f)
    {
        Shell.Build("room", new Material("room", Color.white) { smoothness = 0.05f }, Root);
        Furniture.Build("furniture", new Material("furniture", Color.white) { smoothness = 0.18f }, Root);
        Metal.Build("fittings", new Material("fittings", Color.white) { smoothness = metalSmoothness }, Root);
    }
}
