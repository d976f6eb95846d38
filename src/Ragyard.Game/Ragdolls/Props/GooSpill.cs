namespace Ragyard.Game.Ragdolls.Props;

/// <summary>On a barrel of green goo: a knock harder than <see cref="spillSpeed"/> spills a puddle on the ground
/// beneath it (at most one every <see cref="interval"/> seconds). The puddles carry the tag the goo cleaner looks
/// for, so each is gone two seconds after it appears.</summary>
public sealed class GooSpill : Behaviour
{
    public GameObject? goo;
    public float spillSpeed = 4f;
    public float interval = 0.5f;

    float last = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (goo is null || !(collision.relativeVelocity.Length() > spillSpeed)) return;
        if (Time.time - last < interval) return;
        last = Time.time;
        var at = transform.position;
        var ground = Physics.Raycast(at, -Vector3.UnitY, out var hit, 5f, Physics.DefaultRaycastLayers) && hit.transform != transform
            ? hit.point : new Vector3(at.X, 0f, at.Z);
        Instantiate(goo, ground + new Vector3(0, 0.02f, 0), VectorMath.Euler(0, Random.Range(0f, 360f), 0));
    }
}
