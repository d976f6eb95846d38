using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The sniper rifle. While the fire area is held it fires an instant ray from the weapon camera every 0.5 s of
/// scaled time, with a little spread, until the magazine is empty. What the ray strikes decides the rest: a lamp goes
/// dark, a living enemy's head takes 100 and counts as a head shot and a kill, a body part is pushed at the point of
/// impact and a living enemy loses <see cref="RifleCore.damagePerShot"/> (a kill counts), metal takes a bullet hole. The
/// reload input refills the magazine <see cref="GunSkeleton.ReloadSeconds"/> later.
/// </summary>
public sealed class SnaiperRifle : RifleCore
{
    /// <summary>How far a shot reaches.</summary>
    public const float Range = 80f;

    /// <summary>Damage of a head shot: any enemy of ordinary health dies of it.</summary>
    public const int HeadShotDamage = 100;

    public butoonfire? areabutton;
    public int GunPower = 8000;
    public scorepoints? scorepoint;

    protected override float ShotRange => Range;
    protected override int Power => GunPower;
    protected override bool FireHeld() => AreaHeld(areabutton);

    protected override void Struck(Vector3 d, in RaycastHit hit)
    {
        var P = hit.point;
        var S = hit.transform!;
        var C = hit.collider!;

        // A lamp goes dark (and plays its breaking sound when it has one).
        if (S.CompareTag(Tags.light))
        {
            var sound = S.GetComponent<AudioSource>();
            if (sound is not null) sound.enabled = true;
            var lamp = S.GetComponentInChildren<Light>();
            if (lamp is not null) lamp.enabled = false;
        }

        // A living enemy's head: one kill and one head shot.
        if (S.CompareTag(Tags.head))
        {
            var enemy = C.GetComponentInParent<EnemyHealth>();
            if (enemy is not null && !enemy.isdead)
            {
                enemy.TakeDamage(HeadShotDamage, P);
                var voice = S.GetComponent<AudioSource>();
                if (voice is not null) voice.enabled = true;
                S.GetComponent<Rigidbody>()?.AddForceAtPosition(d * GunPower, P);
                GunSkeleton.Sparks(MetalSparks, hit);
                if (scorepoint is not null)
                {
                    scorepoint.headshotstotal += 1;
                    PlayerPrefs.SetInt(Keys.headshots, scorepoint.headshotstotal);
                    scorepoint.scoretotal += 1;
                    PlayerPrefs.SetInt(Keys.score, scorepoint.scoretotal);
                }
                else SceneRefs.Missing(this, nameof(scorepoint));
                S.tag = Tags.Reset;
                enemy.isdead = true;
            }
        }

        // Any body: pushed at the point of impact; a living enemy loses health, and a kill counts.
        if (S.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForceAtPosition(d * GunPower, P);
            GunSkeleton.Sparks(MetalSparks, hit);
            var enemy = C.GetComponentInParent<EnemyHealth>();
            if (enemy is not null && !enemy.isdead)
            {
                enemy.TakeDamage(damagePerShot, P);
                if (enemy.currentHealth <= 0)
                {
                    body.AddForceAtPosition(d * GunPower, P);
                    if (scorepoint is not null)
                    {
                        scorepoint.scoretotal += 1;
                        PlayerPrefs.SetInt(Keys.score, scorepoint.scoretotal);
                    }
                    else SceneRefs.Missing(this, nameof(scorepoint));
                    var walker = S.GetComponentInParent<navmeshtarget>();
                    if (walker is not null) walker.enabled = false;
                    enemy.isdead = true;
                }
            }
        }
    }
}
