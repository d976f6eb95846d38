/*
 * Checks the two ways a wave level is lost: a monster's torso ray finding the player within two
 * units, and a body tagged Enemy touching the player's trigger capsule. Level adds one monster to
 * the wave scene with a chosen gap, speed and tag, and Play starts it at a build index. Both
 * endings set the time scale to 0, which the tests use as the signal, and then restart the same
 * level at scale 1. They differ in the event sent, the buttons enabled, the delay, the ad and the
 * way the reached level is stored.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class GameOverTests
{
    /// <summary>A wave level with one body in front of the player (who stands at the origin facing +z, inside a
    /// trigger capsule of radius 0.45): a box whose torso transform looks back at the player from
    /// <paramref name="gap"/> units away from the capsule's surface.</summary>
    sealed class Level(float gap, Vector3 velocity = default, string tag = GameObject.Untagged, bool torsoRay = true,
        bool wallBetween = false) : ModesFixture.Wave
    {
        public GameObject Monster = null!;

        public override void Build(Scene s)
        {
            base.Build(s);
            // The z of the monster's near face. The box is 0.6 deep, so its centre lies 0.3
            // further: a gap of 1.9 gives a face at 2.35 and a centre at 2.65.
            float front = 0.45f + gap;
            Monster = Shapes.Box("monster", new Vector3(0, 1.2f, front + 0.3f), new Vector3(0.6f, 0.6f, 0.6f), Color.red);
            Monster.tag = tag;
            var body = Shapes.Dynamic(Monster, 40f);
            // Without gravity the monster keeps its height and its given velocity, so the time of
            // arrival follows from gap and speed.
            body.useGravity = false;
            body.velocity = velocity;
            if (torsoRay)
            {
                var torso = new GameObject("torso", Monster.transform);
                // Puts the ray's origin on the near face; the half turn below points it along -z
                // at the player, so the ray has exactly the gap to cover.
                torso.transform.localPosition = new Vector3(0, 0, -0.3f);
                torso.transform.localRotation = VectorMath.Euler(0, 180, 0);
                WaveTimerKit.AddMonsterRay(Monster, torso.transform, Kit);
            }
            // Stands halfway across the gap. For 1.5 that is z = 1.2, well within the ray's reach,
            // so only the wall can be what spares the player.
            if (wallBetween) Shapes.Box("wall", new Vector3(0, 1.2f, 0.45f + gap / 2f), new Vector3(3, 3, 0.1f), Color.gray);
        }
    }

    static TestGame Play(Level level, int index = 10, Action<PreferenceStore>? stored = null) =>
        ModesFixture.At(index, level.Build, stored);

    /// <summary>
    /// The two gaps lie just inside and just outside the limit of two units, and the monster stands
    /// still.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void A_torso_ray_ends_the_game_within_two_units(float gap, bool over)
    {
        var level = new Level(gap);
        using var g = Play(level);
        g.Frames(30);
        Assert.Equal(over ? 0f : 1f, g.TimeScale());
        Assert.Equal(over, g.With(() => level.Kit.GameOverPicture.activeSelf));
    }

    [Fact]
    public void Something_else_in_the_way_of_the_ray_saves_the_player()
    {
        var level = new Level(1.5f, wallBetween: true);
        using var g = Play(level);
        g.Frames(30);
        Assert.Equal(1f, g.TimeScale());
        Assert.DoesNotContain(g.EventsSent, e => e.Name == Events.gameOverlevel);
    }

    [Fact]
    public void A_monster_walking_up_ends_the_game_once_and_the_level_restarts_three_real_seconds_later()
    {
        // Two of the four units have to be covered at 1.5 per second, so the game should end after
        // about 1.3 s.
        var level = new Level(4f, velocity: new Vector3(0, 0, -1.5f));
        using var g = Play(level);
        Assert.True(g.StepUntil(() => g.TimeScale() == 0f, 5f));
        // Subtracts half the box and the capsule's radius from the centre distance. The result may
        // be slightly under 2, since the monster moves on between checks.
        float gapLeft = g.With(() => level.Monster.transform.position.Z - 0.3f - 0.45f);
        Assert.InRange(gapLeft, 1.9f, 2.0f);

        g.With(() =>
        {
            var k = level.Kit;
            Assert.Equal("", k.LevelText.text);
            Assert.True(k.GameOverPicture.activeSelf);
            Assert.True(k.DeathScream.enabled);
            Assert.True(k.RewardButton.enabled);
            Assert.False(k.RateUs.enabled);
            Assert.False(level.Rig.PlayerLook.enabled || level.Rig.CameraLook.enabled || level.Rig.Crosshair.enabled);
            Assert.False(level.PlayerGameOver.enabled);
            Assert.True(Cursor.visible);
        });
        var scene = g.Scene;
        g.Step(1f); // the frozen player stays in reach of the ray
        var e = Assert.Single(g.EventsSent, e => e.Name == Events.gameOverlevel);
        Assert.Equal(10, e.Data[Events.level]);
        Assert.Single(g.Plays(SoundBank.DeathScream));
        Assert.Equal(10, g.Prefs.GetInt(Keys.levelcontinue));

        // Adds the second already stepped above, so the range covers the whole delay since the
        // game over. It passes although the time scale is 0, so the wait runs on real time.
        float took = g.SecondsUntilSceneChanges(5f) + 1f;
        Assert.InRange(took, 2.95f, 3.05f);
        Assert.NotSame(scene, g.Scene);
        Assert.Equal(10, g.BuildIndex);
        Assert.Equal(1f, g.TimeScale());
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void An_enemy_reaching_into_the_player_ends_the_game_with_an_interstitial_only_above_index_6(int index, bool ad)
    {
        // With no torso ray only the contact can end the game; a gap of 1 at 3 units per second
        // closes in about a third of a second.
        var level = new Level(1f, velocity: new Vector3(0, 0, -3f), tag: Tags.Enemy, torsoRay: false);
        using var g = Play(level, index);
        Assert.True(g.StepUntil(() => g.TimeScale() == 0f, 3f));
        g.With(() =>
        {
            Assert.True(level.Kit.GameOverPicture.activeSelf);
            Assert.True(level.Kit.RateUs.enabled);
            Assert.True(level.Kit.DeathScream.enabled);
            Assert.False(level.Rig.PlayerLook.enabled || level.Rig.CameraLook.enabled || level.Rig.Crosshair.enabled);
        });
        // Index 6 is the last without an ad and 7 the first with one.
        Assert.Equal(ad, g.AdsCalls.Any(c => c.Operation == "show"));
        Assert.DoesNotContain(g.EventsSent, e => e.Name == Events.gameOverlevel);

        float took = g.SecondsUntilSceneChanges(5f);
        Assert.InRange(took, 2.45f, 2.55f);
        Assert.Equal(index, g.BuildIndex);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void A_body_that_is_not_an_enemy_passes_through_the_player_harmlessly()
    {
        // The same approach as the enemy's but untagged. In 1.5 s it covers 4.5 units, which takes
        // the whole box through the capsule and out behind the player.
        var level = new Level(1f, velocity: new Vector3(0, 0, -3f), torsoRay: false);
        using var g = Play(level);
        g.Step(1.5f);
        Assert.Equal(1f, g.TimeScale());
        Assert.False(g.With(() => level.Kit.GameOverPicture.activeSelf));
    }

    /// <summary>
    /// At index 10 the ray overwrites a stored 25 with 10, while a contact keeps 25 and raises 7 to
    /// 10.
    /// </summary>
    [Theory]
    // by the torso ray, stored before (null: never stored), stored after the game over, at build index 10
    [InlineData(true, 25, 10)]
    [InlineData(true, null, 10)]
    [InlineData(false, 25, 25)]
    [InlineData(false, 7, 10)]
    public void The_ray_always_stores_the_level_and_an_enemy_contact_only_raises_it(bool byRay, int? stored, int after)
    {
        // A gap of 1 is already within the ray's two units, so that monster needs no velocity.
        var level = byRay ? new Level(1f) : new Level(1f, velocity: new Vector3(0, 0, -3f), tag: Tags.Enemy, torsoRay: false);
        using var g = Play(level, 10, p => { if (stored is { } s) p.SetInt(Keys.levelcontinue, s); });
        Assert.True(g.StepUntil(() => g.TimeScale() == 0f, 3f));
        // The default of -1 tells a level that was never stored from one that was.
        Assert.Equal(after, g.Prefs.GetInt(Keys.levelcontinue, -1));
    }
}
