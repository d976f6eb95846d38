/*
 * Tests the automatic guns on a small range: rate of fire, ammunition, reloading, and what a hit
 * does to enemies, metal and loose bodies. Lane builds a scene with one gun from the kit, and
 * HoldFire keeps the trigger down and reports when rounds left. Shots are recognised by the drop
 * in curAmmo, so tests set that field to limit how many can be fired. Targets are placed on the
 * line of sight along +z, since the camera is not turned.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class AutomaticGunTests
{
    /// <summary>A lane with one gun from the kit at the origin, looking along +z, and whatever
    /// <paramref name="more"/> adds.</summary>
    static (TestGame Game, GunKitParts Kit) Lane(GunKind kind, Action? more = null)
    {
        // Filled in by the build callback while the scene loads; the frame that follows lets the
        // components start before a test touches them. The caller must dispose the returned game.
        GunKitParts? kit = null;
        var g = WeaponFixture.Scene(_ =>
        {
            kit = GunKit.Arm(WeaponFixture.Rig(), kind);
            more?.Invoke();
        });
        g.Frame();
        return (g, kit!);
    }

    /// <summary>Holds "Fire1" for <paramref name="seconds"/> and gives the time of every frame in which a round went.</summary>
    static List<float> HoldFire(TestGame g, AutomaticGun gun, float seconds)
    {
        // A round is seen as a drop in curAmmo between two frames, so the times are those of the
        // frames, and two rounds in one frame would count once. A reload during the hold raises
        // the count and adds no shot.
        var shots = new List<float>();
        int last = g.With(() => gun.curAmmo);
        // The left button pressed over the range, not over an on-screen button.
        g.PointerMove(640, 300);
        g.Hold(Inputs.Fire1);
        // Assumes 60 frames a second: 0.5 s is 30 frames.
        for (int i = 0; i < seconds * 60; i++)
        {
            g.Frame();
            var (ammo, time) = g.With(() => (gun.curAmmo, Time.time));
            if (ammo < last) shots.Add(time);
            last = ammo;
        }
        // The extra frame lets the release be noticed, so the next hold starts as a fresh press.
        g.Release(Inputs.Fire1);
        g.Frame();
        return shots;
    }

    [Fact]
    public void The_scorpion_held_fires_at_most_once_a_tenth_of_a_second_counts_down_on_screen_and_stops_after_33()
    {
        var (g, kit) = Lane(GunKind.Scorpion);
        using var _ = g;
        Assert.Equal("33/33", g.With(() => kit.Ammo!.text));

        // Has its own loop instead of HoldFire because the text on screen must be read in the same
        // frame as the drop in ammunition.
        var shots = new List<float>();
        var shown = new List<string>();
        int last = 33;
        g.Hold(Inputs.Fire1);
        // The 33 rounds take about 3.5 s, so the rest of the 5 s shows that an empty gun stays
        // silent with the trigger still held.
        for (int i = 0; i < 5 * 60; i++)
        {
            g.Frame();
            var (ammo, time, text) = g.With(() => (kit.Gun.curAmmo, Time.time, kit.Ammo!.text));
            if (ammo < last) { shots.Add(time); shown.Add(text); }
            last = ammo;
        }

        Assert.Equal(33, shots.Count);
        // Pairs each shot with the next; the small allowance covers rounding in the float times.
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(p.Second - p.First >= 0.1f - 1e-4f, $"{p.First} → {p.Second}"));
        // At 60 frames a second that is one shot every 6 or 7 frames: all 33 in about 3.5 s.
        Assert.InRange(shots[^1] - shots[0], 32 * 0.1f, 32 * 0.12f);
        // Read in the frame of the shot itself, so the display must not lag a frame behind.
        Assert.Equal("32/33", shown[0]);
        Assert.Equal("0/33", shown[^1]);
        Assert.Equal("0/33", g.With(() => kit.Ammo!.text));
        Assert.Equal(33, g.Plays(SoundBank.ScorpionShot.name));
    }

    [Theory]
    [InlineData(typeof(umpscript))]
    [InlineData(typeof(ak47script))]
    public void The_ump_and_the_ak_left_unloaded_never_fire_until_a_reload_fills_them_12_12_then_12_0(Type type)
    {
        AutomaticGun gun = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            var rig = WeaponFixture.Rig();
            // Built by hand and not through the kit, which leaves the magazine empty: the gun
            // starts at 0 with 24 rounds in reserve.
            var go = new GameObject("gun", rig.Weapons.transform);
            go.AddComponent<AudioSource>().playOnAwake = false;
            gun = (AutomaticGun)go.AddComponent(type);
            gun.camera1 = rig.CameraObject.transform;
        });
        g.Frame();

        Assert.Empty(HoldFire(g, gun, 1.5f));
        Assert.Equal((0, 12, 24), g.With(() => (gun.curAmmo, gun.maxAmmo, gun.inventoryAmmo)));

        // Called directly, the reload is complete at once: 12 of the 24 move into the magazine and
        // 12 remain. The second one, after the magazine is shot empty, takes the last 12.
        g.With(() => gun.Reload());
        Assert.Equal((12, 12), g.With(() => (gun.curAmmo, gun.inventoryAmmo)));
        // Twelve rounds half a second apart need at least 5.5 s, so 8 s empties the magazine with
        // time left over to catch a thirteenth.
        var shots = HoldFire(g, gun, 8f);
        Assert.Equal(12, shots.Count);
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(p.Second - p.First >= 0.5f - 1e-4f, $"{p.First} → {p.Second}"));

        g.With(() => gun.Reload());
        Assert.Equal((12, 0), g.With(() => (gun.curAmmo, gun.inventoryAmmo)));
    }

    [Theory]
    [InlineData(GunKind.Scorpion)]
    [InlineData(GunKind.Ump45)]
    [InlineData(GunKind.Ak47)]
    public void No_gun_hurts_an_enemy_or_raises_the_counters_even_on_the_head_but_every_gun_pushes_it(GunKind kind)
    {
        EnemyParts enemy = null!;
        // The head sits on the line of sight; the chest below it.
        var (g, kit) = Lane(kind, () => enemy = WeaponFixture.Enemy(new Vector3(0, 1.15f, 6f)));
        using var _ = g;
        // Three rounds fix the number of hits for each gun, whatever its rate of fire.
        g.With(() => kit.Gun.curAmmo = 3);

        Assert.Equal(3, HoldFire(g, kit.Gun, 2f).Count);

        // The keys must be missing altogether; a stored zero would mean that something had written
        // the counters.
        Assert.False(g.Prefs.HasKey(Keys.score));
        Assert.False(g.Prefs.HasKey(Keys.headshots));
        g.With(() =>
        {
            Assert.Equal(50, enemy.Health.currentHealth);
            Assert.False(enemy.Health.isdead);
            Assert.Equal(Tags.head, enemy.Head.tag);
            Assert.True(enemy.Head.position.Z > 6.05f, $"the head was pushed back, to {enemy.Head.position}");
        });
    }

    [Theory]
    [InlineData(GunKind.Scorpion, 1)]
    [InlineData(GunKind.Ump45, 1)]
    [InlineData(GunKind.Ak47, 0)]
    public void On_metal_the_scorpion_and_the_ump_leave_a_hole_that_rides_with_the_plate_and_sparks_the_ak_nothing(GunKind kind, int holes)
    {
        GameObject plate = null!;
        var (g, kit) = Lane(kind, () => plate = WeaponProps.MetalPlate("plate", new Vector3(0, 1.6f, 8f), new Vector3(1.5f, 1.5f, 0.1f)));
        using var _ = g;
        // One round allows one hole at most, so the counts below are exact.
        g.With(() => kit.Gun.curAmmo = 1);

        HoldFire(g, kit.Gun, 0.7f);

        g.With(() =>
        {
            var decals = EngineObject.FindObjectsOfType<Decal>();
            Assert.Equal(holes, decals.Length);
            // Being a child of the plate is what makes the hole move with it. For the AK the list
            // is empty and this passes without checking anything.
            Assert.All(decals, d => Assert.Same(plate.transform, d.transform.parent));
            Assert.Equal(holes, EngineObject.FindObjectsOfType<EffectLifetime>().Count(e => e.name.StartsWith("sparks")));
        });
    }

    [Fact]
    public void A_scorpion_shot_plays_the_struck_bodys_own_sound_and_a_body_with_nothing_to_play_is_simply_pushed()
    {
        Rigidbody loud = null!, mute = null!;
        var (g, kit) = Lane(GunKind.Scorpion, () =>
        {
            loud = WeaponFixture.Body("bell", new Vector3(0, 1.6f, 5f), new Vector3(0.6f, 0.6f, 0.3f), "Untagged", 10f);
            var bell = loud.gameObject.AddComponent<AudioSource>();
            bell.clip = SoundBank.MetalKnock;
            // Keeps the bell from sounding when the scene starts, so the one play counted below is
            // the shot's.
            bell.playOnAwake = false;
        });
        using var _ = g;
        g.With(() => kit.Gun.curAmmo = 1);
        HoldFire(g, kit.Gun, 0.3f);
        Assert.Equal(1, g.Plays(SoundBank.MetalKnock.name));

        // The frame completes the removal, so the second body does not share its place with the
        // first.
        g.With(() => EngineObject.Destroy(loud.gameObject));
        g.Frame();
        g.With(() =>
        {
            mute = WeaponFixture.Body("sack", new Vector3(0, 1.6f, 5f), new Vector3(0.6f, 0.6f, 0.3f), "Untagged", 10f);
            // An audio source without a clip: the shot finds something to play through but nothing
            // to play, and must pass over it without a warning.
            mute.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        });
        g.With(() => kit.Gun.curAmmo = 1);
        HoldFire(g, kit.Gun, 0.3f);
        Assert.True(g.With(() => mute.velocity.Z) > 1f);
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reload_input_or_the_reload_button_blocks_fire_slows_the_look_and_ends_with_a_full_magazine(bool button)
    {
        var (g, kit) = Lane(GunKind.Ak47);
        using var _ = g;
        // At one round per half second this spends two or three of the 12, so the reload starts
        // from a partly used magazine.
        HoldFire(g, kit.Gun, 1.2f);
        int before = g.With(() => kit.Gun.curAmmo);
        Assert.InRange(before, 8, 11);

        // Both ways in must lead to the same reload, so the checks that follow are shared.
        if (button) { var at = g.Centre(kit.ReloadButton); g.Tap(at.X, at.Y); }
        else g.Press(Inputs.Reload);
        g.With(() =>
        {
            Assert.Equal(GunSkeleton.ReloadMode, kit.Gun.svumode);
            Assert.Equal(10f, kit.Gun.camera1!.GetComponent<MouseLook>()!.sensitivityX);
        });
        Assert.Equal(1, g.Plays(SoundBank.Reload.name));
        // The magazine still has rounds, so it is the reload that holds the fire back.
        Assert.Empty(HoldFire(g, kit.Gun, 0.5f));

        // Comes on top of the half second already spent firing in vain, so the reload is surely
        // over.
        g.Step(GunSkeleton.ReloadSeconds);
        // The reserve gives up just what was missing: with 9 left in the magazine, 3 are added and
        // 24 - 3 = 21 remain.
        Assert.Equal((0, 12, 24 - (12 - before)), g.With(() => (kit.Gun.svumode, kit.Gun.curAmmo, kit.Gun.inventoryAmmo)));
        Assert.NotEmpty(HoldFire(g, kit.Gun, 0.7f));
    }

    [Fact]
    public void A_press_held_on_an_on_screen_button_fires_nothing()
    {
        var (g, kit) = Lane(GunKind.Scorpion);
        using var _ = g;
        g.Step(0.5f);
        int before = g.With(() => kit.Gun.curAmmo);
        // Works the pointer directly, as HoldFire would first move it over the range.
        g.Device.MovePointer(g.Centre(kit.ReloadButton));
        g.Device.MouseDown();
        g.Step(0.5f);
        g.Device.MouseUp();
        g.Frame();
        Assert.Equal(before, g.With(() => kit.Gun.curAmmo));
        // Proves that the gun was able to fire, so the unchanged count above is due to the button
        // under the pointer.
        Assert.NotEmpty(HoldFire(g, kit.Gun, 0.5f)); // and over the range it fires
    }
}
