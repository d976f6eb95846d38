using Ragyard.Game.Weapons;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Keeps a range's own character at its post: once the character is gone (the CLEAR button removes every ragdoll,
/// the posed one too), a fresh one stands where it stood, posed and ready to be shot again. The fresh one is
/// <see cref="reserve"/>, an inactive copy the scene made of the character as it was built; a new reserve is copied
/// from it before it goes up. A killed character that lies where it fell is left alone until it is cleared.
/// </summary>
public sealed class RangeTargetPost : Behaviour
{
    /// <summary>The character standing at the post now.</summary>
    public GameObject? target;
    /// <summary>An inactive copy of the character as the scene built it.</summary>
    public GameObject? reserve;

    /// <summary>How many times the post was filled again (for the log line).</summary>
    internal int reposted;

    protected override void Update()
    {
        if (target is not null && IsAlive(target)) return;
        if (reserve is null || !IsAlive(reserve)) return;

        var next = Instantiate(reserve, reserve.transform.position, reserve.transform.rotation);
        next.SetActive(false);
        target = reserve;
        reserve = next;

        // What the character leaves behind after a killing shot: a marker of its own, so the body stays where it
        // fell (the old marker may be gone with the old character).
        var marker = new GameObject(target.name + " wake marker");
        foreach (var wake in target.GetComponentsInChildren<rigidiebodieskinematics>(true)) wake.spawn = marker;
        var health = target.GetComponent<EnemyHealth>();
        if (health is not null) health.spawn = marker;
        target.SetActive(true);
        reposted++;
        Debug.Log($"Range: '{target.name}' stands at its post again ({reposted}).");
    }
}
