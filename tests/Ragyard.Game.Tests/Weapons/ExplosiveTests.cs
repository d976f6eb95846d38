/*
 * Checks the things a player can throw or break: the grenade's fuse and blast, the throw button, a
 * block that falls apart when tapped, and a stone that sounds on contact. Each scene test builds
 * its objects in the scene callback, then advances simulated time to just before and just after
 * the moment that matters. Outcomes are read from body velocities, from which objects are still
 * alive and from the count of played clips.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class ExplosiveTests
{
    static Rigidbody Ball(string name, Vector3 at, float radius, float mass)
    {
        var go = Shapes.Ball(name, at, radius, Shapes.Paint(Color.gray));
        go.tag = Tags.Enemy;
        var rb = Shapes.Dynamic(go, mass);
        // Without gravity a ball stays at exactly zero velocity until the blast, so any speed it
        // has afterwards came from the grenade.
        rb.useGravity = false;
        return rb;
    }

    [Fact]
    public void A_grenade_blast_sends_every_body_reaching_within_five_units_away_at_the_same_speed_and_leaves_the_rest()
    {
        var centre = new Vector3(0, 1f, 0);
        GameObject? template = null;
        var bodies = new Dictionary<string, Rigidbody>();
        using var g = WeaponFixture.Scene(_ =>
        {
            template = WeaponTemplates.Grenade("grenade", 30f, TapAttackKit.GrenadeBlastSpeed, contactSound: false);
            bodies["1 m, light"] = Ball("near", centre + new Vector3(1f, 0, 0), 0.3f, 3f);
            bodies["4 m, heavy"] = Ball("mid", centre + new Vector3(0, 0, 4f), 0.3f, 60f);
            // Reach is measured to the ball's surface, not its centre: 5.5 - 0.7 = 4.8 is inside
            // five units, while the next ball, though nearer, is at 5.4 - 0.3 = 5.1 and stays out.
            bodies["5.5 m, reaching in"] = Ball("big", centre + new Vector3(-5.5f, 0, 0), 0.7f, 10f);
            bodies["5.4 m, short of it"] = Ball("short", centre + new Vector3(0, 0, -5.4f), 0.3f, 10f);
            bodies["6 m"] = Ball("far", centre + new Vector3(0, 6f, 0), 0.3f, 10f);
        });
        var grenade = g.With(() =>
        {
            var clone = EngineObject.Instantiate(template!, centre, Quaternion.Identity);
            // A kinematic body keeps the clone from falling during the fuse, so the blast happens
            // at the point the distances were laid out from.
            clone.GetComponent<Rigidbody>()!.isKinematic = true;
            return clone;
        });
        var look = g.With(() => grenade.GetComponent<MeshRenderer>()!);

        // The two steps end at 1.8 s and 2.0 s, on either side of the blast.
        g.Step(1.8f);
        Assert.True(g.With(() => look.enabled));
        Assert.All(bodies.Values, b => Assert.Equal(Vector3.Zero, g.With(() => b.velocity)));
        g.Step(0.2f);

        foreach (var (what, body) in bodies)
        {
            var (v, dir) = g.With(() => (body.velocity, Vector3.Normalize(body.position - centre)));
            if (what.Contains("short") || what == "6 m")
                Assert.True(v == Vector3.Zero, $"{what}: {v}");
            else
            {
                // The 3 kg and the 60 kg ball must leave at the same speed, so the blast sets a
                // speed and does not share out a force by mass.
                Assert.True(MathF.Abs(v.Length() - TapAttackKit.GrenadeBlastSpeed) < 0.05f, $"{what}: {v.Length()}");
                Assert.True(Vector3.Dot(Vector3.Normalize(v), dir) > 0.999f, $"{what}: away from the grenade");
            }
        }
        // The grenade is only hidden at this point; its object outlives the blast.
        Assert.False(g.With(() => look.enabled));
        Assert.True(g.Alive(grenade), "the grenade's object stays after the blast");
        Assert.Equal(1, g.Plays(SoundBank.Blast.name));
    }

    [Fact]
    public void The_grenade_class_keeps_its_own_defaults()
    {
        // No scene is needed because these are plain field values. The class default radius is 10,
        // while the grenade built from the template in the blast test reaches five units.
        var fuse = new granadaexplosion();
        Assert.Equal((1.9f, 1000f, 10f), (fuse.explosiontime, fuse.explosionforce, fuse.exlosionradius));
    }

    [Fact]
    public void The_grenade_button_throws_a_grenade_along_the_view_at_about_twenty_metres_a_second()
    {
        TapAttackKitParts? kit = null;
        PlayerRigParts? rig = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            // The view is tilted up, 3 units for every 10 forward, so a grenade thrown level would
            // fail the direction check.
            rig = WeaponFixture.Rig(lookAt: WeaponFixture.Eye + new Vector3(0, 3f, 10f));
            kit = TapAttackKit.Add(rig);
        });
        g.Frame();
        var rect = g.With(() => kit!.GrenadeButton.GetComponent<RectTransform>()!.GetScreenRect());
        g.Tap(rect);
        g.Frames(2);

        var grenade = g.With(() => kit!.Grenade.granadaRB!);
        var (v, forward) = g.With(() => (grenade.velocity, rig!.CameraObject.transform.forward));
        // The range leaves room for what two frames of flight do to the throwing speed.
        Assert.InRange(v.Length(), 18f, 21f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), forward) > 0.99f);
    }

    [Fact]
    public void A_tapped_block_falls_apart_with_its_pieces_nudged_and_all_of_it_gone_two_seconds_later()
    {
        GameObject? block = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            WeaponFixture.Rig();
            TapAttackKit.AddBlockBreaker();
            block = WeaponProps.BlockyCube(new Vector3(0, 1.6f, 6f), 1f, Color.Hex(0xB07A45));
        });
        g.Frame();
        // Passing true includes the pieces while they are still inactive. The first transform
        // returned is the block's own, so it is skipped.
        var pieces = g.With(() => block!.GetComponentsInChildren<Transform>(true).Skip(1).ToArray());
        var before = g.With(() => pieces.Select(p => p.localPosition).ToArray());
        var blockBefore = g.With(() => block!.transform.position);
        Assert.All(pieces, p => Assert.False(g.With(() => p.gameObject.activeSelf)));

        var at = g.OnScreen(new Vector3(0, 1.6f, 6f));
        // The press is held for one frame before the release, so that a frame sees the pointer
        // down.
        g.PointerDown(at.X, at.Y);
        g.Frame();
        g.PointerUp();

        g.With(() =>
        {
            var moved = block!.transform.position - blockBefore;
            Assert.InRange(moved.X, 0.05f, 0.1f);
            Assert.InRange(moved.Z, 0.05f, 0.1f);
            Assert.False(block.GetComponent<BoxCollider>()!.enabled);
            Assert.False(block.GetComponent<MeshRenderer>()!.enabled);
            Assert.True(block.GetComponent<ParticleSystem>()!.isPlaying);
            for (int i = 0; i < pieces.Length; i++)
            {
                Assert.True(pieces[i].gameObject.activeSelf);
                // Local positions leave out the block's own move, so this measures the nudge each
                // piece got in addition to it.
                var nudge = pieces[i].localPosition - before[i];
                Assert.InRange(nudge.X, 0.045f, 0.105f);
                Assert.InRange(nudge.Z, 0.045f, 0.105f);
            }
        });
        Assert.Equal(1, g.Plays(SoundBank.WoodKnock.name));

        // Together the steps reach 1.8 s and then 2.1 s after the tap, on either side of the
        // two-second removal.
        g.Step(1.8f);
        Assert.True(g.Alive(block!) && pieces.All(p => g.Alive(p.gameObject)));
        g.Step(0.3f);
        Assert.False(g.Alive(block!));
        Assert.DoesNotContain(pieces, p => g.Alive(p.gameObject));
    }

    [Theory]
    [InlineData(Tags.Enemy, 1)]
    [InlineData(Tags.hitmebutton, 0)]
    [InlineData(GameObject.Untagged, 0)]
    public void A_thrown_stone_sounds_on_contact_with_enemy_parts_only(string tag, int sounds)
    {
        GameObject? stone = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            stone = WeaponTemplates.Stone(TapAttackKit.StoneMass);
            WeaponFixture.Body("target", new Vector3(0, 1f, 3f), new Vector3(1f, 1f, 0.4f), tag, 30f);
        });
        g.With(() =>
        {
            var clone = EngineObject.Instantiate(stone!, new Vector3(0, 1f, 0), Quaternion.Identity);
            var rb = clone.GetComponent<Rigidbody>()!;
            // Flying level at 12 units a second, the stone meets the target's face at 3 - 0.2 =
            // 2.8 units after about 0.23 s, well inside the 0.6 s step. A count of zero therefore
            // means a silent hit, not a miss.
            rb.useGravity = false;
            rb.velocity = new Vector3(0, 0, 12f);
        });
        g.Step(0.6f);

        Assert.Equal(sounds, g.Plays(SoundBank.Thud.name));
    }
}
