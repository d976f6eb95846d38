/*
 * Builds a repeatable scene of boxes scattered on a square grid, for timing the renderer. Builder
 * only captures the box count; the objects are made when the returned action is run for a scene,
 * whose argument is ignored. Layout and camera distance both follow from the grid's side, so the
 * view grows with the count.
 */
using System.Numerics;
using Ragyard.Game.Shell;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>A field of many boxes in a few colours under the sun with soft shadows, seen by a slowly swinging
/// camera: the renderer's instancing, culling and shadow pass under load.</summary>
public static class BoxFieldScene
{
    public const string Name = "bench box field";

    public static Action<Scene> Builder(int boxes) => _ => Build(boxes);

    static void Build(int boxes)
    {
        RenderSettings.skyTopColor = Color.Hex(0x3C7DD9);
        RenderSettings.skyHorizonColor = Color.Hex(0xCFE6F2);
        RenderSettings.fogColor = Color.Hex(0xCFE6F2);
        RenderSettings.fogDensity = 0.008f;

        var sunObject = new GameObject("sun");
        sunObject.transform.rotation = VectorMath.Euler(50f, -30f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.95f;
        sun.color = Color.Hex(0xFFF1D6);
        sun.shadows = LightShadows.Soft;

        var ground = Primitives.CreateObject("ground", MeshFactory.Plane(200f, 200f, 8, 8), new Material("ground", Color.Hex(0x79B04F)));
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        Material[] mats =
        [
            new("red", Color.Hex(0xC0483C)), new("orange", Color.Hex(0xD98A3A)), new("yellow", Color.Hex(0xE8C547)),
            new("green", Color.Hex(0x4E9A52)), new("teal", Color.Hex(0x3E8C8C)), new("blue", Color.Hex(0x4A6FB0)),
            new("purple", Color.Hex(0x7D5AA6)), new("white", Color.Hex(0xE8E4DA)),
        ];
        // The smallest square grid that holds them all: 2000 boxes give a root of 44.7, so a side
        // of 45, and the last box (1999) lands at x 19, z 44.
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        // The fixed seed makes every run draw the same field. The order of the draws in the loop
        // matters too: adding or moving one changes all later boxes, and timings stop being
        // comparable.
        var rng = new System.Random(3);
        var root = new GameObject("boxes");
        for (int i = 0; i < boxes; i++)
        {
            int x = i % side, z = i / side;
            float size = 0.5f + (float)rng.NextDouble() * 0.6f;
            var go = Primitives.CreateObject("box", PrimitiveType.Cube, mats[rng.Next(mats.Length)], root.transform);
            // The largest box is under 1.1 wide, about 1.56 across its diagonal, so at a spacing
            // of 1.6 neighbours never overlap at any yaw.
            go.transform.position = new Vector3((x - side / 2f) * 1.6f, size / 2f + (float)rng.NextDouble() * 0.3f, (z - side / 2f) * 1.6f);
            go.transform.rotation = VectorMath.Euler(0, (float)rng.NextDouble() * 90f, 0);
            go.transform.localScale = new Vector3(size);
        }

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().farClipPlane = 300f;
        var orbit = cam.AddComponent<SlowOrbit>();
        orbit.target = Vector3.Zero;
        orbit.radius = side * 0.9f;
        orbit.height = side * 0.35f;
        orbit.swing = 30f;
        orbit.period = 20f;
    }
}
