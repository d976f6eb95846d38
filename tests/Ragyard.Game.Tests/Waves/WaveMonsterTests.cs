/*
 * Tests monsters made from the wave levels' own templates. FarmWithOneMonster gives a still target
 * in the camera's sights, used to check what EnemyHealth has found on it and to shoot it down
 * through the touch fire button. The crowd test builds its own floor and navigation mesh and
 * measures distances between twenty walkers frame by frame. Timed checks after the kill depend on
 * the order of the steps, since each adds to the time since death.
 */
using Ragyard.Game.Content.Scenes.Waves;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Waves;

/// <summary>The monsters of the wave levels: what the weapons find on them, how they die, how a crowd walks.</summary>
public class WaveMonsterTests
{
    /// <summary>Wave 1 with its spawners taken away and one monster of the level standing 8 m in front of the
    /// player, facing them, the camera looking at its chest.</summary>
    static (TestGame g, GameObject monster) FarmWithOneMonster()
    {
        var g = TestGame.Load(SceneNames.FarmIndex);
        var monster = g.With(() =>
        {
            var spawners = EngineObject.FindObjectsOfType<spawn_manager>();
            // Taken before the spawners are destroyed, since it is reached through one of them.
            var template = spawners[0].spawn2!;
            foreach (var s in spawners) EngineObject.DestroyImmediate(s.gameObject);
            var m = EngineObject.Instantiate(template, new Vector3(0, 0, 8f), VectorMath.Euler(0, 180f, 0));
            // Speed zero keeps the monster at 8 m, so the aim set below stays on it.
            m.GetComponent<navmeshspeed>()!.navspeed = 0;
            return m;
        });
        // Lets the monster's components start and its pose settle before the chest is used as the
        // aiming point.
        g.Frame();
        g.With(() =>
        {
            // MouseLook would turn the camera away again on the next frame.
            foreach (var look in EngineObject.FindObjectsOfType<MouseLook>()) look.enabled = false;
            var chest = monster.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Chest)!;
            Camera.main!.transform.LookAt(chest.position + new Vector3(0, 0.15f, 0));
        });
        return (g, monster);
    }

    [Fact]
    public void The_weapons_find_the_walking_behaviours_on_a_wave_monster()
    {
        var (g, monster) = FarmWithOneMonster();
        using var _ = g;
        // The weapons act on a monster through these references, so each must be the very
        // component on this object, not just one of the right type.
        var health = monster.GetComponent<EnemyHealth>()!;
        Assert.Same(monster.GetComponent<LookAt>(), health.Lookat);
        Assert.Same(monster.GetComponent<locomotionsimpleagent>(), health.locomotion);
        Assert.Same(monster.GetComponent<navmeshtarget>(), health.navtargetq);
        Assert.Same(monster.GetComponent<Animator>(), health.anim);
        Assert.Same(monster.GetComponent<NavMeshAgent>(), health.navv);
        // The ragdoll is freed through this array, so a body missing from it would stay kinematic
        // after death.
        Assert.Equal(monster.GetComponentsInChildren<Rigidbody>().Length, health.enemy_rigidibodies.Length);
    }

    [Fact]
    public void Five_body_shots_collapse_a_monster_into_a_free_ragdoll_removed_3_5_s_later()
    {
        var (g, monster) = FarmWithOneMonster();
        using var _ = g;
        var health = monster.GetComponent<EnemyHealth>()!;
        var fire = g.Find<SnaiperRifle>().areabutton!;
        g.Device.HasTouchScreen = true;
        g.Frame(); // a touch screen shows the fire disc
        // The finger goes down once and stays, so the shots come from holding the button; it is
        // lifted only after the monster has died.
        g.Device.TouchBegin(0, g.With(() => fire.GetComponent<RectTransform>()!.GetScreenRect().center));
        Assert.True(g.StepUntil(() => health.isdead, 4f), $"still standing with {health.currentHealth} health");
        g.Device.TouchEnd(0, Vector2.Zero);
        Assert.Equal(0, health.currentHealth);
        // One kill adds one to the stored score, however many shots it took.
        Assert.Equal(1, g.Prefs.GetInt(Keys.score));
        g.Frame();
        g.With(() =>
        {
            Assert.All(monster.GetComponentsInChildren<Rigidbody>(), rb => Assert.False(rb.isKinematic));
            Assert.False(monster.GetComponent<Animator>()!.enabled);
            Assert.False(monster.GetComponent<NavMeshAgent>()!.enabled);
            // The walking behaviours are gone, not just disabled, while the animator and the agent
            // stay on the object switched off.
            Assert.Null(monster.GetComponent<LookAt>());
            Assert.Null(monster.GetComponent<locomotionsimpleagent>());
            Assert.Null(monster.GetComponent<navmeshtarget>());
        });
        // Holds the height of the head, despite its name, as the mark for the fall checked below.
        var pelvis = g.With(() => monster.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Head)!.position.Y);
        g.Step(1f);
        Assert.True(g.With(() => monster.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Head)!.position.Y) < pelvis - 0.5f, "the head has fallen");
        // With the second already stepped this makes about 3.3 s since death, still short of 3.5;
        // the last 0.3 s goes past it to about 3.6.
        g.Step(2.3f);
        Assert.True(g.With(() => EngineObject.IsAlive(monster)));
        g.Step(0.3f);
        Assert.False(g.With(() => EngineObject.IsAlive(monster)));
    }

    [Fact]
    public void Twenty_monsters_walking_to_one_player_keep_apart()
    {
        var row = WaveTable.For(20);
        var list = new BuildList();
        GameObject template = null!;
        list.Add("crowd", _ =>
        {
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
            // The mesh is baked for the radius the monsters use, the same one the spacing check
            // below is based on.
            new GameObject("navigation").AddComponent<NavMeshSurface>().settings.agentRadius = WaveMonsters.AgentRadius;
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0, 1.6f, 0);
            template = WaveMonsters.Template(Ragyard.Game.Content.Ragdolls.RagdollKind.Monster, row);
        });
        using var g = new HeadlessGame(list);
        g.Load(0);
        // Places them 1 m apart in x, from -9.5 to 9.5, in three staggered rows at z 20, 21.5 and
        // 23. The nearest pair starts about 1.8 m apart, so any closer distance comes from
        // walking.
        var monsters = g.With(() => Enumerable.Range(0, 20)
            .Select(i => EngineObject.Instantiate(template, new Vector3(-9.5f + i, 0, 20f + (i % 3) * 1.5f), Quaternion.Identity).GetComponent<NavMeshAgent>()!)
            .ToArray());
        float closest = float.PositiveInfinity, nearestToPlayer = float.PositiveInfinity;
        // Twelve seconds at 60 frames a second. The distances are taken after every frame, so a
        // brief overlap on the way counts too.
        for (int f = 0; f < 60 * 12; f++)
        {
            g.Frame();
            g.With(() =>
            {
                for (int i = 0; i < monsters.Length; i++)
                {
                    var a = monsters[i].transform.position;
                    // The player's place is the origin, so the length of the flat position is the
                    // distance to it.
                    nearestToPlayer = MathF.Min(nearestToPlayer, new Vector2(a.X, a.Z).Length());
                    // Starting at i + 1 visits each pair once and never compares a monster with
                    // itself.
                    for (int j = i + 1; j < monsters.Length; j++)
                    {
                        var b = monsters[j].transform.position;
                        closest = MathF.Min(closest, new Vector2(a.X - b.X, a.Z - b.Z).Length());
                    }
                }
            });
        }
        Assert.True(nearestToPlayer < 1f, $"the first monster got no nearer than {nearestToPlayer:0.00} m");
        // Two radii is the distance at which agents touch; 15% of overlap is allowed in the crush
        // around the player.
        Assert.True(closest > 2 * WaveMonsters.AgentRadius * 0.85f, $"two monsters came within {closest:0.00} m of each other");
    }
}
