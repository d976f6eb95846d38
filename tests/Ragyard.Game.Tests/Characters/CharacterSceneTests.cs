/*
 * Checks the character scenes by loading each into its own TestGame, advancing it and inspecting
 * the objects found there. Scenes supplies the rows for the broad test; the others cover the guns
 * on the ranges, the menus and the television. Engine objects are looked up and read inside
 * g.With, while clicks and time steps are made on the game from outside it. A test loads its own
 * game and disposes it at the end, so none depends on another's state.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Characters;
using Ragyard.Game.Menus.Characters;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Characters;

public class CharacterSceneTests
{
    /// <summary>Every character scene (the eight characters' six kinds) and the numbered scenes that are not also
    /// character scenes, each with its character and kind.</summary>
    public static TheoryData<string, Character, SceneKind> Scenes()
    {
        // Crosses both enums, so a new character or kind gets its rows without any change here.
        // The scenes added after the loop have names of their own and need their character and
        // kind spelled out.
        var data = new TheoryData<string, Character, SceneKind>();
        foreach (var c in Enum.GetValues<Character>())
            foreach (var kind in Enum.GetValues<SceneKind>())
                data.Add(SceneNames.SceneOf(c, kind), c, kind);
        data.Add(CharacterScenes.SofaSuitMan, Character.man, SceneKind.TvSofa);
        data.Add(CharacterScenes.GiantSoldier, Character.soldier, SceneKind.GiantPark);
        // All four are listed under the soldier, so the test expects a soldier ragdoll and the
        // soldier's menu in each.
        foreach (var range in new[] { "Scene04rangesoldier", "Scene05rangethreesoldiers", CharacterScenes.ScorpionRange, CharacterScenes.Ump45Range })
            data.Add(range, Character.soldier, SceneKind.ShootingRange);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_plays_with_one_player_its_menus_its_character_and_everything_loose_still_in_the_place(
        string scene, Character c, SceneKind kind)
    {
        using var g = TestGame.Load(scene);
        // Two seconds of play let the bodies settle and give errors from the first frames time to
        // reach the log checked below.
        g.Step(2f);

        Assert.Equal(scene, g.Scene.name);
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level == LogLevel.Error);
        g.With(() =>
        {
            Assert.Single(GameObject.FindGameObjectsWithTag(Tags.Player));
            Assert.Single(GameObject.FindGameObjectsWithTag(Tags.MainCamera));
            Assert.NotNull(EngineObject.FindObjectOfType<setvolumemanager>());
            Assert.NotNull(GameObject.FindWithTag(Tags.MainCamera)!.GetComponent<DragRigidbody>());
            if (kind != SceneKind.ShootingRange)
            {
                // The places built here carry the pause menu and the rest of the sandbox tools.
                Assert.NotNull(EngineObject.FindObjectOfType<Pause>());
                Assert.NotNull(EngineObject.FindObjectOfType<HandMode>());
                Assert.NotNull(EngineObject.FindObjectOfType<gamecontroller>());
                Assert.NotNull(EngineObject.FindObjectOfType<granada>());
                Assert.NotNull(EngineObject.FindObjectOfType<slowmotion>());
            }
            // The alien has a menu class of its own; the others share one, whose character field
            // must match the scene.
            if (c == Character.alien) Assert.NotNull(EngineObject.FindObjectOfType<alienmenuinsidescene>());
            else Assert.Equal(c, EngineObject.FindObjectOfType<CharacterInSceneMenu>()!.character);
            Assert.Contains(EngineObject.FindObjectsOfType<Ragdoll>(), r => r.kind == RagdollFactory.For(c));

            // Only the space kind expects moon gravity. The comparison allows a distance of 0.001
            // for rounding.
            var expected = kind == SceneKind.Space ? SpaceScene.MoonGravity : new Vector3(0, -9.81f, 0);
            Assert.True(Vector3.Distance(expected, Physics.gravity) < 1e-3f, $"gravity {Physics.gravity}");

            // Nothing shot off or fell through a floor while the scene settled.
            foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                var p = rb.position;
                // A NaN or infinity in any coordinate carries into the sum, so one test covers all
                // three. The height limit catches a fall through the floor, the length limit a
                // body flung away from the origin.
                Assert.True(float.IsFinite(p.X + p.Y + p.Z) && p.Y > -0.5f && p.Length() < 200f, $"{rb.name} ended at {p}");
            }
        });
    }

    [Theory]
    [InlineData(CharacterScenes.ScorpionRange, typeof(scorpionscript))]
    [InlineData(CharacterScenes.Ump45Range, typeof(umpscript))]
    [InlineData("Scene04rangesoldier", typeof(ak47script))]
    public void The_automatic_gun_ranges_hold_their_gun_in_the_weapons_holder_and_no_rifle(string scene, Type gun)
    {
        using var g = TestGame.Load(scene);
        g.Frame();
        g.With(() =>
        {
            var held = EngineObject.FindObjectOfType<AutomaticGun>()!;
            // IsType demands exactly this class: a subclass would fail, and so would finding no
            // gun.
            Assert.IsType(gun, held);
            Assert.Equal("weapons", held.transform.parent!.name);
            // Together with the name check this fixes the chain camera, "weapons", gun, so the gun
            // hangs under the camera.
            Assert.Same(GameObject.FindWithTag(Tags.MainCamera)!.transform, held.transform.parent.parent);
            Assert.Null(EngineObject.FindObjectOfType<SnaiperRifle>());
        });
    }

    /// <summary>One scene of each kind, a different character each time: "Menu" stops play under the character's
    /// menu, and a choice loads that character's scene of another kind at full speed.</summary>
    [Theory]
    [InlineData(Character.knight, SceneKind.Kitchen, "Watch TV", SceneKind.TvSofa)]
    [InlineData(Character.gorilla, SceneKind.Space, "Nightmare", SceneKind.BedNightmare)]
    [InlineData(Character.woman, SceneKind.GiantPark, "Cooking", SceneKind.Kitchen)]
    [InlineData(Character.zombie, SceneKind.TvSofa, "In the park", SceneKind.GiantPark)]
    [InlineData(Character.horse, SceneKind.BedNightmare, "At space", SceneKind.Space)]
    public void The_menu_button_pauses_and_the_menu_leads_to_the_characters_other_scenes(Character c, SceneKind kind, string label, SceneKind target)
    {
        using var g = TestGame.Load(SceneNames.SceneOf(c, kind));
        g.Frame();
        g.ClickUi("Menu");
        Assert.Equal(0f, g.TimeScale());

        // The character's choices are pressed through Click, unlike "Menu", which goes through
        // ClickUi; the alien's test uses ClickUi for both.
        g.Click(label);
        Assert.Equal(SceneNames.SceneOf(c, target), g.Scene.name);
        // The pause set the scale to 0, so this shows that it does not leak into the scene just
        // loaded.
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_aliens_menu_pauses_and_restarts_its_scene()
    {
        // Tested apart because the alien's menu is a different class and offers "Restart", which
        // leads back to the same scene. The name is therefore equal before and after, and the time
        // scale going from 0 to 1 shows that the click took effect.
        string scene = SceneNames.SceneOf(Character.alien, SceneKind.Kitchen);
        using var g = TestGame.Load(scene);
        g.Frame();
        g.ClickUi("Menu");
        Assert.Equal(0f, g.TimeScale());

        g.ClickUi("Restart");
        Assert.Equal(scene, g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_television_throws_changing_colours_and_its_screen_glows_with_them()
    {
        using var g = TestGame.Load(SceneNames.SceneOf(Character.gorilla, SceneKind.TvSofa));
        var tv = g.Find<TvFlicker>();
        // Holds colours rounded down to tenths, so small shifts count as one: red 0.42 and 0.47
        // both become 4.
        var seen = new HashSet<(int, int, int)>();
        for (int i = 0; i < 40; i++)
        {
            g.Step(0.1f);
            g.With(() =>
            {
                var c = tv.glow!.color;
                // Compared at each of the 40 steps, so the light and the screen must change
                // together, not just end up alike.
                Assert.Equal(c, tv.screen!.material.emission);
                seen.Add(((int)(c.r * 10), (int)(c.g * 10), (int)(c.b * 10)));
            });
        }
        // Forty steps of 0.1 make the four seconds in the message; at least three distinct rounded
        // colours must have appeared by then.
        Assert.True(seen.Count >= 3, $"the picture showed only {seen.Count} colours in four seconds");
    }
}
