using Xunit;

namespace Ragyard.Platform.Tests.Physics;

/// <summary>The app builds its first scene on a worker thread and plays it on the window's thread.</summary>
public class ThreadHandOffTests
{
    [Fact]
    public async Task A_scene_built_on_a_worker_sees_the_moves_made_on_the_thread_that_takes_it_over()
    {
        BoxCollider ledge = null!, dummy = null!;
        uint seenOnWorker = 0;
        var game = await Task.Run(() =>
        {
            var g = new HeadlessGame(TestScenes.With(("main", _ =>
            {
                ledge = new GameObject("ledge").AddComponent<BoxCollider>();
                ledge.transform.position = new Vector3(0f, -20f, 0f);
                dummy = new GameObject("dummy").AddComponent<BoxCollider>();
                dummy.transform.position = new Vector3(50f, 0f, 0f);
            })));
            g.Load(0);
            g.With(() =>
            {
                // Enough moves that the worker's pose counter is well ahead of a fresh thread's, then a query so
                // physics records it.
                for (int i = 0; i < 200; i++) dummy.transform.position = new Vector3(50f + i, 0f, 0f);
                Assert.False(Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
                seenOnWorker = Transform.poseEpoch;
            });
            return g;
        });

        bool hit = false;
        // A fresh thread, its counters at zero, as the window's thread is when it takes the engine over.
        var main = new Thread(() =>
        {
            game.Engine.ContinueOnThisThread();
            game.With(() =>
            {
                ledge.transform.position = new Vector3(0f, 2f, 0f);
                // The worst case: this thread's counter lands on the very number physics saw on the worker.
                while (Transform.poseEpoch != seenOnWorker) dummy.transform.position += new Vector3(0f, 0f, 0.001f);
                hit = Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var h, 10f) && h.collider == ledge;
            });
        });
        main.Start();
        main.Join();
        game.Dispose();
        // Without the hand-over physics takes the moved ledge for unmoved and misses it.
        Assert.True(hit);
    }
}
