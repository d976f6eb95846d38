/*
 * Checks that pausing, menus, game over and advert cards do not pile up on each other, and that
 * game time stands still while one of them is up. The early tests load real scenes, press Escape
 * or open a menu, and read the time scale, the cursor and the menu flags. The later ones build
 * small wave levels in which two threats reach the player together, and count the events or
 * adverts that result. TwoMonsters and TwoEnemyParts supply those levels by adding to the base
 * wave scene.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Menus;
using Ragyard.Game.Menus.Characters;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Modes;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Menus;

/// <summary>One modal at a time, and the pause input pausing (never quitting) wherever play goes on.</summary>
public class ModalTests
{
    [Theory]
    [InlineData("3")]                                        // a wave level
    [InlineData("manshootingrange")]                         // a range
    [InlineData(SceneNames.Sandbox)]                         // the barn
    [InlineData("Scene19mansuitedkitchen")]                  // a character scene
    [InlineData("Scene12alienbed")]                          // the alien's, with its retained menu
    [InlineData("Damage stairs")]                            // a physics level
    [InlineData("Drive town")]                               // a drive scene, on foot
    [InlineData("Drive stunt ground")]                       // a drive scene, at the wheel
    [InlineData(SceneNames.BasketballCourt)]                 // the court
    [InlineData("Soccer level 1")]                           // a soccer level
    public void Escape_pauses_every_kind_of_scene_and_Escape_again_resumes(string scene)
    {
        using var g = TestGame.Load(scene);
        // The name is read back after loading, since the argument need not be the scene's own
        // name, and it serves to show that Escape neither quits nor changes scene.
        string name = g.Scene.name;
        g.Step(0.5f);
        g.Press(KeyCode.Escape);
        g.Frame();
        Assert.Equal(name, g.Scene.name);
        Assert.Equal(0f, g.TimeScale());
        Assert.True(g.With(() => Modals.AnyUp));
        Assert.True(g.CursorVisible());
        // Scenes with a look control may hold the cursor, so it must be both visible and unlocked
        // for the pause buttons to be usable.
        Assert.Equal(CursorLockMode.None, g.Device.CursorLock);
        g.Press(KeyCode.Escape);
        Assert.Equal(name, g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
        Assert.False(g.With(() => Modals.AnyUp));
    }

    [Fact]
    public void Over_the_character_menu_Escape_closes_it_and_does_not_stack_the_pause_grid()
    {
        using var g = TestGame.Load("Scene19mansuitedkitchen");
        g.Step(0.5f);
        var menu = g.Find<manmenuinsidescene>();
        var pause = g.Find<Pause>();
        var slow = g.Find<slowmotion>();
        g.ClickUi("Menu");
        Assert.True(menu.menu);
        Assert.Equal(0f, g.TimeScale());

        // A single press must close the character menu without also opening the pause grid, which
        // is why both flags are checked.
        g.Press(KeyCode.Escape);
        Assert.False(menu.menu);
        Assert.False(pause.menu);
        Assert.Equal(1f, g.TimeScale());
        Assert.Empty(g.GuiButtons);

        // The pause grid up, the menu button does nothing, and neither does slow motion.
        g.Press(KeyCode.Escape);
        Assert.True(pause.menu);
        g.With(menu.menu_on);
        Assert.False(menu.menu);
        // Had slow motion taken effect, it would have set a time scale above 0 and let the game
        // run under the pause grid.
        g.With(slow.slowmotion_ON);
        Assert.Equal(0f, g.TimeScale());
        g.Press(KeyCode.Escape);
        Assert.Equal(1f, g.TimeScale());
        Assert.Empty(g.GuiButtons);
    }

    [Fact]
    public void A_held_fire_area_does_not_shoot_under_the_in_scene_menu()
    {
        using var g = TestGame.Load("manshootingrange");
        g.Step(0.5f);
        var rifle = g.Find<SnaiperRifle>();
        var menu = g.Find<manmenuinsidescene>();
        g.With(menu.menu_on);
        // The count is taken after the menu opens and before the fire area is held, so a shot
        // during the next 1.5 s would show as a difference. The score must stay 0 as well.
        int before = rifle.curAmmo;
        g.With(() => rifle.areabutton!.HoldFromMouse(true));
        g.Step(1.5f);
        Assert.Equal(before, rifle.curAmmo);
        Assert.Equal(0, g.Prefs.GetInt(Keys.score, 0));
    }

    /// <summary>
    /// Two monsters stand side by side at x -0.3 and 0.3, equally far from the player, so that both
    /// trigger in the same moment.
    /// </summary>
    sealed class TwoMonsters : ModesFixture.Wave
    {
        public override void Build(Scene s)
        {
            base.Build(s);
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                var monster = Shapes.Box("monster", new Vector3(x, 1.2f, 0.45f + 1.5f + 0.3f), new Vector3(0.4f, 0.6f, 0.6f), Color.red);
                // Without gravity the monster stays at its height, and its ray is not carried off
                // target.
                Shapes.Dynamic(monster, 40f).useGravity = false;
                var torso = new GameObject("torso", monster.transform);
                // The offset of -x brings the torso back towards the middle line, and the half
                // turn below points its forward axis towards lower z.
                torso.transform.localPosition = new Vector3(-x, 0, -0.3f);
                torso.transform.localRotation = VectorMath.Euler(0, 180, 0);
                WaveTimerKit.AddMonsterRay(monster, torso.transform, Kit);
            }
        }
    }

    [Fact]
    public void Two_monsters_reaching_the_player_at_once_end_the_game_once()
    {
        var level = new TwoMonsters();
        using var g = ModesFixture.At(10, level.Build);
        g.Frames(10);
        Assert.Equal(0f, g.TimeScale());
        // Both monsters reach the player, yet only one game-over event may be sent; a second would
        // mean the ending ran twice.
        Assert.Single(g.EventsSent, e => e.Name == Events.gameOverlevel);
        // The level starts again 3 s of real time later, once.
        Assert.InRange(g.SecondsUntilSceneChanges(5f), 2.7f, 3.1f);
    }

    /// <summary>
    /// Two enemy parts start at the same depth with the same speed, so they arrive in one physics
    /// step. Being 0.3 wide and centred at x -0.2 and 0.2, they leave a gap of 0.1 and do not push
    /// each other.
    /// </summary>
    sealed class TwoEnemyParts : ModesFixture.Wave
    {
        public override void Build(Scene s)
        {
            base.Build(s);
            foreach (float x in new[] { -0.2f, 0.2f })
            {
                var part = Shapes.Box("enemy part", new Vector3(x, 1.2f, 1.6f), new Vector3(0.3f, 0.3f, 0.3f), Color.red);
                part.tag = Tags.Enemy;
                var body = Shapes.Dynamic(part, 10f);
                body.useGravity = false;
                // From z 1.6 at 3 units a second, the parts cover the distance in about half a
                // second, well within the 3 s the test waits.
                body.velocity = new Vector3(0, 0, -3f);
            }
        }
    }

    [Fact]
    public void Two_enemy_parts_in_one_step_show_one_card_and_one_interstitial()
    {
        var level = new TwoEnemyParts();
        using var g = ModesFixture.At(10, level.Build);
        // Adverts are initialised before the parts arrive. That call is recorded apart from
        // "show", so the count below covers only the adverts shown.
        g.With(() => Advertisement.Initialize("test"));
        Assert.True(g.StepUntil(() => g.TimeScale() == 0f, 3f));
        g.Frames(5);
        Assert.Single(g.AdsCalls, c => c.Operation == "show");
    }

    [Fact]
    public void The_advert_card_holds_game_time()
    {
        using var g = TestGame.Load(SceneNames.Sandbox);
        g.Step(0.5f);
        float t = g.With(() => Time.time);
        g.With(() => { Advertisement.Initialize("test"); Advertisement.Show(); });
        g.Step(1f);
        // A full second of stepping may move game time by no more than 0.02 while the card is up.
        Assert.Equal(t, g.With(() => Time.time), 0.02f);
        Assert.True(g.With(() => Modals.AnyUp));
        g.Engine.Ads.CloseInterstitial();
        g.Step(0.5f);
        // With the card closed, a step of 0.5 s must add more than 0.4 s, which shows that time
        // runs again.
        Assert.True(g.With(() => Time.time) > t + 0.4f);
    }
}
