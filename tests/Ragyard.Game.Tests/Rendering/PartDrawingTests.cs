using Ragyard.App.Rendering;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Tests.Ragdolls;

namespace Ragyard.Game.Tests.Rendering;

/// <summary>What the renderer does on the CPU to draw every ragdoll of a kind together: the merged mesh of a kind's
/// parts, and the sorting of a frame's part renderers into bodies. The drawing itself is checked by looking.</summary>
public class PartDrawingTests
{
    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void A_kinds_merged_mesh_holds_every_part_whole_each_triangle_within_one_part_and_material_lit_as_its_own_face_in_every_look(RagdollKind kind)
    {
        using var g = RagdollFixture.Game(_ => { });
        g.With(() =>
        {
            var set = RagdollFactory.Blueprint(kind).Parts;
            var triangles = new int[PartMeshData.Looks];
            for (int look = 0; look < PartMeshData.Looks; look++)
            {
                var data = PartMeshData.Build(set, look);
                triangles[look] = data.Indices.Length / 3;
                int expected = Enumerable.Range(0, set.count).Sum(p => PartMeshData.MeshFor(set, p, look)!.triangles.Length);
                Assert.Equal(expected, data.Indices.Length);
                Assert.Equal(data.Indices.Length, data.Ranges.Sum(r => r.IndexCount));
                Assert.Equal(data.Ranges.Length, data.Ranges.Select(r => r.Material).Distinct().Count());
                var trianglesOf = new int[set.count];
                foreach (var range in data.Ranges)
                    for (int k = range.FirstIndex; k < range.FirstIndex + range.IndexCount; k += 3)
                    {
                        // A corner shared with another part (the left hand's and the right's lie alike in their own
                        // spaces) would pull this triangle onto that part's body.
                        int part = data.PartOf(data.Indices[k]);
                        Assert.Equal(part, data.PartOf(data.Indices[k + 1]));
                        Assert.Equal(part, data.PartOf(data.Indices[k + 2]));
                        Assert.Same(set.MaterialOf(part), range.Material);
                        var box = PartMeshData.MeshFor(set, part, look)!.bounds;
                        for (int c = 0; c < 3; c++)
                        {
                            var q = data.PositionOf(data.Indices[k + c]);
                            var off = Vector3.Max(box.min - q, q - box.max);
                            Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) < 0.001f, $"{kind} part {part}: a corner off its mesh");
                        }
                        trianglesOf[part]++;
                        // Faceted: the last corner carries the face's own normal, so the face is lit as itself
                        // whatever vertices its other corners share with the faces around them.
                        Vector3 p0 = data.PositionOf(data.Indices[k]), p1 = data.PositionOf(data.Indices[k + 1]), p2 = data.PositionOf(data.Indices[k + 2]);
                        var face = Vector3.Cross(p1 - p0, p2 - p0);
                        if (face.LengthSquared() > 1e-12f)
                            Assert.True(Vector3.Dot(Vector3.Normalize(face), data.NormalOf(data.Indices[k + 2])) > 0.999f, $"{kind} part {part}: a face lit as another");
                    }
                for (int p = 0; p < set.count; p++)
                    Assert.Equal(PartMeshData.MeshFor(set, p, look)!.triangles.Length / 3, trianglesOf[p]);
                // Every material of a ragdoll shades flat: the mesh is faceted, and a corner serves the faces around it.
                Assert.True(data.Faceted);
                Assert.True(data.VertexCount < data.Indices.Length / 2, $"{kind} look {look}: {data.VertexCount} vertices for {data.Indices.Length} corners");
            }
            // Each look farther off is no heavier than the one before it, for the kind and for each of its parts.
            Assert.True(triangles[1] <= triangles[0] && triangles[2] <= triangles[1], $"{kind}: {string.Join(", ", triangles)} triangles near to distant");
            for (int p = 0; p < set.count; p++)
            {
                var looks = Enumerable.Range(0, PartMeshData.Looks).Select(look => PartMeshData.MeshFor(set, p, look)!.triangles.Length / 3).ToArray();
                Assert.True(looks[1] <= looks[0] && looks[2] <= looks[1], $"{kind} part {p}: {string.Join(", ", looks)} triangles near to distant");
            }
        });
    }

    static PartBodies Sort(HeadlessGame g) => g.With(() =>
    {
        var bodies = new PartBodies();
        var list = g.Engine.GetSystem<RenderWorld>().Renderers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].drawnMesh is { } mesh && PartBodies.DrawsAsPart(list[i], mesh, list[i].DrawMaterial, out var set, out int part))
                bodies.Add(set, part, list[i].transform, i);
        return bodies;
    });

    static MeshRenderer Renderer(HeadlessGame g, int item) => g.With(() => g.Engine.GetSystem<RenderWorld>().Renderers[item]);

    [Fact]
    public void Ragdolls_sort_into_one_body_each_and_a_part_gone_moved_or_repainted_draws_right()
    {
        Ragdoll a = null!, b = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            a = RagdollFactory.Spawn(RagdollKind.Knight, new Vector3(-2, 0, 0), Quaternion.Identity, RagdollPose.Standing);
            b = RagdollFactory.Spawn(RagdollKind.Knight, new Vector3(2, 0, 0), Quaternion.Identity, RagdollPose.Standing);
        });
        g.Step(0.02f);
        var bodies = Sort(g);
        Assert.Equal(2, bodies.Count);
        int n = bodies[0].Set.count;
        for (int body = 0; body < 2; body++)
            for (int p = 0; p < n; p++)
            {
                // Every slot holds its own part of one ragdoll.
                var r = Renderer(g, bodies.ItemAt(body, p));
                Assert.Same(bodies[body].Set.MeshOf(p), r.drawnMesh);
                Assert.Same(Renderer(g, bodies.ItemAt(body, 0)).transform.parent, r.transform.parent);
            }

        var head = a.head!.GetComponent<MeshRenderer>()!;
        var hand = a.parts.First(p => p.name.StartsWith("hand", StringComparison.Ordinal)).transform;
        var chest = b.chest!.GetComponent<MeshRenderer>()!;
        g.With(() =>
        {
            head.enabled = false;              // a part gone from view
            hand.SetParent(null, true);        // a part torn off its body
            chest.material.color = Color.red;  // a part with a look of its own
        });
        bodies = Sort(g);
        Assert.Equal(3, bodies.Count);
        var items = Enumerable.Range(0, bodies.Count).SelectMany(body => Enumerable.Range(0, n).Select(p => (body, p, item: bodies.ItemAt(body, p))))
            .Where(s => s.item >= 0).Select(s => (s.body, s.p, r: Renderer(g, s.item))).ToList();
        Assert.DoesNotContain(items, s => s.r == head);
        Assert.DoesNotContain(items, s => s.r == chest);
        var torn = Assert.Single(items, s => s.r.transform == hand);
        Assert.Single(items, s => s.body == torn.body);
        Assert.Equal(2 * n - 2, items.Count);
    }
}
