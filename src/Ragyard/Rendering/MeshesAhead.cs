using System.Runtime.CompilerServices;
using Ragyard.Platform;

namespace Ragyard.App.Rendering;

/// <summary>
/// The GPU layouts of a freshly built scene's meshes, made on the thread that built it (several cores at once)
/// while the window opens, so the first frame only hands them to the GPU. A layout is taken once, and only for the
/// very version of the mesh it was made from; whatever is never taken goes with its mesh.
/// </summary>
internal static class MeshesAhead
{
    sealed class Made
    {
        public GpuMesh.Layout? Smooth, Flat;
    }

    static readonly ConditionalWeakTable<Mesh, Made> made = new();

    /// <summary>Lays out every mesh the engine's scene draws (its far and distant meshes too). Call on the thread that owns the
    /// engine, before the window's thread draws it.</summary>
    public static void Prepare(Engine engine)
    {
        using var _ = engine.Enter();
        if (engine.FindSystem<RenderWorld>() is not { } world) return;
        var wanted = new HashSet<(Mesh Mesh, bool Flat)>();
        foreach (var r in world.Renderers)
        {
            if (r.drawnMesh is not { } mesh) continue;
            bool flat = r.DrawMaterial.flatShading;
            wanted.Add((mesh, flat));
            if (mesh.drawnFarMesh is not { } far) continue;
            wanted.Add((far, flat));
            if (far.drawnFarMesh is { } distant) wanted.Add((distant, flat));
        }
        var jobs = wanted.Where(w => w.Mesh.Problem() is null).ToArray();
        var layouts = new GpuMesh.Layout[jobs.Length];
        Parallel.For(0, jobs.Length, i => layouts[i] = GpuMesh.Lay(jobs[i].Mesh, jobs[i].Flat));
        for (int i = 0; i < jobs.Length; i++)
        {
            var m = made.GetValue(jobs[i].Mesh, _ => new Made());
            if (jobs[i].Flat) m.Flat = layouts[i];
            else m.Smooth = layouts[i];
        }
    }

    /// <summary>The layout made ahead for this version of the mesh, handed over once; null when there is none.</summary>
    public static GpuMesh.Layout? Take(Mesh mesh, bool flat)
    {
        if (!made.TryGetValue(mesh, out var m)) return null;
        var l = flat ? m.Flat : m.Smooth;
        if (flat) m.Flat = null;
        else m.Smooth = null;
        return l is not null && l.Version == mesh.version ? l : null;
    }
}
