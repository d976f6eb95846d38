/*
 * Walks a scene's objects and appends one navigation source for each accepted box, sphere, capsule
 * or mesh collider. The caller's list is added to, not cleared. A box passes on its matrix, while
 * the other kinds have their points worked out in world space first.
 */
namespace Ragyard.Platform;

/// <summary>
/// What a scene's navigation mesh is baked from: every static collider of the scene (active, enabled, not a
/// trigger, not part of a rigid body and not a character controller), in world space.
/// </summary>
public sealed class StaticColliderNavSources : INavMeshSourceCollector
{
    public void Collect(Scene scene, List<NavMeshSource> sources)
    {
        foreach (var go in scene.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.GetComponents<Collider>())
            {
                if (!c.enabled || c.isTrigger || c is CharacterController || c.attachedRigidbody is not null) continue;
                var t = c.transform;
                switch (c)
                {
                    case BoxCollider box:
                        // The centre offset comes first in the product, so it is applied in local
                        // space and then scaled, turned and moved with the object.
                        sources.Add(NavMeshSource.Box(Matrix4x4.CreateTranslation(box.center) * t.localToWorldMatrix, box.size));
                        break;
                    case SphereCollider sphere:
                        {
                            var s = Vector3.Abs(t.lossyScale);
                            // The largest axis sets the radius, as a sphere cannot stretch: radius
                            // 0.5 at scale (1, 3, -2) gives 1.5.
                            sources.Add(NavMeshSource.Sphere(t.TransformPoint(sphere.center), sphere.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
                            break;
                        }
                    case CapsuleCollider capsule:
                        {
                            capsule.WorldSegment(out var a, out var b, out float r);
                            sources.Add(NavMeshSource.Capsule(a, b, r));
                            break;
                        }
                    case MeshCollider mesh:
                        {
                            var local = mesh.vertices;
                            var world = new Vector3[local.Length];
                            var m = t.localToWorldMatrix;
                            // Vertex order is kept, so the mesh's triangle indices still fit the
                            // world array.
                            for (int i = 0; i < local.Length; i++) world[i] = Vector3.Transform(local[i], m);
                            sources.Add(NavMeshSource.Triangles(world, mesh.triangles));
                            break;
                        }
                }
            }
        }
    }
}
