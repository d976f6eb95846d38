/*
 * Checks what happens to a character when its health runs out, and that a character with none of
 * the walking components can die too. The first test deals damage directly and inspects the
 * components, bodies and tags; the second kills through a real rifle shot. Both build their scene
 * in the callback and run a frame before using it.
 */
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Weapons;

public class EnemyHealthTests
{
    [Fact]
    public void Death_switches_off_the_walk_frees_the_bodies_and_retags_every_collider_above_and_below()
    {
        EnemyParts enemy = null!;
        GameObject? holder = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            // A character object under a holder that has a collider of its own.
            holder = new GameObject("holder");
            // The holder sits above the character and carries its own collider, so its tag shows
            // whether the retagging climbs to parents as well as down to the limbs.
            holder.AddComponent<BoxCollider>().isTrigger = true;
            holder.tag = Tags.Enemy;
            enemy = WeaponFixture.Enemy(new Vector3(0, 1.6f, 4f));
            enemy.Health.transform.SetParent(holder.transform);
            // The bodies start kinematic, so finding them free later proves that the death
            // released them.
            foreach (var rb in enemy.Health.enemy_rigidibodies) rb.isKinematic = true;
            var c = enemy.Health.gameObject;
            c.AddComponent<Animator>();
            c.AddComponent<NavMeshAgent>();
            c.AddComponent<Animation>();
            c.AddComponent<LookAt>();
            c.AddComponent<navmeshtarget>();
            c.AddComponent<locomotionsimpleagent>();
        });
        g.Frame();
        var character = enemy.Health.gameObject;
        g.With(() =>
        {
            Assert.Equal(50, enemy.Health.currentHealth);
            Assert.IsType<Animator>(enemy.Health.anim);
            Assert.IsType<NavMeshAgent>(enemy.Health.navv);
        });

        g.With(() => enemy.Health.TakeDamage(30, Vector3.Zero));
        // 50 - 30 leaves 20, so the character lives and its bodies stay held. The second 30 takes
        // it to -10: health is not clamped at zero.
        Assert.False(g.With(() => enemy.Health.isdead));
        Assert.True(g.With(() => enemy.Chest.isKinematic));

        g.With(() => enemy.Health.TakeDamage(30, Vector3.Zero));
        g.Frame();
        g.With(() =>
        {
            Assert.True(enemy.Health.isdead);
            Assert.Equal(-10, enemy.Health.currentHealth);
            // These three components are switched off but stay on the object, whereas the three
            // checked below them are removed altogether.
            Assert.False(character.GetComponent<Animator>()!.enabled);
            Assert.False(character.GetComponent<NavMeshAgent>()!.enabled);
            Assert.False(character.GetComponent<Animation>()!.enabled);
            Assert.Null(character.GetComponent<LookAt>());
            Assert.Null(character.GetComponent<navmeshtarget>());
            Assert.Null(character.GetComponent<locomotionsimpleagent>());
            foreach (var rb in enemy.Health.enemy_rigidibodies)
            {
                Assert.False(rb.isKinematic);
                // Mass, drag and angular drag are all overwritten at death, whatever each part had
                // before.
                Assert.Equal((15f, 0f, 1e-4f), (rb.mass, rb.drag, rb.angularDrag));
                Assert.Equal(Tags.options, rb.tag);
            }
            Assert.Equal(Tags.options, holder!.tag);
        });
    }

    [Fact]
    public void A_character_without_walking_behaviours_still_dies_and_the_rifle_kicks_with_its_shot_clip()
    {
        EnemyParts enemy = null!;
        SniperKitParts? kit = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            // With a single round loaded, the kill checked below has to come from that one shot,
            // and an empty magazine shows that it was fired.
            kit = SniperKit.Arm(WeaponFixture.Rig(), curAmmo: 1);
            enemy = WeaponFixture.Enemy(new Vector3(0, 1.15f, 4f));
        });
        g.Frame();
        var clips = g.With(() => kit!.Rifle.GetComponent<Animation>()!);
        g.FingerDown(0, g.Centre(kit!.FireArea));
        // Waiting for the round to be spent avoids relying on the exact frame of the shot. The
        // frame after it lets the results of the shot show before the clip and the death are read.
        Assert.True(g.StepUntil(() => kit.Rifle.curAmmo == 0, 1f));
        g.Frame();

        Assert.True(g.With(() => clips.IsPlaying(WeaponModels.RifleRecoil.name)));
        Assert.True(g.With(() => enemy.Health.isdead));
    }
}
