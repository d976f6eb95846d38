using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Soccer;

/// <summary>Every soccer level played headless from its spawn buttons: one launch at a chosen aim scores, another
/// misses. The aims are degrees right (yaw) and up from the view the level starts with.</summary>
public class SoccerLevelTests
{
    public static TheoryData<int, string, float, float, string, float, float> Kicks => new()
    {
        // index, scoring kind, yaw, up;  missing kind, yaw, up
        { 9, "Skeleton", 0, 0, "Skeleton", 0, 12 },       // the village green: over the bar misses
        { 10, "Skeleton", 0, 3, "Monster", 0, 0 },        // the wagon: a slow one stops short down the aisle
        { 11, "Skeleton", -4, -5, "Skeleton", 0, 12 },    // the crate wall: a fast one smashes through
        { 12, "Skeleton", -4, -5, "Monster", 0, -9 },     // the keeper: a low, slow one is stopped
        { 13, "Skeleton", -4, 0, "Skeleton", 0, 20 },     // the ramp: too high sails over the ledge
        { 14, "Skeleton", -15, -2, "Skeleton", 0, 0 },    // the gale: aimed straight, it drifts wide
        { 15, "Zombie", 0, -5, "Zombie", 0, 10 },         // the moon: aimed as on Earth, it floats over
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void A_launch_at_the_right_aim_scores_and_a_careless_one_misses(int index, string kind, float yaw, float up,
        string missKind, float missYaw, float missUp)
    {
        Assert.True(SoccerPlay.Kick(index, kind, yaw, up), $"{kind} at yaw {yaw}, up {up} should score in level {index}");
        Assert.False(SoccerPlay.Kick(index, missKind, missYaw, missUp), $"{missKind} at yaw {missYaw}, up {missUp} should miss in level {index}");
    }

    [Fact]
    public void A_goal_in_the_wagon_cheers_and_leads_on_to_the_next_level_with_an_interstitial()
    {
        using var g = TestGame.Load(SceneNames.TrainWagonIndex);
        g.Frames(2);
        Assert.Equal(SceneNames.TrainWagon, g.Scene.name);
        SoccerPlay.Aim(g, 0, 7);
        SoccerPlay.Spawn(g, "Skeleton");
        var goal = g.Find<soccerscript>();
        Assert.True(g.StepUntil(() => g.With(() => goal.make_a_goal), 8f));
        Assert.Equal("GOAL!", g.With(() => goal.goal_text!.text));
        Assert.True(g.StepUntil(() => g.BuildIndex == SceneNames.TrainWagonIndex + 1, 6f));
        Assert.Contains(g.AdsCalls, c => c.Operation == "show");
    }

    [Fact]
    public void A_ragdoll_blown_off_the_cliff_is_removed_and_the_level_plays_on()
    {
        using var g = TestGame.Load(14);
        g.Frames(2);
        SoccerPlay.Aim(g, 45, 10);
        SoccerPlay.Spawn(g, "Skeleton");
        g.Frames(3);
        Assert.NotNull(g.With(() => EngineObject.FindObjectOfType<Ragdoll>()));
        Assert.True(g.StepUntil(() => g.With(() => EngineObject.FindObjectOfType<Ragdoll>()) is null, 8f));
        Assert.Contains(g.Engine.Log.Recent, e => e.Message.Contains("left the play area"));
        var goal = g.Find<soccerscript>();
        Assert.False(g.With(() => goal.make_a_goal));
        // The next one still can score.
        SoccerPlay.Aim(g, -60, -10);
        SoccerPlay.Spawn(g, "Skeleton");
        Assert.True(g.StepUntil(() => g.With(() => goal.make_a_goal), 6f));
    }

    [Fact]
    public void A_ragdoll_lying_on_the_pitch_or_in_front_of_the_goal_can_be_grabbed_and_lifted_with_the_pointer()
    {
        using var g = TestGame.Load(SceneNames.FirstSoccerIndex);
        g.Frames(2);
        SoccerPlay.Aim(g, 0, -14);
        SoccerPlay.Spawn(g, "Monster");
        g.Step(3f);
        var ragdoll = g.With(() => EngineObject.FindObjectOfType<Ragdoll>()!);
        var start = g.With(() => ragdoll.chest!.position);
        Assert.InRange(start.Y, 0f, 1f);
        var press = g.With(() =>
        {
            var p = Camera.main!.WorldToScreenPoint(start);
            return new Vector2(p.X, p.Y);
        });
        g.PointerDown(press.X, press.Y);
        g.Frame();
        // The press lands on one of its parts (the chest, or an arm lying over it), which is held.
        var held = g.With(() => EngineObject.FindObjectOfType<DragRigidbody>()!.springJoint!.connectedBody!);
        Assert.Contains(held, g.With(() => ragdoll.parts));
        float from = g.With(() => held.position.Y);
        for (int i = 1; i <= 40; i++)
        {
            g.PointerMove(press.X, press.Y - i * 6);
            g.Frame();
        }
        Assert.True(g.With(() => held.position.Y) > from + 1.5f, "the held part should hang from the pointer, lifted");
        g.PointerUp();
        g.Frame();
    }
}
