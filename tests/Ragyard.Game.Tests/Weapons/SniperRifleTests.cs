/*
 * Checks the sniper rifle, its variants and the reload from the player's side: fingers or input
 * buttons fire, frames run, and the tests read ammunition, health, pushes, bullet holes, sounds
 * and stored totals. Most scenes arm a player rig in the callback and run one frame before the
 * first input. HoldFire detects a shot by a change in the ammunition count and hands it to a
 * callback, while Push gives the speed such a shot should cause. Expected values rest on the fixed
 * 0.02 s physics step and on frames of a sixtieth of a second.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class SniperRifleTests
{
    /// <summary>A shot's push on a body of <paramref name="mass"/>: 8000 for one 0.02 s step.</summary>
    static float Push(float mass, int times = 1) => times * 8000f * 0.02f / mass;

    /// <summary>Holds the fire area with finger 0 and runs frames, calling <paramref name="onShot"/> in each frame in
    /// which a round was spent.</summary>
    static void HoldFire(TestGame g, SniperKitParts kit, float seconds, Action<int>? onShot = null)
    {
        g.FingerDown(0, g.Centre(kit.FireArea));
        int last = g.With(() => kit.Rifle.curAmmo);
        int shots = 0;
        // Sixty frames make one second. Frames that the callback runs itself are not counted, so
        // the finger can stay down longer than the given seconds.
        for (int i = 0; i < seconds * 60; i++)
        {
            g.Frame();
            int ammo = g.With(() => kit.Rifle.curAmmo);
            // The count also changes when rounds are added, so a reload during the hold would be
            // taken for a shot.
            if (ammo == last) continue;
            last = ammo;
            onShot?.Invoke(++shots);
        }
        // The finger is lifted before returning, and one more frame lets the release take effect,
        // so the caller's later steps do not go on firing.
        g.FingerUp(0, g.Centre(kit.FireArea));
        g.Frame();
    }

    [Fact]
    public void Holding_the_fire_area_with_three_rounds_fires_three_shots_half_a_second_apart_and_flashes_only_in_shot_frames()
    {
        SniperKitParts? kit = null;
        using var g = WeaponFixture.Scene(_ => kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 3));
        g.Frame();
        var emitter = g.With(() => kit!.MuzzleFlash.GetComponent<ParticleEmitter>()!);

        g.FingerDown(0, g.Centre(kit!.FireArea));
        var shotTimes = new List<float>();
        int last = 3, flashesOutsideShots = 0, litAfterShot = 0;
        // 180 frames are three seconds, enough for three shots half a second apart and for a
        // stretch with an empty magazine in which nothing may flash.
        for (int i = 0; i < 180; i++)
        {
            g.Frame();
            // The four values are read together so that they belong to the same frame.
            var (ammo, emit, time, range) = g.With(() => (kit.Rifle.curAmmo, emitter.emit, Time.time, kit.MuzzleLight.range));
            bool shot = ammo != last;
            last = ammo;
            if (shot) shotTimes.Add(time);
            else if (emit) flashesOutsideShots++;
            // At sixty frames a second about five frames fall less than 0.09 s after a shot. The
            // light must be at its full range of 15 in at least three frames in total, and the
            // shot frame itself is left out.
            if (shotTimes.Count > 0 && time - shotTimes[^1] is > 0f and < 0.09f && range == 15f) litAfterShot++;
        }

        Assert.Equal(3, shotTimes.Count);
        // Pairing the list with itself shifted by one compares each shot with the next. Only a
        // lower limit is set, since a shot can only fall on a frame.
        Assert.All(shotTimes.Zip(shotTimes.Skip(1)), p => Assert.True(p.Second - p.First >= 0.5f, $"{p.First} → {p.Second}"));
        Assert.Equal(0, flashesOutsideShots);
        Assert.Equal(0, last);
        Assert.Equal(3, g.Plays(SoundBank.RifleShot.name));
        Assert.True(litAfterShot >= 3, "the muzzle light shows after each shot");
        Assert.Equal(0f, g.With(() => kit.MuzzleLight.range));
    }

    [Theory]
    [InlineData(false, 3.5f)]
    [InlineData(true, 7.0f)]
    public void A_rifle_held_on_a_head_counts_one_head_shot_and_one_kill_and_the_body_goes_after_its_delay(bool spaceLevel, float removal)
    {
        SniperKitParts? kit = null;
        EnemyParts enemy = null!;
        void Build(Scene _)
        {
            kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 3);
            enemy = WeaponFixture.Enemy(new Vector3(0, 1.15f, 4f));
        }
        // Starting from stored totals of 4 and 1 shows that the rifle adds to what the player
        // already has and does not begin again from zero.
        void Stored(PreferenceStore p) { p.SetInt(Keys.score, 4); p.SetInt(Keys.headshots, 1); }
        using var g = spaceLevel ? WeaponFixture.SpaceLevel(Build, Stored) : WeaponFixture.Scene(Build, Stored);
        g.Frame();

        float deathTime = -1f, headSpeed = 0f;
        HoldFire(g, kit!, 1.3f, shot =>
        {
            // Later shots during the same hold would move the death time and blur the measured
            // speed, so they are ignored.
            if (shot != 1) return;
            deathTime = g.With(() => Time.time);
            // Three frames are 0.05 s, longer than one 0.02 s physics step, so the push has turned
            // into velocity by the time it is read.
            g.Frames(3);
            headSpeed = g.With(() => enemy.Head.velocity.Length());
        });

        // The hold lasts long enough for a second round, so 5 and 2 also show that firing on after
        // the kill adds nothing to either total.
        Assert.Equal(5, g.Prefs.GetInt(Keys.score));
        Assert.Equal(2, g.Prefs.GetInt(Keys.headshots));
        g.With(() =>
        {
            Assert.True(enemy.Health.isdead);
            // One head shot takes 100 from the starting 50.
            Assert.Equal(-50, enemy.Health.currentHealth);
            Assert.Equal(Tags.Reset, enemy.Head.tag);
            Assert.Equal(Tags.options, enemy.Chest.tag);
            Assert.False(enemy.Chest.isKinematic);
            Assert.Equal(EnemyHealth.DeadPartMass, enemy.Head.mass);
        });
        // The head takes the head-shot push and, being a body, the body push as well.
        Assert.Equal(Push(EnemyHealth.DeadPartMass, 2), headSpeed, 0.5f);

        var root = enemy.Health.gameObject;
        // The object is checked 0.1 s before and 0.1 s after its removal is due, counted from the
        // death and not from the end of the hold. The second argument limits how long to wait.
        g.StepUntil(() => Time.time >= deathTime + removal - 0.1f, removal + 1f);
        Assert.True(g.Alive(root));
        g.StepUntil(() => Time.time >= deathTime + removal + 0.1f, 1f);
        Assert.False(g.Alive(root));

        // The totals are the player's: the next visit to the level shows them.
        g.Engine.LoadSceneNow(spaceLevel ? SceneNames.SpaceIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) : "fixture");
        g.Frame();
        Assert.Equal("KILLS 5", g.With(() => kit!.Kills.text));
        Assert.Equal("HEADSHOTS 2", g.With(() => kit!.Headshots.text));
    }

    [Fact]
    public void Five_body_shots_kill_and_count_one_kill_and_the_fifth_pushes_twice()
    {
        SniperKitParts? kit = null;
        EnemyParts enemy = null!;
        // Four units straight ahead at eye height, so an untouched aim hits the chest and not the
        // head.
        var chestAt = WeaponFixture.Eye + new Vector3(0, 0, 4f);
        using var g = WeaponFixture.Scene(_ =>
        {
            kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 5);
            enemy = WeaponFixture.Enemy(chestAt);
        });
        g.Frame();

        var pushes = new List<float>();
        var health = new List<int>();
        var kills = new List<int>();
        HoldFire(g, kit!, 3f, _ =>
        {
            // The push needs a physics step to become velocity, so a few frames run before it is
            // read and the chest is put back.
            g.Frames(3);
            g.With(() =>
            {
                pushes.Add(enemy.Chest.velocity.Length());
                health.Add(enemy.Health.currentHealth);
                kills.Add(kit!.Score.scoretotal);
                // Back into the line of fire, at rest.
                enemy.Chest.velocity = Vector3.Zero;
                enemy.Chest.angularVelocity = Vector3.Zero;
                enemy.Chest.position = chestAt;
                enemy.Chest.rotation = Quaternion.Identity;
            });
        });

        // Each body shot takes 10 from 50, and reaching exactly 0 counts as death.
        Assert.Equal([40, 30, 20, 10, 0], health);
        Assert.Equal([0, 0, 0, 0, 1], kills);
        // The living chest weighs 30, so a push gives 160 / 30, about 5.3. The fifth shot kills,
        // which cuts the mass to 15, and it pushes twice: 320 / 15, about 21.3.
        Assert.All(pushes.Take(4), v => Assert.Equal(Push(30f), v, 0.1f));
        Assert.Equal(Push(EnemyHealth.DeadPartMass, 2), pushes[4], 0.3f);
        Assert.Equal(1, g.Prefs.GetInt(Keys.score));
        Assert.Equal(0, g.Prefs.GetInt(Keys.headshots));
        Assert.True(g.With(() => enemy.Health.isdead));
    }

    /// <summary>
    /// Metal is recognised by the static friction of the struck collider's material, and the limit
    /// of 0.2 itself still counts as metal.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.21f, false)]
    public void Metal_takes_a_bullet_hole_that_rides_on_the_struck_plate(float staticFriction, bool metal)
    {
        SniperKitParts? kit = null;
        Rigidbody? plate = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 1);
            // The plate is a loose 20 kg body, so one shot gives it 160 / 20 = 8 units a second,
            // enough to carry the hole well over half a unit in half a second.
            plate = WeaponFixture.Body("plate", WeaponFixture.Eye + new Vector3(0, 0, 5f), new Vector3(2f, 2f, 0.05f), GameObject.Untagged, 20f);
            plate.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial("plate") { staticFriction = staticFriction };
        });
        g.Frame();
        HoldFire(g, kit!, 0.7f);

        var holes = g.With(() => EngineObject.FindObjectsOfType<Decal>());
        int sparks = g.With(() => EngineObject.FindObjectsOfType<EffectLifetime>().Length);
        Assert.Equal(metal ? 1 : 0, holes.Length);
        // Every struck body shows the hit effect; metal shows it once more.
        Assert.Equal(metal ? 2 : 1, sparks);
        if (!metal) return;

        var hole = holes[0].transform;
        var (local, world) = g.With(() => (hole.localPosition, hole.position));
        // Being a child of the plate is what makes the hole travel with it; its local position
        // must then stay exactly the same while its world position changes.
        Assert.Same(plate!.transform, g.With(() => hole.parent));
        g.Step(0.5f);
        g.With(() =>
        {
            Assert.True(Vector3.Distance(world, hole.position) > 0.5f, "the pushed plate carries its hole along");
            Assert.Equal(local, hole.localPosition);
            // The plate is 0.05 thick, so its face lies 0.025 from the centre. The limit of 0.03
            // leaves the hole 0.005 to stand clear of the surface.
            Assert.True(MathF.Abs(plate.transform.InverseTransformPoint(hole.position).Z) <= 0.03f, "the hole stays on the plate's face");
        });
    }

    /// <summary>
    /// 79 and 81 lie on either side of the sniper rifle's reach of 80. The variants are tried at
    /// 81, where that rifle already leaves no hole.
    /// </summary>
    [Theory]
    [InlineData(nameof(SnaiperRifle), 79f, 1)]
    [InlineData(nameof(SnaiperRifle), 81f, 0)]
    [InlineData(nameof(SnaiperRifle1testtouch), 81f, 1)]
    [InlineData(nameof(SnaiperRiflerobot), 81f, 1)]
    [InlineData(nameof(SnaiperRifletest), 81f, 1)]
    public void The_sniper_rifle_reaches_80_units_and_its_variants_much_further(string rifle, float distance, int holes)
    {
        butoonfire? area = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            var rig = WeaponFixture.Rig();
            area = SniperKit.FireArea(rig.GuiCanvas.transform);
            var go = new GameObject(rifle, rig.Weapons.transform);
            var hole = WeaponTemplates.BulletHole();
            var cam = rig.CameraObject.transform;
            switch (rifle)
            {
                case nameof(SnaiperRifle): var a = go.AddComponent<SnaiperRifle>(); a.camera1 = cam; a.areabutton = area; a.metalHit = hole; a.curAmmo = 1; break;
                case nameof(SnaiperRifle1testtouch): var b = go.AddComponent<SnaiperRifle1testtouch>(); b.camera1 = cam; b.areabutton = area; b.metalHit = hole; b.curAmmo = 1; break;
                case nameof(SnaiperRiflerobot): var c = go.AddComponent<SnaiperRiflerobot>(); c.camera1 = cam; c.areabutton = area; c.metalHit = hole; c.curAmmo = 1; break;
                default: var d = go.AddComponent<SnaiperRifletest>(); d.camera1 = cam; d.metalHit = hole; d.curAmmo = 1; break;
            }
            // A wall of metal wide enough for the spread, its face at the distance.
            WeaponProps.MetalPlate("far wall", WeaponFixture.Eye + new Vector3(0, 0, distance + 0.5f), new Vector3(10f, 10f, 1f));
        });
        g.Frame();
        // This rifle has no fire area and is fired by an input button, so it is held in another
        // way than the rest.
        if (rifle == nameof(SnaiperRifletest)) g.Hold(Inputs.Fire2);
        else g.FingerDown(0, g.Centre(area!));
        g.Step(0.8f);

        Assert.Equal(holes, g.With(() => EngineObject.FindObjectsOfType<Decal>().Length));
    }

    /// <summary>The three test rifles hurt only the health on the struck collider's own object, and keep hurting it
    /// once it is dead; the robot rifle plays its robot sound on the struck part's nearest audio source, the test
    /// rifle switches on the nearest clip player; the sniper rifle stops hurting at the kill.</summary>
    [Theory]
    [InlineData(nameof(SnaiperRifle), 50, 0, 0, false)]
    [InlineData(nameof(SnaiperRifle1testtouch), 50, -10, 0, false)]
    [InlineData(nameof(SnaiperRiflerobot), 50, -10, 2, false)]
    [InlineData(nameof(SnaiperRifletest), 50, -10, 0, true)]
    public void The_test_rifles_hurt_the_struck_colliders_own_health_dead_or_alive_and_do_their_own_extra(
        string rifle, int ancestorHealth, int ownHealth, int robotSounds, bool clipsOn)
    {
        butoonfire? area = null;
        EnemyHealth? ancestor = null, own = null;
        Animation? clips = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            var rig = WeaponFixture.Rig();
            area = SniperKit.FireArea(rig.GuiCanvas.transform);
            var go = new GameObject(rifle, rig.Weapons.transform);
            var cam = rig.CameraObject.transform;
            switch (rifle)
            {
                case nameof(SnaiperRifle): var a = go.AddComponent<SnaiperRifle>(); a.camera1 = cam; a.areabutton = area; a.curAmmo = 2; break;
                case nameof(SnaiperRifle1testtouch): var b = go.AddComponent<SnaiperRifle1testtouch>(); b.camera1 = cam; b.areabutton = area; b.curAmmo = 2; break;
                case nameof(SnaiperRiflerobot): var c = go.AddComponent<SnaiperRiflerobot>(); c.camera1 = cam; c.areabutton = area; c.curAmmo = 2; c.robotsound = SoundBank.Robot; break;
                default: var d = go.AddComponent<SnaiperRifletest>(); d.camera1 = cam; d.curAmmo = 2; break;
            }
            // A robot: its root holds a health, a voice and a clip player that is off; the struck part has a health
            // of its own that two shots take below zero.
            var root = new GameObject("robot") { tag = Tags.Enemy };
            root.AddComponent<AudioSource>().playOnAwake = false;
            clips = root.AddComponent<Animation>();
            clips.enabled = false;
            // This health belongs to the parent of the struck part. It stays at 50 in every case,
            // which shows that damage does not climb the hierarchy.
            ancestor = root.AddComponent<EnemyHealth>();
            var part = WeaponFixture.Body("plate", WeaponFixture.Eye + new Vector3(0, 0, 6f), new Vector3(2f, 2f, 0.3f), Tags.Enemy, 40f, root.transform);
            own = part.gameObject.AddComponent<EnemyHealth>();
            // With 10 health and 10 damage a shot, the first round kills and the second tells the
            // rifles apart: the sniper rifle leaves it at 0, the others take it to -10.
            own.startingHealth = 10;
        });
        g.Frame();
        if (rifle == nameof(SnaiperRifletest)) g.Hold(Inputs.Fire2);
        else g.FingerDown(0, g.Centre(area!));
        // Long enough for both rounds. A hit on the living part and a hit on the dead one are both
        // needed for the expected numbers.
        g.Step(1.2f);

        Assert.Equal((ancestorHealth, ownHealth), g.With(() => (ancestor!.currentHealth, own!.currentHealth)));
        // The robot sound is expected twice, so it plays for the shot at the dead part as well.
        Assert.Equal(robotSounds, g.Plays(SoundBank.Robot.name));
        Assert.Equal(clipsOn, g.With(() => clips!.enabled));
    }

    [Fact]
    public void A_second_finger_on_the_fire_area_changes_nothing_and_only_the_first_finger_stops_the_fire()
    {
        SniperKitParts? kit = null;
        using var g = WeaponFixture.Scene(_ => kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 12));
        g.Frame();
        var area = g.Centre(kit!.FireArea);
        bool Held() => g.With(() => kit.FireArea.CanFire());
        int Ammo() => g.With(() => kit.Rifle.curAmmo);

        g.FingerDown(0, area);
        g.Frame();
        // The second finger lands 20 pixels from the first and is lifted again while the first
        // stays down, so its release must not be taken for the end of the hold.
        g.FingerDown(1, area + new Vector2(20, 0));
        g.Frame();
        Assert.True(Held());
        g.FingerUp(1, area + new Vector2(20, 0));
        g.Step(1.1f);
        Assert.True(Held());
        // Two of the 12 rounds are gone after the hold, the same rate as with one finger.
        Assert.Equal(10, Ammo());

        g.FingerUp(0, area);
        g.Frame();
        Assert.False(Held());
        g.Step(1f);
        // A full second passes without a finger down, twice the time between shots, so an
        // unchanged count means that the fire has really stopped.
        Assert.Equal(10, Ammo());
    }

    [Fact]
    public void The_reload_input_blocks_firing_until_the_magazine_is_refilled_then_the_rifle_fires_again()
    {
        SniperKitParts? kit = null;
        PlayerRigParts? rig = null;
        using var g = WeaponFixture.Scene(_ => { rig = WeaponFixture.Rig(); kit = SniperKit.Arm(rig, curAmmo: 1); });
        g.Frame();
        // A narrowed view of 35 makes it visible that the reload puts the field of view back to
        // 60.
        g.With(() => rig!.Camera.fieldOfView = 35f);
        g.FingerDown(0, g.Centre(kit!.FireArea));
        // This empties the magazine of its single round while the finger stays down through the
        // rest of the test.
        g.Step(0.7f);
        Assert.Equal(0, g.With(() => kit.Rifle.curAmmo));
        // Recorded with the view narrowed and before the reload, so the comparison below catches a
        // reload that alters the look speeds.
        var speeds = g.With(() => (rig!.CameraLook.sensitivityX, rig.CameraLook.sensitivityY, rig.PlayerLook.sensitivityX));

        g.Press(Inputs.Reload);
        g.With(() =>
        {
            Assert.Equal(GunSkeleton.ReloadMode, kit.Rifle.svumode);
            Assert.Equal(60f, rig!.Camera.fieldOfView);
            // The look turns as fast as before the reload (the player's aim sensitivity sets it).
            Assert.Equal(speeds, (rig.CameraLook.sensitivityX, rig.CameraLook.sensitivityY, rig.PlayerLook.sensitivityX));
        });
        var reload = Assert.Single(g.Engine.GetSystem<AudioSystem>().Plays, p => p.Clip == SoundBank.Reload.name);
        Assert.Equal(0.7f, reload.VolumeScale, 0.001f);

        // Still held, still blocked while the reload lasts, even with rounds put in by a reload button.
        g.With(() => kit.Rifle.curAmmo = 1);
        // Stops 0.2 s short of the end of the reload. The round just put in must still be there
        // although the finger is holding the fire area.
        g.Step(GunSkeleton.ReloadSeconds - 0.2f);
        Assert.Equal(1, g.With(() => kit.Rifle.curAmmo));

        // Refilled (12 from the reserve, leaving 13) and firing again at once.
        g.Step(0.3f);
        g.With(() =>
        {
            Assert.Equal(0, kit.Rifle.svumode);
            // The last step runs about 0.1 s past the end of the reload. The refill brings the
            // magazine to 12, and the finger still held down spends one at once, leaving 11.
            Assert.Equal(11, kit.Rifle.curAmmo);
            Assert.Equal(13, kit.Rifle.inventoryAmmo);
        });
    }

    [Fact]
    public void A_shot_lamp_goes_dark_and_breaks_with_a_sound()
    {
        SniperKitParts? kit = null;
        GameObject? bulb = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            bulb = WeaponProps.Lamp(new Vector3(0, 0, 5f));
            // The view is aimed at the lamp's height so that the single round strikes it without
            // any further steering.
            kit = SniperKit.Arm(WeaponFixture.Rig(lookAt: new Vector3(0, 2.62f, 5f)), curAmmo: 1);
        });
        g.Frame();
        // The light is fetched before the shot, so the check afterwards looks at the same
        // component that was seen lit.
        var light = g.With(() => bulb!.GetComponentInChildren<Light>()!);
        Assert.True(g.With(() => light.enabled));

        HoldFire(g, kit!, 0.7f);

        Assert.False(g.With(() => light.enabled));
        Assert.Equal(1, g.Plays(SoundBank.Glass.name));
    }

    [Fact]
    public void A_rifle_and_a_selector_missing_their_references_say_so_once_and_play_on()
    {
        // Three components are added without the references they need, and the rifle gets rounds
        // so that an empty magazine is not the reason it stays silent.
        using var g = WeaponFixture.Scene(_ =>
        {
            new GameObject("bare rifle").AddComponent<SnaiperRifle>().curAmmo = 5;
            new GameObject("bare selector").AddComponent<weapons_buttons_controller>();
            new GameObject("bare blast").AddComponent<clickexplode>();
        });
        // One second is many updates, followed by a reload and a tap. A message found exactly once
        // therefore shows that the warning is not repeated every frame.
        g.Step(1f);
        g.Press(Inputs.Reload);
        g.Tap(640, 360);

        var log = g.Engine.Log.Recent;
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
        Assert.Single(log, e => e.Message.Contains("'areabutton' is not set"));
        Assert.Single(log, e => e.Message.Contains("'gamecontroller_script' is not set"));
        Assert.Single(log, e => e.Message.Contains("'maincamera' is not set"));
    }

    [Fact]
    public void Reload_fills_the_magazine_from_the_reserve_as_far_as_it_goes()
    {
        // The four cases are an empty magazine, a partly filled one, a reserve too small to fill
        // it, and a full one. With 5 of 12 loaded, 7 move over and 24 becomes 17; with only 7 in
        // reserve all 7 move and it ends at 0.
        var cases = new (int cur, int inventory, int wantCur, int wantInventory)[] { (0, 24, 12, 12), (5, 24, 12, 17), (0, 7, 7, 0), (12, 24, 12, 24) };
        foreach (var (cur, inventory, wantCur, wantInventory) in cases)
        {
            int c = cur, inv = inventory;
            // Both counts are passed by reference and changed in place, so copies are used to
            // leave the case's own values alone.
            GunSkeleton.Reload(ref c, 12, ref inv);
            Assert.Equal((wantCur, wantInventory), (c, inv));
        }
    }
}
