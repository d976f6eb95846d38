/*
 * Tests the scripts that switch physics behaviour at run time: slow motion, waking posed ragdolls
 * on a gun contact or on zero health, and making ragdolls weightless or bouncy. Scenes are built
 * in code, then stepped by frames or by seconds, and the bodies, materials and time scale are read
 * back. Two small helper behaviours record collisions and destructions, which the wake tests use
 * to time the release and to count removals. The destruction count is static, so a test that reads
 * it must reset it before its scene is built.
 */
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Sandbox;

/// <summary>Notes the contacts its object takes with objects tagged "Guns", and the frame of the latest.</summary>
sealed class GunContacts : Behaviour
{
    /// <summary>
    /// The frame starts at -1, which is no real frame number, until a first contact is noted.
    /// </summary>
    public int count, frame = -1;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Guns)) return;
        count++;
        frame = Time.frameCount;
    }
}

/// <summary>Counts how often its object is destroyed.</summary>
sealed class DestroyCount : Behaviour
{
    /// <summary>
    /// Being static, the count can still be read once the object and its component are gone, but it
    /// also carries over from one test to the next.
    /// </summary>
    public static int times;
    protected override void OnDestroy() => times++;
}

public class PhysicsSwitchTests
{
    [Fact]
    public void Slow_motion_takes_three_tenths_of_the_steps_and_the_button_turns_red_then_yellow()
    {
        using var g = SandboxFixture.Scene(_ =>
        {
            var canvas = DefaultControls.CreateCanvas("gui");
            var b = DefaultControls.CreateButton(canvas.transform, "slow", "Slow motion", DefaultControls.Center, Vector2.Zero, new Vector2(200, 80));
            var s = b.gameObject.AddComponent<slowmotion>();
            s.slowmotionbuttonimage = b.image;
            // The listener is bound by method name, so the tap goes through the button to
            // slowmotion_ON as a press in the game would.
            b.onClick.AddPersistentListener(s, nameof(slowmotion.slowmotion_ON));
        });
        g.Frame();
        var s = g.Get<slowmotion>();
        // The flag reads the opposite of what its name suggests: it is true at normal speed and
        // false while time is slowed.
        Assert.True(s.slowmotionmode_ON);

        // Counts the physics steps in 10 unscaled seconds. About 500 at full speed means 0.02
        // seconds a step, and a scale of 0.3 leaves 150; the ranges allow one step either way for
        // rounding.
        int StepsPer10s()
        {
            int before = g.Steps();
            g.Step(10f);
            return g.Steps() - before;
        }
        Assert.InRange(StepsPer10s(), 499, 501);
        g.Tap(640, 360);
        Assert.Equal((0.3f, false, Color.red), (g.TimeScale(), s.slowmotionmode_ON, s.slowmotionbuttonimage!.color));
        Assert.InRange(StepsPer10s(), 149, 151);
        g.Tap(640, 360);
        Assert.Equal((1f, true, new Color(1, 235f / 255f, 4f / 255f, 1)), (g.TimeScale(), s.slowmotionmode_ON, s.slowmotionbuttonimage!.color));
    }

    /// <summary>A posed (kinematic) slab at 1 m watching its contacts, a second posed body, the object to remove, and
    /// <paramref name="guns"/> bodies tagged <paramref name="tag"/> falling onto the slab side by side.</summary>
    static TestGame PosedScene(int guns, string tag = Tags.Guns) => SandboxFixture.Scene(_ =>
    {
        var slab = SandboxFixture.Crate(new Vector3(0, 1, 0), 20f);
        slab.isKinematic = true;
        // The slab is stretched to 8 units wide so that three bodies can land on it side by side
        // without touching each other.
        slab.transform.localScale = new Vector3(8, 0.4f, 2);
        var arm = SandboxFixture.Crate(new Vector3(0, 3, 3), 5f);
        arm.isKinematic = true;
        var spawn = new GameObject("spawn");
        spawn.AddComponent<DestroyCount>();
        var wake = slab.gameObject.AddComponent<rigidiebodieskinematics>();
        // Both the slab and the arm are listed, so a contact on the slab alone has to release the
        // arm as well.
        wake.enemy_rigidibodies = [slab, arm];
        wake.spawn = spawn;
        slab.gameObject.AddComponent<GunContacts>();
        for (int i = 0; i < guns; i++)
        {
            // For three guns X is -2.5, 0 and 2.5 at one height, so they fall alike and reach the
            // slab together.
            var gun = SandboxFixture.Crate(new Vector3(-2.5f + i * 2.5f, 2.5f, 0), 2f, tag, 0.5f);
            gun.gameObject.name = "gun";
        }
    });

    /// <summary>
    /// True only while all the listed bodies are kinematic, so a false result alone shows that at
    /// least one was released.
    /// </summary>
    static bool Posed(TestGame g) => g.With(() =>
        g.Get<rigidiebodieskinematics>().enemy_rigidibodies.All(rb => rb!.isKinematic));

    [Fact]
    public void A_gun_wakes_the_ragdoll_next_frame_even_with_time_stopped_and_the_spawn_goes_5_scaled_seconds_later()
    {
        DestroyCount.times = 0;
        using var g = PosedScene(1);
        var contacts = g.Get<GunContacts>();
        Assert.True(g.StepUntil(() => contacts.count > 0, 3f));
        // The contact has been noted but the bodies are still posed: the release waits for the
        // next frame.
        Assert.True(Posed(g));
        // With time stopped no physics step runs, so the release in the next frame cannot depend
        // on scaled time passing.
        g.With(() => Time.timeScale = 0f);
        g.Frame();
        Assert.False(Posed(g));

        g.With(() => Time.timeScale = 0.5f);
        var spawn = g.With(() => GameObject.Find("spawn"));
        // At half speed 5 scaled seconds last 10 real ones, so the spawn must still exist after
        // 9.8 and be gone by 10.2.
        g.Step(9.8f);
        Assert.True(EngineObject.IsAlive(spawn));
        g.Step(0.4f);
        Assert.False(EngineObject.IsAlive(spawn));
        g.With(() => Time.timeScale = 1f);
    }

    [Fact]
    public void Three_gun_contacts_release_the_bodies_and_remove_the_spawn_once()
    {
        DestroyCount.times = 0;
        using var g = PosedScene(3);
        var contacts = g.Get<GunContacts>();
        Assert.True(g.StepUntil(() => contacts.count > 0, 3f));
        g.Frame();
        // All three contacts have arrived by now, so the wake has been asked for more than once
        // and the checks below cover repeated requests.
        Assert.Equal(3, contacts.count);
        Assert.False(Posed(g));
        g.Step(5.5f);
        // A removal is scheduled 5 seconds after the wake; 5.5 seconds covers it, and the count
        // shows that the spawn was destroyed a single time.
        Assert.Equal(1, DestroyCount.times);
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_contact_with_anything_but_a_gun_changes_nothing()
    {
        using var g = PosedScene(1, Tags.Enemy);
        // Two seconds is ample for the body to fall from 2.5 onto the slab, so the contact does
        // happen and is ignored because of its tag.
        g.Step(2f);
        Assert.True(Posed(g));
        Assert.True(g.With(() => GameObject.Find("spawn") is not null));
    }

    [Theory]
    // The copy taken by start decides, never refreshed: 0 wakes (whatever happens after), 10 does not even when the
    // health reaches 0 later, and -10 does not either (only exactly 0 wakes).
    [InlineData(50, 0, true)]
    [InlineData(50, 10, true)]
    [InlineData(40, 10, false)]
    [InlineData(60, 0, false)]
    public void Kinematicsoff_wakes_on_the_health_copied_at_start(int damageBeforeStart, int damageAfterStart, bool wakes)
    {
        // The health sits on the parent and the kinematicsoff on the child part, so the script has
        // to find the health above itself.
        using var g = SandboxFixture.Scene(_ =>
        {
            var character = new GameObject("character");
            character.AddComponent<EnemyHealth>();
            var part = SandboxFixture.Crate(new Vector3(0, 3, 0));
            part.transform.SetParent(character.transform, true);
            part.isKinematic = true;
            var off = part.gameObject.AddComponent<kinematicsoff>();
            off.enemy_rigidibodies = [part];
            off.spawn = new GameObject("spawn");
        });
        // This frame lets the health component set itself up before damage is subtracted; the
        // cases rely on a starting health of 50.
        g.Frame();
        var off = g.Get<kinematicsoff>();
        var health = g.Get<EnemyHealth>();
        g.With(() =>
        {
            health.currentHealth -= damageBeforeStart;
            // The test calls start and update itself, to place one damage before the copy is taken
            // and the other after it. With 40 and 10 the copy is 10, and the later drop to 0 goes
            // unseen.
            off.start();
            health.currentHealth -= damageAfterStart;
            off.update();
        });
        g.Frame();
        Assert.Equal(!wakes, g.With(() => off.enemy_rigidibodies[0]!.isKinematic));
        // Just over the 5 seconds between waking and removing the spawn, so a woken case has lost
        // it and the others still have it.
        g.Step(5.2f);
        Assert.Equal(!wakes, g.With(() => GameObject.Find("spawn") is not null));
    }

    static TestGame WeightlessPartScene(bool capsule) => SandboxFixture.Scene(_ =>
    {
        var root = new GameObject("ragdoll");
        var part = new GameObject("part", root.transform);
        part.transform.position = new Vector3(0, 2, 0);
        if (capsule) part.AddComponent<CapsuleCollider>();
        else part.AddComponent<BoxCollider>();
        part.AddComponent<Rigidbody>().mass = 5f;
        // The script sits on the root while the body is on a child, so its list must be filled
        // from the objects below it.
        root.AddComponent<desligarrigidbodies>();
    });

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0.9699999f)]
    public void A_weightless_part_loses_gravity_sweeps_and_gets_its_own_bouncy_material(bool capsule, float bounciness)
    {
        using var g = WeightlessPartScene(capsule);
        g.Frame();
        var rb = Assert.Single(g.Get<desligarrigidbodies>().rigies);
        g.With(() =>
        {
            Assert.False(rb.useGravity);
            Assert.Equal(CollisionDetectionMode.ContinuousDynamic, rb.collisionDetectionMode);
            var m = rb.GetComponent<Collider>()!.sharedMaterial!;
            Assert.Equal((bounciness, 5f, 5f, PhysicsMaterialCombine.Maximum, PhysicsMaterialCombine.Minimum),
                (m.bounciness, m.dynamicFriction, m.staticFriction, m.bounceCombine, m.frictionCombine));
        });
        g.Step(1f);
        // Under gravity the part would have fallen to the floor within this second; it has to
        // hover at its starting height.
        Assert.Equal(2f, g.With(() => rb.position.Y), 3);
    }

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0.9699999f)]
    public void A_weightless_part_rebounds_with_its_bounciness(bool capsule, float bounciness)
    {
        using var g = WeightlessPartScene(capsule);
        g.Frame();
        var rb = Assert.Single(g.Get<desligarrigidbodies>().rigies);
        // Without gravity the part meets the floor at 5 and keeps its rebound speed afterwards, so
        // the moment of reading does not matter: 5 for the box, about 4.85 for the capsule.
        g.With(() => rb.velocity = new Vector3(0, -5, 0));
        g.Step(2f);
        Assert.Equal(5f * bounciness, g.With(() => rb.velocity.Y), 1);
    }

    [Fact]
    public void Weightless_and_bouncy_switch_every_ragdoll_and_a_second_press_gives_everything_back()
    {
        // A material of its own lets the test check that the very same instance comes back, not
        // merely one with equal values.
        var rubber = new PhysicsMaterial("rubber") { bounciness = 0.2f };
        using var g = SandboxFixture.Scene(_ =>
        {
            var canvas = DefaultControls.CreateCanvas("gui");
            var w = new GameObject("switches").AddComponent<weightlessbouncy>();
            w.weightlessbuttonimage = DefaultControls.CreateImage(canvas.transform, "w", DefaultControls.Center, Vector2.Zero, new Vector2(50, 50));
            w.bouncybuttonimage = DefaultControls.CreateImage(canvas.transform, "b", DefaultControls.Center, Vector2.Zero, new Vector2(50, 50));
            var ragdoll = new GameObject("ragdoll") { tag = Tags.Enemy };
            // Only the root carries the enemy tag; the chest is untagged, so the switches must
            // reach bodies and colliders below a tagged object.
            var chest = SandboxFixture.Crate(new Vector3(0, 0.5f, 0), tag: GameObject.Untagged);
            chest.transform.SetParent(ragdoll.transform, true);
            chest.GetComponent<Collider>()!.sharedMaterial = rubber;
            var head = new GameObject("head", chest.transform) { tag = Tags.head };
            // The head has a collider but no rigidbody and no material, which covers giving back a
            // null material later.
            head.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
            // The barrel belongs to no ragdoll and serves as the control that must keep its
            // gravity and its missing material.
            SandboxFixture.Crate(new Vector3(3, 0.5f, 0), tag: GameObject.Untagged).gameObject.name = "barrel";
        });
        g.Step(0.5f);
        var w = g.Get<weightlessbouncy>();
        Rigidbody Body(string name) => g.With(() => GameObject.Find(name)!.GetComponent<Rigidbody>()!);
        // The chest kept the crate's default name, and the barrel was renamed above so that this
        // lookup cannot find it instead.
        var chest = Body("crate");
        var barrel = Body("barrel");

        g.With(w.weightless_ON);
        g.With(w.bouncy_ON);
        g.Step(1f);
        g.With(() =>
        {
            Assert.Equal((false, CollisionDetectionMode.ContinuousDynamic), (chest.useGravity, chest.collisionDetectionMode));
            Assert.True(chest.position.Y > 1f, "the weightless ragdoll floats up");
            Assert.True(barrel.useGravity);
            Assert.Equal(1f, chest.GetComponent<BoxCollider>()!.sharedMaterial!.bounciness);
            Assert.Equal(0.9699999f, chest.GetComponentInChildren<CapsuleCollider>()!.sharedMaterial!.bounciness);
            Assert.Null(barrel.GetComponent<Collider>()!.sharedMaterial);
            Assert.Equal((Color.red, Color.red), (w.weightlessbuttonimage!.color, w.bouncybuttonimage!.color));
        });

        // A ragdoll that arrives while the switches are on is switched too.
        var late = g.With(() =>
        {
            var t = SandboxFixture.BoxTemplate("late", 10f, Tags.Enemy);
            return EngineObject.Instantiate(t, new Vector3(0, 4, 5), Quaternion.Identity).GetComponentInChildren<Rigidbody>()!;
        });
        // The newcomer is picked up within one frame, with no further press.
        g.Frame();
        Assert.False(g.With(() => late.useGravity));
        Assert.Equal(1f, g.With(() => late.GetComponent<Collider>()!.sharedMaterial!.bounciness));

        // The second presses must undo both switches from the state saved for each body and
        // collider, including the late ragdoll, which was never seen in its normal state by the
        // first press.
        g.With(w.weightless_ON);
        g.With(w.bouncy_ON);
        g.With(() =>
        {
            Assert.Equal((true, CollisionDetectionMode.Discrete), (chest.useGravity, chest.collisionDetectionMode));
            Assert.True(late.useGravity);
            Assert.Same(rubber, chest.GetComponent<Collider>()!.sharedMaterial);
            Assert.Null(chest.GetComponentInChildren<CapsuleCollider>()!.sharedMaterial);
            Assert.Equal(new Color(1, 235f / 255f, 4f / 255f, 1), w.weightlessbuttonimage!.color);
        });
        // Three seconds let the chest fall from where it floated and come to rest with its centre
        // near 0.5, half its height.
        g.Step(3f);
        Assert.InRange(g.With(() => chest.position.Y), 0.4f, 0.6f);

        // Bouncy alone: a ragdoll box thrown at the floor comes back at the speed it hit.
        g.With(w.bouncy_ON);
        // Position and rotation are reset together with the velocity, so that the box lands flat
        // and the bounce does not turn into spin.
        g.With(() => { chest.position = new Vector3(0, 2, 0); chest.rotation = Quaternion.Identity; chest.velocity = new Vector3(0, -8, 0); });
        float fastestDown = 0, fastestUp = 0;
        for (int i = 0; i < 15; i++)
        {
            g.Frame();
            float vy = g.With(() => chest.velocity.Y);
            // The extremes are kept over all 15 frames because the frame of the impact is not
            // known in advance.
            fastestDown = Math.Min(fastestDown, vy);
            fastestUp = Math.Max(fastestUp, vy);
        }
        // The ratio is the share of speed returned: 9.6 down and 9.3 up would give 0.97. Speeds
        // are sampled once a frame, so the range leaves room for gravity acting between the bounce
        // and the reading.
        Assert.InRange(fastestUp / -fastestDown, 0.9f, 1.02f);
    }
}
