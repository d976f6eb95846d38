/*
 * Covers what the renderer relies on: material ownership, the lists of things to draw, mesh
 * geometry and material properties addressed by name. The tests that need a running engine build a
 * game with TestScenes.Game and act on it inside g.With, then look at objects, at RenderWorld or
 * at the engine log. The mesh test needs no game and works on the vertex and triangle arrays
 * directly.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Renderer_material_is_a_copy_of_the_shared_material_made_once()
    {
        var red = new Material("red", Color.red);
        MeshRenderer? a = null, b = null;
        using var g = TestScenes.Game(_ =>
        {
            a = Primitives.CreateObject("a", PrimitiveType.Cube, red).GetComponent<MeshRenderer>();
            b = Primitives.CreateObject("b", PrimitiveType.Cube, red).GetComponent<MeshRenderer>();
        });
        g.With(() =>
        {
            // The first read of material makes the copy and also puts it in sharedMaterial. Later
            // reads must return that same instance, or a colour set through one read would be lost
            // on the next.
            var own = a!.material;
            Assert.NotSame(red, own);
            Assert.Same(own, a.material);
            Assert.Same(own, a.sharedMaterial);
            own.color = Color.blue;
            Assert.Equal(Color.red, red.color);
            Assert.Same(red, b!.sharedMaterial);

            // A clone starts from the original's material but changes only its own copy.
            var c = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
            Assert.Same(own, c.sharedMaterial);
            // Reading c.material is what splits the clone from a: until then both hold the same
            // instance, and writing through sharedMaterial would recolour both.
            c.material.color = Color.green;
            Assert.Equal(Color.blue, a.material.color);

            // Setting the material makes that one the renderer's own.
            var flip = new Material("frame 3", Color.white);
            b.material = flip;
            // An assigned material is handed back as it is, not copied on the next read, so the
            // caller can go on changing flip and see the effect.
            Assert.Same(flip, b.material);
        });
    }

    [Fact]
    public void Live_renderers_lights_and_decals_are_listed_for_drawing_and_settings_reset_per_scene()
    {
        using var g = TestScenes.Game(_ =>
        {
            Primitives.CreateObject("crate", PrimitiveType.Cube, Material.Default);
            var hidden = Primitives.CreateObject("hidden", PrimitiveType.Cube, Material.Default);
            // The disabled cube still exists in the scene, so the single entry expected below
            // shows that the list holds enabled renderers, not all of them.
            hidden.GetComponent<MeshRenderer>()!.enabled = false;
            new GameObject("lamp").AddComponent<Light>();
            new GameObject("hole").AddComponent<Decal>();
            RenderSettings.fogColor = Color.red;
        }, ("other", _ => { }));
        var w = g.Engine.GetSystem<RenderWorld>();
        Assert.Single(w.Renderers);
        Assert.Single(w.Lights);
        Assert.Single(w.Decals);
        Assert.Equal(Color.red, w.Settings.fogColor);
        // The test runs a frame after asking for the scene and only then expects the first scene's
        // renderers and lights to be gone and its fog colour dropped.
        g.With(() => SceneManager.LoadScene("other"));
        g.Frame();
        Assert.Empty(w.Renderers);
        Assert.Empty(w.Lights);
        Assert.NotEqual(Color.red, w.Settings.fogColor);
    }

    [Fact]
    public void Generated_meshes_face_outwards_and_bad_meshes_are_reported()
    {
        foreach (var m in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder, Primitives.Cone,
                     MeshFactory.Wedge(Vector3.One), MeshFactory.Torus(), MeshFactory.Rock(1f, 3),
                     MeshFactory.Extrude([new(0, 0), new(2, 0), new(2, 2), new(1, 0.8f), new(0, 2)], 0.5f) })
        {
            // Problem returns null for a usable mesh and a description otherwise, so the same call
            // serves the good meshes here and the bad ones below.
            Assert.Null(m.Problem());
            var centre = m.bounds.center;
            var v = m.vertices; var t = m.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges gives the normal that the winding order implies.
                // For (1,0,0), (1,1,0), (1,0,1) it is (1,0,0), which points away from a centre at
                // the origin, so the dot product below is positive. Swapping two indices would
                // flip the sign.
                var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                // The inner wall of a torus rightly faces its centre, and the extruded outline has
                // a notch at (1, 0.8), so the direction test would reject correct triangles. These
                // two are checked by Problem alone.
                if (m.name is "Torus" or "Extrusion") continue; // not star-shaped round the centre
                Assert.True(Vector3.Dot(n, mid - centre) >= -1e-5f, $"{m.name}: triangle {i / 3} faces inwards");
            }
        }
        // Three ways to be bad: no geometry at all, an index of 3 where only vertex 0 exists, and
        // a coordinate that is NaN.
        Assert.NotNull(new Mesh().Problem());
        Assert.NotNull(new Mesh { vertices = [Vector3.Zero], triangles = [0, 0, 3] }.Problem());
        Assert.NotNull(new Mesh { vertices = [new(float.NaN, 0, 0), Vector3.One, Vector3.UnitX], triangles = [0, 1, 2] }.Problem());
    }

    [Fact]
    public void Colours_and_texture_offsets_by_property_name_and_unknown_names_are_logged()
    {
        using var g = TestScenes.Game(_ => { });
        g.With(() =>
        {
            var m = new Material("glow", Color.white);
            m.SetColor("_Color", Color.red);
            m.SetColor("_EmissionColor", Color.green);
            // An unknown name must neither throw nor touch the known colours, which are read back
            // below. Its one trace is a single log entry naming it.
            m.SetColor("_Tint", Color.blue);
            Assert.Equal(Color.red, m.color);
            Assert.Equal(Color.green, m.emission);
            Assert.Equal(Color.red, m.GetColor("_Color"));
            Assert.Equal(Color.green, m.GetColor("_EmissionColor"));

            m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
            Assert.Equal(new Vector2(0.25f, 0.5f), m.mainTextureOffset);
            Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureOffset("_MainTex"));
            var copy = new Material(m); // a renderer's own copy scrolls from where the shared one was
            Assert.Equal(new Vector2(0.25f, 0.5f), copy.GetTextureOffset("_MainTex"));
            Assert.Equal(Color.green, copy.GetColor("_EmissionColor"));
        });
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'_Tint'"));
    }
}
