using System.Runtime.CompilerServices;
using Ragyard.Platform;

namespace Ragyard.App.Rendering;

/// <summary>
/// One frame's body parts sorted into bodies: the renderers of a <see cref="PartSet"/>'s meshes that share a parent
/// object are one body, each in the slot of its part. A second renderer of the same part under the same parent
/// starts another body, and a part moved to another parent (or to none) is a body of its own there, so every part
/// is drawn once, with its own matrix, wherever it went. Slots no renderer fills stay empty and draw nothing.
/// </summary>
internal sealed class PartBodies
{
    public struct Body
    {
        public PartSet Set;

        /// <summary>Where the body's slots start in <see cref="Slots"/>: one a part, each the item drawn there or -1.</summary>
        public int First;
    }

    readonly Dictionary<(Transform owner, PartSet set), int> open = new(OwnerComparer.Instance);
    Body[] bodies = new Body[16];
    public int[] Slots = new int[256];
    int slotCount;
    Transform? lastOwner;
    PartSet? lastSet;
    int lastBody = -1;

    public int Count { get; private set; }

    public ref Body this[int body] => ref bodies[body];

    /// <summary>The item in part <paramref name="part"/>'s slot of the body, or -1.</summary>
    public int ItemAt(int body, int part) => Slots[bodies[body].First + part];

    public void Clear()
    {
        open.Clear();
        lastOwner = null;
        lastSet = null;
        Count = 0;
        slotCount = 0;
    }

    /// <summary>True when the renderer draws as its part set says (its part's own mesh, with the part's material,
    /// opaque, untextured, taking shadows), so it may be drawn together with its body; <paramref name="set"/> and
    /// <paramref name="part"/> say where.</summary>
    public static bool DrawsAsPart(MeshRenderer r, Mesh mesh, Material material, out PartSet set, out int part)
    {
        set = null!;
        part = -1;
        if (mesh.partSet is not { } s || mesh.partIndex < 0 || mesh.partIndex >= s.count) return false;
        if (s.MeshOf(mesh.partIndex) != mesh || s.MaterialOf(mesh.partIndex) != material) return false;
        if (material.transparent || material.mainTexture is not null || !r.receiveShadows) return false;
        set = s;
        part = mesh.partIndex;
        return true;
    }

    /// <summary>Puts item <paramref name="item"/> (the renderer on <paramref name="transform"/>) in its body's slot
    /// for <paramref name="part"/>; returns the body.</summary>
    public int Add(PartSet set, int part, Transform transform, int item)
    {
        var owner = transform.parent ?? transform;
        // The parts of a body come one after another: the body added to last is most often the one again.
        int b = lastBody;
        if (!ReferenceEquals(owner, lastOwner) || !ReferenceEquals(set, lastSet))
        {
            if (!open.TryGetValue((owner, set), out b)) b = -1;
            lastOwner = owner;
            lastSet = set;
        }
        if (b < 0 || Slots[bodies[b].First + part] >= 0)
        {
            b = Count++;
            if (b == bodies.Length) Array.Resize(ref bodies, bodies.Length * 2);
            if (slotCount + set.count > Slots.Length) Array.Resize(ref Slots, Math.Max(Slots.Length * 2, slotCount + set.count));
            bodies[b] = new Body { Set = set, First = slotCount };
            Array.Fill(Slots, -1, slotCount, set.count);
            slotCount += set.count;
            open[(owner, set)] = b;
        }
        lastBody = b;
        Slots[bodies[b].First + part] = item;
        return b;
    }

    sealed class OwnerComparer : IEqualityComparer<(Transform owner, PartSet set)>
    {
        public static readonly OwnerComparer Instance = new();
        public bool Equals((Transform owner, PartSet set) a, (Transform owner, PartSet set) b) =>
            ReferenceEquals(a.owner, b.owner) && ReferenceEquals(a.set, b.set);
        public int GetHashCode((Transform owner, PartSet set) k) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(k.owner), RuntimeHelpers.GetHashCode(k.set));
    }
}
