using System.Numerics;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>Ragdolls of the ten monster kinds standing posed in rows on a sunlit field, some nearer than their far
/// look's distance and most beyond it, seen by a still camera: nothing moves, so two runs draw the very same
/// frames, and the shadow pass has every part to draw.</summary>
public static class PosedRagdollsScene
{
    public const string Name = "bench posed ragdolls";

    public static Action<Scene> Builder(int ragdolls) => _ => Build(ragdolls);

    static void Build(int ragdolls)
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

        var kinds = RagdollFactory.Monsters;
        for (int i = 0; i < ragdolls; i++)
        {
            int row = i / 10, col = i % 10;
            var at = new Vector3((col - 4.5f) * 1.3f + (row % 2) * 0.6f, 0f, 3f + row * 1.6f);
            RagdollFactory.Spawn(kinds[i % kinds.Count], at, VectorMath.Euler(0f, 180f + (i * 37 % 60) - 30f, 0f), RagdollPose.Standing);
        }

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().farClipPlane = 300f;
        cam.transform.position = new Vector3(0f, 2.2f, -1.5f);
        cam.transform.rotation = VectorMath.Euler(12f, 0f, 0f);
    }
}
