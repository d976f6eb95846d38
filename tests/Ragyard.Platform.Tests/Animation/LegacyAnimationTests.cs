/*
 * Runs the legacy animation component inside a headless game and checks its playback rules: fades,
 * queues, wrap ends, events and rewinding. Character builds a scene with one humanoid that holds
 * the game's clips. The tests then issue calls inside g.With, let time pass with g.Step or
 * g.Frame, and read the state's time, weight and enabled flag. The checks depend on the running
 * total of the steps before them, so changing one step shifts every later check in that test.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Clip events find these methods by name, so a method must be spelled exactly like the event's
    /// functionName.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public void Footstep(AnimationEvent e) => heard.Add($"{e.stringParameter}@{Time.frameCount}");
        public void Hit() => heard.Add("hit");
    }

    static readonly AnimationClip[] Clips = HumanoidClips.Create();

    /// <summary>A humanoid with the game's clips on a legacy animation component.</summary>
    static HeadlessGame Character(out Ragyard.Platform.Animation anim, bool flat = false)
    {
        // A lambda cannot capture an out parameter, so the component goes through this local and
        // is copied to anim once the scene has been built.
        Ragyard.Platform.Animation? a = null;
        var g = TestScenes.Game(_ =>
        {
            var go = new GameObject("monster");
            HumanoidBones.CreateSkeleton(go, nested: !flat);
            a = go.AddComponent<Ragyard.Platform.Animation>();
            foreach (var c in Clips) a.AddClip(c);
            // Makes idle01 the default clip, the one that the first test expects to be playing
            // after a single frame.
            a.clip = a.GetClip("idle01");
        });
        anim = a!;
        return g;
    }

    [Fact]
    public void Play_cross_fade_and_queued_cross_fade_run_in_order()
    {
        using var g = Character(out var anim);
        g.Frame();
        Assert.True(anim.IsPlaying("idle01")); // played automatically
        float attackLength = anim["attack03"]!.length;

        AnimationState? queued = null;
        g.With(() =>
        {
            anim.CrossFade("attack03", 0.2f);
            queued = anim.CrossFadeQueued("idle01", 0.3f, QueueMode.CompleteOthers);
            Assert.Same(queued, anim.CrossFadeQueued("idle01", 0.3f)); // asked again (a held key): still one entry
        });
        g.Step(0.1f);
        Assert.True(anim.IsPlaying("attack03"));
        Assert.True(anim.IsPlaying("idle01"), "idle01 is still fading out");
        // 0.1 s into a 0.2 s fade the weight should be near 0.5. The wide range leaves room for
        // the length of a frame.
        Assert.InRange(anim["attack03"]!.weight, 0.3f, 0.7f);
        g.Step(0.2f);
        Assert.False(anim.IsPlaying("idle01"), "faded out; the queued copy has not started");
        Assert.Equal(1f, anim["attack03"]!.weight);

        // The queued idle fades in over the last 0.3 s of the attack and is alone once the attack is over.
        g.Step(attackLength - 0.3f - 0.3f - 0.05f);
        // 0.3 s had passed before this step, so the clock is now at the attack's length minus 0.35
        // s, just 0.05 s before the queued fade may begin.
        Assert.False(queued!.enabled);
        // Moves to 0.2 s before the attack's end, which is 0.1 s into the 0.3 s fade, so both
        // clips must be playing.
        g.Step(0.15f);
        Assert.True(queued.enabled);
        Assert.True(anim.IsPlaying("attack03"));
        g.Step(0.3f);
        Assert.False(anim.IsPlaying("attack03"));
        // The queued copy answers to the name idle01, although the first idle01 faded out long
        // before.
        Assert.True(anim.IsPlaying("idle01"));
        Assert.Equal(1f, queued.weight, 3);

        // Play is immediate and keeps a looping clip's time when it is already playing.
        g.With(() => Assert.True(anim.Play("walk")));
        Assert.False(anim.IsPlaying("idle01"));
        g.Step(0.5f);
        float t = anim["walk"]!.time;
        g.With(() => anim.Play("walk"));
        Assert.Equal(t, anim["walk"]!.time);
        Assert.Equal(1f, anim["walk"]!.weight);

        g.With(() => Assert.False(anim.Play("no such clip")));
        g.With(() => anim.CrossFade("no such clip"));
        // Two calls asked for the missing clip, yet they may leave just one log entry between
        // them.
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("no such clip"));
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_and_leaves_the_bones_in_its_last_pose()
    {
        using var g = Character(out var anim);
        var lean = new ClipBuilder("bow", 0.5f, WrapMode.Once);
        // Bends the chest from 0 to 60 degrees over the clip, so its last pose is easy to tell
        // from the rest pose.
        lean.Key(HumanoidBones.Chest, 0f, 0f).Key(HumanoidBones.Chest, 0.5f, 60f);
        g.With(() =>
        {
            anim.AddClip(lean.clip);
            anim.Play("bow");
        });
        g.Step(0.8f);
        Assert.False(anim.isPlaying);
        // The state's time goes back to 0 at the end, but the bones must not follow it back to the
        // first pose.
        Assert.Equal(0f, anim["bow"]!.time);
        var head = g.With(() => anim.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Head)!);
        var bowed = g.With(() => head.position);
        Assert.True(bowed.Z > 0.15f, "the chest bent forward and stayed bent");
        g.Step(0.5f);
        // Compared without tolerance: once the clip has ended, nothing may move the head at all.
        Assert.Equal(bowed, g.With(() => head.position));

        // Stopped, or switched off while playing, the bones stay where they are.
        g.With(() => anim.Play("walk"));
        g.Step(0.3f);
        g.With(() => anim.enabled = false);
        var frozen = g.With(() => head.position);
        g.Step(0.5f);
        Assert.Equal(frozen, g.With(() => head.position));
        g.With(() =>
        {
            // Switched on and stopped within one callback, so no frame can animate the walk in
            // between.
            anim.enabled = true;
            anim.Stop();
        });
        frozen = g.With(() => head.position);
        g.Step(0.3f);
        Assert.Equal(frozen, g.With(() => head.position));
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Events_call_methods_on_the_animated_object_once_per_pass()
    {
        using var g = Character(out var anim);
        var step = new ClipBuilder("steps", 0.5f, WrapMode.Loop);
        // The chest keeps the same angle throughout, since this test is about the events alone.
        step.Key(HumanoidBones.Chest, 0f, 0f).Key(HumanoidBones.Chest, 0.5f, 0f);
        step.clip.AddEvent(new AnimationEvent { time = 0.25f, functionName = "Footstep", stringParameter = "left" });
        step.clip.AddEvent(0.4f, "Nobody");
        var listener = g.With(() =>
        {
            anim.AddClip(step.clip);
            anim.Play("steps");
            return anim.gameObject.AddComponent<Listener>();
        });
        g.Step(1.2f); // 1.2 s of play passes the event at 0.25 s and at 0.75 s
        Assert.Equal(2, listener.heard.Count);
        Assert.All(listener.heard, h => Assert.StartsWith("left@", h));
        // The 0.4 s event is passed twice, at 0.4 s and 0.9 s, but the missing method is logged
        // once.
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'Nobody'"));

        // Time scale 0: the clip and its events stand still.
        g.With(() => Time.timeScale = 0f);
        float t = anim["steps"]!.time;
        g.Step(1f);
        Assert.Equal(t, anim["steps"]!.time);
        Assert.Equal(2, listener.heard.Count);
    }

    [Fact]
    public void A_queued_clip_starts_at_full_weight_when_the_others_end_and_rewind_restarts_clips()
    {
        using var g = Character(out var anim);
        Assert.Equal(Clips.Length, anim.GetClipCount());
        g.Frame();
        float attackLength = anim["attack03"]!.length;
        AnimationState? queued = null;
        g.With(() =>
        {
            Assert.True(anim.Play("attack03"));
            queued = anim.PlayQueued("walk");
            Assert.Null(anim.PlayQueued("no such clip"));
        });
        // Stops 0.1 s short of the attack's end; the next step of 0.2 s crosses it by 0.1 s.
        g.Step(attackLength - 0.1f);
        Assert.False(queued!.enabled);
        Assert.True(anim.IsPlaying("attack03"));
        g.Step(0.2f);
        Assert.False(anim.IsPlaying("attack03"));
        Assert.True(queued.enabled);
        Assert.Equal(1f, queued.weight, 3); // no fade in

        g.With(() => anim.Play("walk"));
        g.Step(0.5f);
        Assert.True(anim["walk"]!.time > 0.4f);
        g.With(() => anim.Rewind("idle01")); // not playing: the walk goes on
        Assert.True(anim["walk"]!.time > 0.4f);
        g.With(() => anim.Rewind("walk"));
        // No step lies between the call and this check, so Rewind has to take effect at once.
        Assert.Equal(0f, anim["walk"]!.time);
        g.Step(0.3f);
        g.With(() => anim.Rewind());
        Assert.Equal(0f, anim["walk"]!.time);
        Assert.True(anim.IsPlaying("walk"));
    }
}
