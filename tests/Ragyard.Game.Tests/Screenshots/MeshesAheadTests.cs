using Ragyard.App.Rendering;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The title screen's meshes laid out for the GPU while the window opens: the first frame gets exactly
/// what it would have made itself, once, and never for a mesh that changed since.</summary>
public class MeshesAheadTests
{
    [Fact]
    public void Each_drawn_mesh_is_laid_out_once_as_the_frame_would_and_a_changed_mesh_is_laid_out_anew()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        var changed = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], triangles = [0, 1, 2] };
        var drawn = g.With(() =>
        {
            var probe = new GameObject("probe");
            probe.AddComponent<MeshFilter>().mesh = changed;
            probe.AddComponent<MeshRenderer>().sharedMaterial = new Material("probe", Color.white) { flatShading = true };
            // What the renderer draws: the live renderers of the scene.
            return g.Engine.FindSystem<RenderWorld>()!.Renderers
                .Where(r => r.drawnMesh is not null)
                .Select(r => (Mesh: r.drawnMesh!, r.DrawMaterial.flatShading)).Distinct().ToList();
        });
        Assert.True(drawn.Count > 10, $"the title screen draws {drawn.Count} meshes");
        Assert.Contains(drawn, d => d.Mesh == changed);

        MeshesAhead.Prepare(g.Engine);
        changed.vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 2, 0)];

        foreach (var (mesh, flat) in drawn)
        {
            var ahead = MeshesAhead.Take(mesh, flat);
            if (mesh == changed)
            {
                Assert.Null(ahead);
                continue;
            }
            Assert.True(ahead is not null, $"mesh '{mesh.name}' ({mesh.Problem()}) was not laid out ahead");
            var now = GpuMesh.Lay(mesh, flat);
            Assert.Equal(now.Written, ahead.Written);
            Assert.Equal(now.Indices, ahead.Indices);
            Assert.True(now.Data.AsSpan().SequenceEqual(ahead.Data), $"mesh '{mesh.name}' laid out differently");
            Assert.Null(MeshesAhead.Take(mesh, flat));
        }
    }
}
