/*
 * Walks a character controller at 2 m/s towards a low block for 60 frames and prints its position
 * and what Move returned, to be read by eye; with no assertions, it fails only if something
 * throws.
 */
using Ragyard.Platform;
using Xunit;
using Xunit.Abstractions;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_cc()
    {
        CharacterController cc = null!;
        using var g = Game(_ =>
        {
            Floor();
            var wall = new GameObject("step");
            wall.transform.position = new Vector3(3f, 0.25f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 4f);
            var go = new GameObject("player");
            go.transform.position = new Vector3(0, 1, 0);
            cc = go.AddComponent<CharacterController>();
        });
        float fall = 0;
        for (int i = 0; i < 60; i++)
        {
            g.With(() =>
            {
                // Standing on ground resets the fall speed to a slight downward push; otherwise it
                // would keep growing with every frame.
                if (cc.isGrounded) fall = -1f;
                fall += -9.81f * 0.02f;
                var f = cc.Move(new Vector3(2f, fall, 0f) * 0.02f);
                if (i > 20) output.WriteLine($"{i} {cc.transform.position} {f}");
            });
            g.Frame();
        }
    }
}
