/*
 * Checks that a triangle mesh works as static ground, solid and hit by rays on its front side
 * only, and that unusable meshes are refused or ignored with a log message. Ground builds the
 * square both tests use. Outcomes are read from body heights, ray hits and the text found by
 * Logged.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;
using P = Ragyard.Platform.Physics;

namespace Ragyard.Platform.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A square of two triangles facing up, <paramref name="half"/> from the centre to each edge.</summary>
    static MeshCollider Ground(float half, Vector3 position)
    {
        var go = new GameObject("ground");
        go.transform.position = position;
        var mesh = go.AddComponent<MeshCollider>();
        // The winding decides which side is the front: for 0, 2, 1 the cross product of the edges
        // 0-2 and 0-1 points to +Y. Swapping two indices of a triangle would turn it face down.
        mesh.SetMesh(
            [new(-half, 0f, -half), new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half)],
            [0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    [Fact]
    public void A_static_mesh_holds_bodies_and_is_hit_from_its_front_side()
    {
        Rigidbody ball = null!;
        MeshCollider ground = null!;
        using var g = Game(_ =>
        {
            ground = Ground(10f, new Vector3(0f, 1f, 0f));
            ball = Ball("ball", new Vector3(0f, 4f, 0f), 0.5f);
        });
        g.Frames(120);
        // The ball's radius of 0.5 on ground at y = 1 gives a rest height of 1.5.
        Assert.InRange(g.With(() => ball.position.Y), 1.4f, 1.55f);
        g.With(() =>
        {
            // Cast at x = 3 to keep clear of the ball resting at the centre.
            Assert.True(P.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, out var hit));
            Assert.Equal(ground, hit.collider);
            Assert.Equal(4f, hit.distance, 3);
            Assert.True(hit.normal.Y > 0.99f);
            // The ray would meet the mesh after 6 of its 20 units, but from below it meets the
            // back.
            Assert.False(P.Raycast(new Vector3(3f, -5f, 1f), Vector3.UnitY, 20f));
            Assert.Equal(new Vector3(20f, 0f, 20f), ground.bounds.size);
        });
    }

    [Fact]
    public void Bad_meshes_are_refused_and_a_mesh_on_a_dynamic_body_is_ignored()
    {
        MeshCollider mesh = null!;
        Rigidbody body = null!;
        using var g = Game(_ =>
        {
            mesh = Ground(1f, Vector3.Zero);
            var go = new GameObject("crate");
            go.transform.position = new Vector3(10f, 5f, 0f);
            go.AddComponent<MeshCollider>().SetMesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f)], [0, 2, 1]);
            body = go.AddComponent<Rigidbody>();
        });
        g.With(() =>
        {
            // Index 5 points past the two vertices; the next call has two indices, which make no
            // whole triangle. A refused mesh leaves the former one in place, hence the six indices
            // still expected below.
            mesh.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 5]);
            mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1]);
        });
        g.Frames(10);
        Assert.Equal(6, g.With(() => mesh.triangles.Length));
        Assert.True(g.Logged("mesh refused"));
        Assert.True(g.Logged("mesh colliders work only without a rigid body or on a kinematic one"));
        Assert.True(g.With(() => body.position.Y) < 5f, "the body falls without its mesh");
    }
}
