using System.Numerics;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Platform;

namespace Ragyard.Bench.Physics;

/// <summary>Which ragdolls the piles are made of.</summary>
public enum PileKinds
{
    /// <summary>All eighteen kinds in turn.</summary>
    All,

    /// <summary>The ten monsters the spawners launch, in turn.</summary>
    Monsters,
}

/// <summary>
/// The game's own ragdolls (<see cref="RagdollFactory.Spawn"/>) in piles on a wide floor: a pile holds
/// <c>perPile</c> ragdolls stacked with a hand's gap between them, each laid on its longest side (a humanoid on its
/// back, a horse on its flank) and turned about the vertical at random, so they fall into a tangle of limbs.
/// Build it inside a scene builder.
/// </summary>
public static class RagdollPiles
{
    public const float FloorSize = 400f;

    /// <summary>The floor and the ragdolls; returns the ragdolls in the order they were spawned. <paramref name="watch"/>
    /// puts an <see cref="ImpactCounter"/> on every body part, as the damage-meter levels watch every part.</summary>
    public static List<Ragdoll> Build(int count, int perPile, PileKinds kinds, bool watch, out BoxCollider floor)
    {
        var floorObject = new GameObject("floor");
        floorObject.transform.position = new Vector3(0f, -0.5f, 0f);
        floor = floorObject.AddComponent<BoxCollider>();
        floor.size = new Vector3(FloorSize, 1f, FloorSize);

        var list = kinds == PileKinds.Monsters ? RagdollFactory.Monsters : RagdollFactory.All;
        perPile = Math.Max(1, perPile);
        int piles = (count + perPile - 1) / perPile;
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(piles)));
        var random = new System.Random(7);
        var ragdolls = new List<Ragdoll>(count);
        var heights = new float[piles];
        float spacing = 0f;
        var centres = new Vector3[piles];
        for (int i = 0; i < count; i++)
        {
            var kind = list[i % list.Count];
            var ragdoll = RagdollFactory.Spawn(kind, Vector3.Zero, Quaternion.Identity);
            var standing = Extent(ragdoll);
            // Lie it down on its longest side: tall things on their backs, long things on their flanks.
            var lie = standing.size.Y >= standing.size.Z
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            float yaw = (float)(random.NextDouble() * Math.PI * 2);
            ragdoll.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * lie;
            ragdolls.Add(ragdoll);
            spacing = MathF.Max(spacing, MathF.Max(standing.size.Y, standing.size.Z) + 0.6f);
        }

        // Piles on a grid wide enough for the longest ragdoll turned any way.
        for (int p = 0; p < piles; p++)
            centres[p] = new Vector3((p % side - (side - 1) / 2f) * spacing, 0f, (p / side - (side - 1) / 2f) * spacing);
        for (int i = 0; i < count; i++)
        {
            int p = i / perPile;
            var ragdoll = ragdolls[i];
            var lying = Extent(ragdoll);
            float bottom = heights[p] + 0.05f;
            var target = centres[p] + new Vector3(0f, bottom + lying.extents.Y, 0f);
            ragdoll.transform.position += target - lying.center;
            heights[p] = bottom + lying.size.Y;
            if (!watch) continue;
            foreach (var part in ragdoll.parts) part.gameObject.AddComponent<ImpactCounter>();
        }
        return ragdolls;
    }

    /// <summary>The box round all of a ragdoll's colliders.</summary>
    static Bounds Extent(Ragdoll ragdoll)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in ragdoll.parts)
            foreach (var c in part.GetComponents<Collider>())
            {
                var b = c.bounds;
                min = Vector3.Min(min, b.min);
                max = Vector3.Max(max, b.max);
            }
        var result = new Bounds();
        result.SetMinMax(min, max);
        return result;
    }
}

/// <summary>Sums the impact speeds its part takes, as the damage meter does.</summary>
public sealed class ImpactCounter : Behaviour
{
    public int impacts;
    public float sum;

    protected override void OnCollisionEnter(Collision collision)
    {
        impacts++;
        sum += collision.relativeVelocity.Length();
    }
}
