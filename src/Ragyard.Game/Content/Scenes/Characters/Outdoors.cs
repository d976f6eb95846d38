using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>What a room's windows look out on: a sunny garden or a moonlit one.</summary>
internal static class Outdoors
{
    /// <summary>A daytime sky, a lawn round the house and a few trees and a hedge past the windows.</summary>
    public static void Day(Room room, int seed)
    {
        OpenSky.Gradient(Color.Hex(0x4A8AD8), Color.Hex(0xD8ECF6), Color.Hex(0x7A9A5A));
        Garden(room, OutdoorPalette.All[0], seed);
    }

    /// <summary>A night sky with a moon that an eye at <paramref name="eye"/> sees in the upper part of window
    /// <paramref name="window"/>, stars round it, a dark garden below.</summary>
    public static void Night(Room room, Vector3 eye, int window, int seed, Color moon)
    {
        OpenSky.Gradient(Color.Hex(0x070B1C), Color.Hex(0x1E2A4A), Color.Hex(0x0C1210));
        var pal = OutdoorPalette.All[3] with { Foliage = Color.Hex(0x1E3A2E), FoliageDark = Color.Hex(0x142A22), Trunk = Color.Hex(0x2A2018) };
        Garden(room, pal, seed, grass: Color.Hex(0x1A2A22));
        var high = room.WindowPoint(window, 0.3f, 0.78f);
        var look = VectorMath.Normalized(high - eye);
        Furniture.Glow(room.Root, "moon", Furniture.Ball, eye + look * 140f, new Vector3(8f), moon);
        var stars = new Decor();
        var rng = new System.Random(seed);
        var right = VectorMath.Normalized(Vector3.Cross(Vector3.UnitY, look));
        for (int i = 0; i < 90; i++)
        {
            var p = eye + (look * 1f + right * ((float)rng.NextDouble() - 0.5f) * 1.6f + Vector3.UnitY * ((float)rng.NextDouble() - 0.15f) * 0.7f) * 150f;
            float s = 0.25f + (float)rng.NextDouble() * 0.4f;
            stars.Add(Furniture.Bead, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p), Color.white * (0.6f + 0.4f * (float)rng.NextDouble()));
        }
        stars.Build("stars", Furniture.GlowMaterial(Color.white), room.Root, castShadows: false);
    }

    static void Garden(Room room, OutdoorPalette pal, int seed, Color? grass = null)
    {
        var lawn = Primitives.CreateObject("garden", MeshFactory.RollingGround(260f, 30, 6f, room.Width + 20f, seed), new Material("garden", grass ?? pal.Ground) { smoothness = 0.04f }, room.Root);
        lawn.transform.position = new Vector3(0, -0.3f, 0);
        lawn.GetComponent<MeshRenderer>()!.castShadows = false;
        var props = new OutdoorProps(pal);
        var rng = new System.Random(seed * 31 + 5);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f + (float)rng.NextDouble() * 0.2f;
            float r = Math.Max(room.Width, room.Depth) / 2 + 6f + (float)rng.NextDouble() * 14f;
            props.Tree(room.Root, new Vector3(MathF.Sin(a) * r, -0.3f, MathF.Cos(a) * r), (float)rng.NextDouble() * 360f, 1.4f + (float)rng.NextDouble() * 0.8f, isPine: i % 3 == 0);
        }
    }
}
