/*
 * Checks which colliders feed the navigation mesh: a floor and a wall without rigid bodies count,
 * a crate with a rigid body and a trigger do not. One scene holds all four, and path and position
 * queries after a single bake tell them apart.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Physics;

public class NavSourcesTests
{
    [Fact]
    public void The_walkable_surface_is_baked_from_static_colliders_only()
    {
        using var g = TestScenes.Game(_ =>
        {
            var floor = new GameObject("floor");
            // The box is 1 thick, so its centre at -0.5 puts the walkable top at y = 0.
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(0, 1.5f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(12, 2, 1);
            var crate = new GameObject("loose crate");
            crate.transform.position = new Vector3(0, 1f, 6);
            crate.AddComponent<BoxCollider>().size = new Vector3(3, 1, 3);
            crate.AddComponent<Rigidbody>();
            var trigger = new GameObject("trigger");
            trigger.transform.position = new Vector3(0, 1f, -6);
            var t = trigger.AddComponent<BoxCollider>();
            t.size = new Vector3(3, 1, 3);
            t.isTrigger = true;
            new GameObject("surface").AddComponent<NavMeshSurface>();
        });
        g.Frame();
        g.With(() =>
        {
            var data = EngineObject.FindObjectOfType<NavMeshSurface>()!.BuildNavMesh();
            Assert.False(data.isEmpty);
            // The wall blocks the way: the path from one side to the other goes round its end.
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            // Straight through the wall it is 6 m. The wall spans x from -6 to 6, so going round
            // an end takes about 6.5 m on each side plus its thickness, some 14 m.
            Assert.True(path.length > 12f, $"path of {path.length} m went through the wall");
            // The rigid body and the trigger are not ground: their tops are not walkable.
            Assert.False(NavMesh.SamplePosition(new Vector3(0, 1.5f, 6), out var onCrate, 0.3f) && onCrate.position.Y > 1f);
            // The trigger hangs 0.5 above the floor here, and the floor beneath must still be
            // walkable.
            Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, -6), out var underTrigger, 0.3f));
            Assert.InRange(underTrigger.position.Y, -0.1f, 0.1f);
        });
    }
}
