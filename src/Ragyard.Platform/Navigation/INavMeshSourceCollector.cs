namespace Ragyard.Platform;

/// <summary>
/// Gathers the level geometry a scene's navigation mesh is baked from. The navigation system asks its collector
/// once per bake (when a scene with a <see cref="NavMeshSurface"/> has been built, or when
/// <see cref="NavMeshSurface.BuildNavMesh"/> is called).
/// </summary>
/// <remarks>
/// The physics layer implements this in one file, reading the scene's colliders. What it must add to
/// <c>sources</c>, all in world space at the moment of the call:
/// <list type="bullet">
/// <item>every <b>static</b> collider of the scene: a collider on an active object, enabled, not a trigger, and not
/// part of a rigid body (bodies move, so ragdoll parts, props and kinematic movers are left out);</item>
/// <item>a box collider as <see cref="NavMeshSource.Box(Matrix4x4, Vector3)"/> with its size and the matrix
/// <c>Matrix4x4.CreateTranslation(center) * transform.localToWorldMatrix</c> (the collider's centre offset, then the
/// object's scale, rotation and position);</item>
/// <item>a sphere collider as <see cref="NavMeshSource.Sphere"/> (world centre, radius times the largest absolute
/// world scale); a capsule collider as <see cref="NavMeshSource.Capsule"/> (the world end points of its axis
/// segment and its world radius);</item>
/// <item>a mesh collider as <see cref="NavMeshSource.Triangles(IReadOnlyList{Vector3}, IReadOnlyList{int})"/>
/// with its vertices carried into world space;</item>
/// <item>optionally <see cref="NavMeshSource.AsObstacle"/> for colliders agents must not stand on.</item>
/// </list>
/// Order does not matter. Adding nothing is allowed (the bake then uses only the surface's own sources).
/// The collector runs on the frame thread and must not keep the list.
/// It is plugged in where the engine's systems are made (<c>Scenes/EngineSystems.cs</c>):
/// <c>yield return new NavigationSystem(new MyCollector());</c>, or later through <see cref="NavigationSystem.collector"/>.
/// </remarks>
public interface INavMeshSourceCollector
{
    void Collect(Scene scene, List<NavMeshSource> sources);
}

/// <summary>A collector that adds nothing: scenes bake only from their <see cref="NavMeshSurface.sources"/>.</summary>
public sealed class EmptyNavMeshSourceCollector : INavMeshSourceCollector
{
    public void Collect(Scene scene, List<NavMeshSource> sources) { }
}
