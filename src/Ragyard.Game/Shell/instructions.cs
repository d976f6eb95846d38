using System.Collections;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Shell;

/// <summary>
/// The how-to-play demonstration: it steps the spawn carousel three times, spawns a zombie, steps the attack
/// selector four times and throws a projectile, all in scaled time. From the scene's start: carousel steps at 0.5,
/// 1.5 and 2.5 s, the zombie at 3.4 s, selector steps at 4.4, 5.4, 6.4 and 7.4 s, the throw at 8.9 s.
/// </summary>
public sealed class instructions : Behaviour
{
    public ragdoll_buttons_controller? weaponscript;
    public instantiateragdolls? ragdollscript;
    public weapons_buttons_controller? weaponsscript;
    public cliquegranada? granadascript;
    public GameObject? projectile;
    public Transform? instantiateposition;

    GameObject? thrown;
    float throwSpeed;

    protected override void Start()
    {
        InvokeRepeating(nameof(changeragdoll), 0.5f, 1f);
        StartCoroutine(nameof(Cancelinvoke));
    }

    public void changeragdoll() => Need(weaponscript, nameof(weaponscript)).change_ragdoll_next();

    IEnumerator Cancelinvoke()
    {
        yield return new WaitForSeconds(3.4f);
        Need(ragdollscript, nameof(ragdollscript)).zombieinstantiate();
        StartCoroutine(nameof(weaponschange));
        CancelInvoke(nameof(changeragdoll));
    }

    IEnumerator weaponschange()
    {
        yield return new WaitForSeconds(1f);
        for (int step = 0; step < 4; step++)
        {
            Need(weaponsscript, nameof(weaponsscript)).change_ragdoll_next();
            yield return new WaitForSeconds(step < 3 ? 1f : 1.5f);
        }
        var at = Need(instantiateposition, nameof(instantiateposition)).position;
        thrown = Instantiate(Need(projectile, nameof(projectile)), at, Quaternion.Identity);
        throwSpeed = 0.5f;
        var body = thrown.GetComponentInChildren<Rigidbody>();
        if (body is not null) body.velocity = at * -throwSpeed;
    }

    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new SceneSetupException($"The instructions' '{field}' is not set.");
}
