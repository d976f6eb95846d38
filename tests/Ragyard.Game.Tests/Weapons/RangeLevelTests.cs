using Ragyard.Game.Content.Scenes.Ranges;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Sandbox;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

/// <summary>The shooting ranges played as levels: monsters launched down the range and shot dead, CLEAR and the
/// character back at its post, the ammunition box, the blocks. They are played with touches (the on-screen fire
/// area); the mouse scheme of the same ranges is covered with the desktop controls.</summary>
public class RangeLevelTests
{
    /// <summary>The front edge and the underside of the firing line's roof.</summary>
    const float RoofFront = 2.65f, RoofUnderside = 3.14f;

    static Ragdoll Newest(TestGame g, Func<Ragdoll, bool>? where = null) =>
        g.With(() => EngineObject.FindObjectsOfType<Ragdoll>().Where(where ?? (_ => true)).Last());

    [Theory]
    [InlineData("manshootingrange", nameof(LaunchSpawner.alieninstantiate))]
    [InlineData("Scene06rangezombie", nameof(LaunchSpawner.zombieinstantiate))]
    [InlineData("Scene07rangealien", nameof(LaunchSpawner.earthtrollinstantiate))]
    public void A_spawned_monster_flies_out_from_beyond_the_roof_and_a_head_shot_on_it_counts(string scene, string spawn)
    {
        using var g = TestGame.Load(scene);
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var before = g.With(() => EngineObject.FindObjectsOfType<Ragdoll>().ToHashSet());
        g.With(() => typeof(LaunchSpawner).GetMethod(spawn)!.Invoke(g.Get<instantiateragdolls>(), null));
        g.Frame();
        var monster = g.With(() => EngineObject.FindObjectsOfType<Ragdoll>().Single(r => !before.Contains(r)));

        // It has its health: the rifle, following its head as it flies, counts a head shot and a kill.
        var health = g.With(() => monster.GetComponent<EnemyHealth>()!);
        var rifle = g.Get<SnaiperRifle>();
        g.With(() =>
        {
            // Held where the player would aim it with a right drag.
            EngineObject.FindObjectOfType<Ragyard.Game.Control.PointerLook>()!.enabled = false;
            rifle.Accuracy = 0f;
        });
        var area = g.With(() => g.Get<butoonfire>().GetComponent<RectTransform>()!.GetScreenRect());
        g.Device.HasTouchScreen = true;
        g.Device.TouchBegin(0, area.center);
        for (int i = 0; i < 60 && !g.With(() => health.isdead); i++)
        {
            g.With(() => rifle.camera1!.LookAt(monster.head!.GetComponent<Collider>()!.bounds.center));
            g.Frame();
        }
        g.Device.TouchEnd(0, area.center);
        Assert.True(g.With(() => health.isdead), g.With(() => $"{rifle.Hit.collider?.name} {rifle.Hit.collider?.tag} ammo {rifle.curAmmo} hp {health.currentHealth} head {monster.head!.tag}"));
        Assert.Equal(1, g.Prefs.GetInt(Keys.headshots, 0));
        Assert.Equal(1, g.Prefs.GetInt(Keys.score, 0));

        // Nothing of it is ever under the roof, and it comes down out on the range.
        for (int i = 0; i < 120; i++)
        {
            g.Frame();
            g.With(() => Assert.All(monster.parts, p =>
                Assert.False(p.position.Z < RoofFront && p.position.Y > 1.9f, $"{p.name} at {p.position}, under the roof")));
        }
        g.With(() => Assert.True(monster.pelvis!.position.Z > 6f, $"the monster came down at {monster.pelvis.position}"));
        g.Step(4f);
        Assert.False(g.Alive(monster));
    }

    [Fact]
    public void After_a_clear_the_ranges_character_stands_at_its_post_again_and_can_be_shot_dead_and_counted()
    {
        using var g = TestGame.Load("manshootingrange");
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var first = Newest(g);
        var (post, pose) = g.With(() => (first.transform.position, first.posedAs));
        g.With(() => g.Get<instantiateragdolls>().skeletoninstantiate());
        g.Step(1f);

        g.With(() => g.Get<clearbutton>().clearbutton2());
        g.Frame();
        g.Frame();
        var again = Newest(g);
        Assert.NotSame(first, again);
        Assert.False(g.Alive(first));
        g.With(() =>
        {
            Assert.Single(EngineObject.FindObjectsOfType<Ragdoll>());
            Assert.True(Vector3.Distance(post, again.transform.position) < 0.01f);
            Assert.Equal(pose, again.posedAs);
            Assert.All(again.parts, p => Assert.True(p.isKinematic));
        });
        g.Step(1f);
        Assert.True(g.With(() => again.head!.position.Y) > 1.4f, "the character stands");

        // Shot dead, it counts; the body stays where it fell.
        var health = g.With(() => again.GetComponent<EnemyHealth>()!);
        var area = g.With(() => g.Get<butoonfire>().GetComponent<RectTransform>()!.GetScreenRect());
        g.Device.TouchBegin(0, area.center);
        Assert.True(g.StepUntil(() => health.isdead, 6f));
        g.Device.TouchEnd(0, area.center);
        g.Step(4f);
        Assert.Equal(1, g.Prefs.GetInt(Keys.score, 0));
        Assert.True(g.Alive(again));

        // A second clear stands a third one up; the log says so once each time.
        g.With(() => g.Get<clearbutton>().clearbutton2());
        g.Frames(2);
        Assert.Single(g.With(() => EngineObject.FindObjectsOfType<Ragdoll>()));
        Assert.Equal(2, g.Engine.Log.Recent.Count(l => l.Message.Contains("stands at its post again")));
    }

    [Theory]
    [InlineData("Scene08rangesoldierscorpion")]
    [InlineData("Scene09rangesoldierUMP45")]
    [InlineData("Scene04rangesoldier")]
    public void A_gun_held_on_the_posed_soldier_wakes_him_and_knocks_him_down_and_counts_nothing(string scene)
    {
        using var g = TestGame.Load(scene);
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var soldier = Newest(g);
        float standing = g.With(() => soldier.head!.position.Y);
        g.Hold(Inputs.Fire1);
        g.Step(1.2f);
        g.Release(Inputs.Fire1);
        g.Step(2f);
        g.With(() =>
        {
            Assert.All(soldier.parts, p => Assert.False(p.isKinematic));
            Assert.True(soldier.head!.position.Y < standing - 0.5f, $"the head is at {soldier.head.position}");
        });
        Assert.False(g.Prefs.HasKey(Keys.score));
    }

    [Fact]
    public void A_scorpion_shot_at_a_loose_crate_knocks_it_and_at_a_steel_plate_leaves_a_hole()
    {
        using var g = TestGame.Load("Scene08rangesoldierscorpion");
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var gun = g.Get<scorpionscript>();
        g.With(() => EngineObject.FindObjectOfType<Ragyard.Game.Control.PointerLook>()!.enabled = false);
        foreach (var (name, clip) in new[] { ("crate", SoundBank.WoodKnock.name), ("steel plate", SoundBank.ScorpionShot.name) })
        {
            // The nearest in the lanes: a loose crate (a shot plays the sound of a body it pushes) and a plate.
            var target = g.With(() => EngineObject.FindObjectsOfType<Collider>()
                .Where(c => c.name == name && c.transform.position.Z > 5f && (name != "crate" || c.attachedRigidbody is not null))
                .OrderBy(c => c.transform.position.Z).First());
            g.With(() =>
            {
                gun.camera1!.LookAt(target.bounds.center);
                gun.Accuracy = 0f;
                gun.curAmmo = 1;
            });
            int before = g.Plays(clip);
            g.Hold(Inputs.Fire1);
            g.Step(0.3f);
            g.Release(Inputs.Fire1);
            Assert.True(g.Plays(clip) > before, $"the shot at the {name} played no {clip}");
        }
        // The plate stands still, so the shot plays nothing of it; it takes a hole.
        g.With(() => Assert.Contains(EngineObject.FindObjectsOfType<Decal>(), d => d.transform.parent?.name == "steel plate"));
    }

    [Fact]
    public void The_ammunition_box_restocks_a_rifle_that_had_gone_silent()
    {
        using var g = TestGame.Load("Scene06rangezombie");
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var rifle = g.Get<SnaiperRifle>();
        g.With(() => { rifle.curAmmo = 0; rifle.inventoryAmmo = 0; });
        var box = g.With(() => GameObject.Find("ammunition box")!.transform.position);
        var at = g.OnScreen(box);
        g.Tap(at.X, at.Y);
        Assert.Equal((12, 12), g.With(() => (rifle.curAmmo, rifle.inventoryAmmo)));
        Assert.Equal(1, g.Plays(SoundBank.Reload.name));
    }

    [Theory]
    [InlineData("knightrange")]
    [InlineData("Scene08rangesoldierscorpion")]
    public void A_block_beside_the_lanes_breaks_when_tapped(string scene)
    {
        using var g = TestGame.Load(scene);
        g.Device.HasTouchScreen = true; // played with touches: the on-screen fire area and the taps
        g.Step(0.5f);
        var block = g.With(() => GameObject.FindGameObjectsWithTag(Tags.blocky).OrderByDescending(b => b.transform.position.Y).First());
        var at = g.OnScreen(g.With(() => block.transform.position));
        g.Tap(at.X, at.Y);
        Assert.False(g.With(() => block.GetComponent<Collider>()!.enabled));
        g.Step(2.5f);
        Assert.False(g.Alive(block));
    }
}
