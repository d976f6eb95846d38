/*
 * Plays the physics levels from the real build list and checks how each one ends. A test loads a
 * level, steps a frame, then launches the dummy with Jump, sets the damage sum or simply waits
 * until a text, a score or another scene appears. Live objects are read and written inside With,
 * while frames are stepped outside it. A restarted level keeps its name, so a restart is told from
 * no change at all by comparing the scene objects.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class PhysicsLevelTests
{
    public static TheoryData<int, string> Levels()
    {
        var d = new TheoryData<int, string>();
        // Pairs each name with its build index by position: i = 0 gives FirstPhysicsIndex with
        // PhysicsLevels[0]. The levels must therefore stand in the build list in the same order as
        // in the array.
        for (int i = 0; i < SceneNames.PhysicsLevels.Length; i++) d.Add(SceneNames.FirstPhysicsIndex + i, SceneNames.PhysicsLevels[i]);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_sits_after_the_waves_and_its_dummy_stands_until_launched(int index, string name)
    {
        using var g = TestGame.Load(index);
        Assert.Equal(name, g.Scene.name);
        g.Frame();
        var launcher = g.Find<RagdollLauncher>();
        var ragdoll = g.Find<Ragyard.Game.Ragdolls.Ragdoll>();
        var headBody = g.With(() => ragdoll.head!);
        // The head stands in for the whole dummy below, which holds only if it is one of the
        // bodies that the launcher drives.
        Assert.Contains(headBody, launcher.bodies);
        var head = g.With(() => headBody.position);
        g.Step(1f);
        bool drum = name == "Unlock drum"; // the drum's dummy lies loose from the start
        // Compared without tolerance: a dummy waiting for its launch may not drift at all in that
        // second.
        if (!drum) Assert.Equal(head, g.With(() => headBody.position));

        g.Press("Jump");
        g.Step(2.5f);
        Assert.Equal(1, g.With(() => launcher.launches));
        g.With(() =>
        {
            foreach (var b in launcher.bodies)
            {
                if (!EngineObject.IsAlive(b)) continue;
                Assert.False(b.isKinematic);
                // One NaN or infinite coordinate makes the sum non-finite, so a single check
                // covers all three axes.
                Assert.True(float.IsFinite(b.position.X + b.position.Y + b.position.Z), $"{b.name} at {b.position}");
            }
        });
        // If the launch has already led to another level, headBody belongs to the scene left
        // behind, so it is compared only while the name is unchanged.
        if (g.Scene.name == name) Assert.NotEqual(head, g.With(() => headBody.position));
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Warning && !e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_damage_level_counts_the_fall_and_its_time_ends_in_a_stored_record_shown_after_the_restart()
    {
        using var g = TestGame.Load("Damage stairs");
        g.Frame();
        var meter = g.Find<somadasmagnitudes>();
        g.Press("Jump");
        g.Step(5f);
        float sum = g.With(() => meter.somamagnitude);
        Assert.True(sum > 50f, $"sum {sum}");
        Assert.StartsWith("DAMAGE ", g.With(() => meter.damagetext!.text));

        Assert.True(g.StepUntil(() => g.With(() => meter.hightext!.text) == "TIME IS OVER", 26f));
        float record = g.Prefs.GetFloat(Keys.highscore);
        // The sum was read 5 s after the launch and can still grow until time runs out, so the
        // record may be larger than it.
        Assert.True(record >= sum);
        var scene = g.Scene;
        Assert.InRange(g.SecondsUntilSceneChanges(4f), 2.9f, 3.1f);
        Assert.Equal("Damage stairs", g.Scene.name);
        Assert.NotSame(scene, g.Scene);
        g.Frame();
        // The old meter went with its scene, so the new one is looked up. The record shows as a
        // whole number: 1234.6 would read HIGHSCORE 1235.
        Assert.Equal("HIGHSCORE " + Mathf.RoundToInt(record), g.With(() => g.Find<somadasmagnitudes>().hightext!.text));
    }

    [Fact]
    public void The_pit_level_adds_a_thousand_a_part_and_sends_out_a_fresh_dummy()
    {
        using var g = TestGame.Load("Damage pit");
        g.Frame();
        var launcher = g.Find<RagdollLauncher>();
        var respawn = g.Find<DummyRespawn>();
        var meter = g.Find<somadasmagnitudes>();
        // Kept before the launch, because the respawn puts the new dummy's bodies into the same
        // launcher and this slot then holds another body.
        var first = g.With(() => launcher.bodies[0]);
        g.With(() => launcher.power = 1.4f);
        g.Press("Jump");
        Assert.True(g.StepUntil(() => g.With(() => meter.somamagnitude) >= 1000f, 4f));
        Assert.True(g.StepUntil(() => g.With(() => respawn.respawns) == 1, 4f));
        Assert.False(EngineObject.IsAlive(first));
        Assert.NotSame(first, g.With(() => launcher.bodies[0]));
        Assert.True(g.With(() => launcher.bodies[0].isKinematic)); // the new one stands posed
    }

    [Theory]
    [InlineData("Unlock yard", "Unlock pinball")]
    [InlineData("Unlock pinball", "Unlock drum")]
    [InlineData("Unlock drum", "Lava jump")]
    public void Each_unlock_level_opens_the_next_one(string level, string next)
    {
        using var g = TestGame.Load(level);
        g.Frame();
        // Writes the goal straight into the meter, so the hand-over is tested without depending on
        // how well a launch scores.
        g.With(() => g.Find<somadasmagnitudes>().somamagnitude = 10000f);
        Assert.InRange(g.SecondsUntilSceneChanges(3f), 1.95f, 2.1f);
        Assert.Equal(next, g.Scene.name);
    }

    [Theory]
    [InlineData(1.25f, "Castle moat")] // onto the goal
    [InlineData(1.0f, "Lava jump")]    // short, into the lava
    public void The_lava_jump_is_won_on_the_goal_and_lost_in_the_lava(float power, string after)
    {
        using var g = TestGame.Load("Lava jump");
        g.Frame();
        var launcher = g.Find<RagdollLauncher>();
        g.With(() => launcher.power = power);
        g.Press("Jump");
        var scene = g.Scene;
        // With no change of scene the helper returns infinity, so this comparison fails on a
        // time-out as well.
        Assert.True(g.SecondsUntilSceneChanges(6f) < 6f);
        Assert.Equal(after, g.Scene.name);
        // For the lost jump the name is the same before and after, and only this line shows that
        // the level was restarted.
        Assert.NotSame(scene, g.Scene);
    }

    [Fact]
    public void Waiting_too_long_brings_the_volcano_bomb_down_on_the_player()
    {
        using var g = TestGame.Load("Lava jump");
        g.Frame();
        var shot = g.Find<TimedShot>();
        Assert.Equal("THE VOLCANO ERUPTS IN 16", g.With(() => shot.warningtext!.text));
        var scene = g.Scene;
        float took = g.SecondsUntilSceneChanges(22f);
        // The window is 17.2 to 20.0 s: the 16 s that the warning counts, then 1.2 to 4 s for the
        // shot and the restart. The 22 s limit lets a late restart be reported with its real time.
        Assert.InRange(took, 16f + 1.2f, 16f + 2.4f + 1.6f);
        Assert.Equal("Lava jump", g.Scene.name);
        Assert.NotSame(scene, g.Scene);
    }

    [Fact]
    public void The_last_level_leads_back_to_the_start_menu()
    {
        using var g = TestGame.Load("Castle moat");
        g.Frame();
        var launcher = g.Find<RagdollLauncher>();
        g.With(() => { launcher.power = 1.2f; launcher.yaw = 15f; });
        g.Press("Jump");
        Assert.True(g.SecondsUntilSceneChanges(6f) < 6f);
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
    }
}
