/*
 * Holds and releases keys on a humanoid in a small scene and checks position, heading and playing
 * clip. Character builds the scene and runs one idle frame before any key goes down. The tests
 * count on a fixed 60 Hz clock, so distances follow from frame counts, at 5 units a second walking
 * and 20 running.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Tests.Waves;

/// <summary>The keyboard character: walk, run on the 170th frame, slide after a run, clip keys, turning.</summary>
public class MoveTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The clips named in without are left out of the character. The locals are filled when the
    /// scene is built, which has to happen before the return.
    /// </summary>
    static (HeadlessGame g, Move move, Ragyard.Platform.Animation anim) Character(params string[] without)
    {
        Move m = null!;
        Ragyard.Platform.Animation a = null!;
        var g = WalkerFixture.Scene(_ =>
        {
            var go = WalkerFixture.Humanoid("walker", Vector3.Zero);
            a = WalkerFixture.LegacyClips(go, without);
            m = go.AddComponent<Move>();
        });
        g.Frame();
        return (g, m, a);
    }

    static float Z(HeadlessGame g, Move m) => g.With(() => m.transform.position.Z);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_up_walks_for_169_frames_then_runs_if_there_is_a_run_clip(bool hasRun)
    {
        var (g, m, anim) = hasRun ? Character() : Character("run");
        using var _ = g;
        g.Hold(KeyCode.UpArrow);
        for (int i = 0; i < 169; i++) g.Frame();
        Assert.True(anim.IsPlaying("walk"));
        Assert.False(anim.IsPlaying("run"));
        Assert.Equal(169 * 5f * Dt, Z(g, m), 3);

        float before = Z(g, m);
        g.Frame();
        // A run frame covers 20/60, about 0.333, and a walk frame 5/60, about 0.083, so one frame
        // is enough to tell them apart.
        Assert.Equal(hasRun ? 20f * Dt : 5f * Dt, Z(g, m) - before, 4);
        Assert.Equal(hasRun, anim.IsPlaying("run"));

        // Without a run clip the character walks however long the key is held.
        g.Step(3f);
        before = Z(g, m);
        g.Frame();
        Assert.Equal(hasRun ? 20f * Dt : 5f * Dt, Z(g, m) - before, 4);
    }

    [Fact]
    public void Letting_go_while_walking_stops_at_once_and_after_a_run_slides_about_40_frames()
    {
        var (g, m, anim) = Character();
        using var _ = g;
        g.Hold(KeyCode.UpArrow);
        g.Step(1f);
        g.Release(KeyCode.UpArrow);
        g.Frame();
        float stoppedAt = Z(g, m);
        Assert.False(m.stop);
        Assert.Equal(Move.MoveStart, m.move);
        Assert.True(anim.IsPlaying("idle01"));
        g.Step(1f);
        Assert.Equal(stoppedAt, Z(g, m));

        g.Hold(KeyCode.UpArrow);
        // 200 frames is past the 170th, so the character is running when the key goes up.
        g.Step(200 * Dt);
        Assert.True(anim.IsPlaying("run"));
        g.Release(KeyCode.UpArrow);
        g.Frame();
        Assert.True(m.stop);
        Assert.Equal(Move.MoveStart, m.move);
        float releasedAt = Z(g, m);
        int slideFrames = 0;
        // The cap of 100 ends the loop if the slide does not stop; delay rising 0.025 a frame
        // reaches 1 after 40.
        while (m.stop && slideFrames < 100)
        {
            g.Frame();
            slideFrames++;
        }
        Assert.InRange(slideFrames, 39, 41);
        Assert.Equal(0f, m.delay);
        // Each sliding frame steps 20 dt (1 − delay), delay rising 0.025 a frame: about 20 run frames in all.
        Assert.InRange(Z(g, m) - releasedAt, 19f * 20f * Dt, 21f * 20f * Dt);
    }

    [Fact]
    public void A_clip_key_cross_fades_its_clip_and_a_missing_clip_ends_the_frame_before_the_turn_keys()
    {
        var (g, m, anim) = Character("attack03");
        using var _ = g;
        g.Hold(KeyCode.V);
        g.Hold(KeyCode.RightArrow);
        g.Step(0.5f);
        Assert.True(anim.IsPlaying("damage away"));
        // Half a second of turning gives 50 degrees, so the rate is 100 a second.
        Assert.Equal(50f, g.With(() => m.transform.eulerAngles.Y), 0);
        g.Release(KeyCode.V);

        // E asks for "attack03", which this character lacks: nothing after it in the frame runs.
        g.Hold(KeyCode.E);
        g.Hold(KeyCode.D);
        g.Step(0.5f);
        Assert.False(anim.IsPlaying("idle02"));
        // RightArrow has been held since the start, so a heading still at 50 shows that the frame
        // ended before the turn keys.
        Assert.Equal(50f, g.With(() => m.transform.eulerAngles.Y), 0);

        g.Release(KeyCode.E);
        g.Step(0.5f);
        Assert.True(anim.IsPlaying("idle02"));
        // Turning resumes with E up: another half second adds 50.
        Assert.Equal(100f, g.With(() => m.transform.eulerAngles.Y), 0);
    }
}
