namespace Ragyard.Game.Ragdolls.Props;

/// <summary>On a lamp's bulb: the bulb glows while its light is on and goes grey once the light is out.</summary>
public sealed class LampGlow : Behaviour
{
    public Light? lamp;
    public MeshRenderer? bulb;
    public Material? lit, dark;

    protected override void LateUpdate()
    {
        if (lamp is null || bulb is null) return;
        var want = lamp.isActiveAndEnabled ? lit : dark;
        if (want is not null && bulb.sharedMaterial != want) bulb.sharedMaterial = want;
    }
}
