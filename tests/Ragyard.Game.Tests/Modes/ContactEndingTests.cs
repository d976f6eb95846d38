/*
 * Checks the behaviours that end a level on contact: win_collision, Losecollision and losegame.
 * Drop builds a box falling onto a slab and lets its add callback attach the behaviour to either
 * one. A test waits for the landing, measures the time until the scene changes, and then tells the
 * next level from a restart by build index or name and by whether the scene object is a new one.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class ContactEndingTests
{
    /// <summary>A box dropped onto a slab: the slab is tagged <paramref name="floorTag"/>, the box
    /// <paramref name="boxTag"/>; <paramref name="add"/> puts the behaviour under test on one of them.</summary>
    sealed class Drop(string floorTag, string boxTag, Action<GameObject, GameObject> add)
    {
        public GameObject Floor = null!, Box = null!;

        public void Build(Scene _)
        {
            PlayerRig.Backdrop(new Vector3(0, 2, -6), new Vector3(0, 0.5f, 0));
            Floor = Shapes.Ground("slab", Vector3.Zero, 10, 10, Shapes.Paint(Color.gray));
            Floor.tag = floorTag;
            // The box's underside starts one unit above the slab, a fall of about 0.45 s, well
            // within the two seconds the tests wait.
            Box = Shapes.Box("box", new Vector3(0, 1.5f, 0), Vector3.One, Color.red);
            Box.tag = boxTag;
            Shapes.Dynamic(Box, 10f);
            // Runs last, so both objects exist with their tags, and the box has its body, before
            // the behaviour is attached.
            add(Floor, Box);
        }
    }

    [Fact]
    public void A_goal_touching_anything_plays_its_sound_and_loads_the_next_level_after_a_second_and_a_half()
    {
        var level = new Drop(GameObject.Untagged, GameObject.Untagged, (_, box) =>
        {
            var s = box.AddComponent<AudioSource>();
            s.clip = SoundBank.WinJingle;
            // Keeps the jingle silent until the contact, so hearing it marks the moment from which
            // the delay is measured.
            s.playOnAwake = false;
            box.AddComponent<win_collision>();
        });
        using var g = ModesFixture.At(30, level.Build);
        Assert.True(g.StepUntil(() => g.Plays(SoundBank.WinJingle).Any(), 2f));
        Assert.InRange(g.SecondsUntilSceneChanges(3f), 1.45f, 1.55f);
        Assert.Equal(31, g.BuildIndex);
    }

    [Theory]
    [InlineData(Tags.losegame, true)]
    [InlineData(GameObject.Untagged, false)]
    public void A_body_touching_the_losing_zone_restarts_the_level_by_name_outside_the_build_list(string floorTag, bool loses)
    {
        var level = new Drop(floorTag, GameObject.Untagged, (_, box) => box.AddComponent<Losecollision>());
        using var g = ModesFixture.Named(level.Build);
        var scene = g.Scene;
        // The box rests with its centre at 0.5, so below 0.6 it is about to land. The measured
        // time therefore includes the last bit of the fall.
        Assert.True(g.StepUntil(() => g.With(() => level.Box.transform.position.Y) < 0.6f, 2f));
        float took = g.SecondsUntilSceneChanges(2f);
        if (!loses)
        {
            // Infinity means that no scene change came within the two seconds.
            Assert.Equal(float.PositiveInfinity, took);
            return;
        }
        Assert.InRange(took, 1.1f, 1.25f);
        Assert.Equal("fixture", g.Scene.name);
        // A restart keeps the name, so only a different scene object proves the reload.
        Assert.NotSame(scene, g.Scene);
        Assert.Contains(g.Engine.Log.Recent, e => e.Message == "hey");
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Enemy, false)]
    public void A_hazard_restarts_the_level_when_the_player_touches_it(string boxTag, bool loses)
    {
        // Here the behaviour sits on the slab and the box's tag decides, the reverse of the losing
        // zone, where the box carries the behaviour.
        var level = new Drop(GameObject.Untagged, boxTag, (floor, _) => floor.AddComponent<losegame>());
        using var g = ModesFixture.At(25, level.Build);
        var scene = g.Scene;
        Assert.True(g.StepUntil(() => g.With(() => level.Box.transform.position.Y) < 0.6f, 2f));
        float took = g.SecondsUntilSceneChanges(2f);
        // Without a restart took is infinite, which makes the range test false and so equal to
        // loses.
        Assert.Equal(loses, took < 1.25f && took > 1.1f);
        if (loses)
        {
            Assert.Equal(25, g.BuildIndex);
            Assert.NotSame(scene, g.Scene);
        }
    }
}
