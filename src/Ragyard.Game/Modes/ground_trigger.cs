using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>The court's floor: any ragdoll ("Enemy" or "acertou") that lands on it clears the basket's flag and is
/// removed, with everything above the part that landed.</summary>
public sealed class ground_trigger : Behaviour
{
    public basketball_game_code? basket_script;

    protected override void OnCollisionEnter(Collision collision)
    {
        var t = collision.transform;
        if (!t.CompareTag(Tags.acertou) && !t.CompareTag(Tags.Enemy)) return;
        Debug.Log("ground ok");
        if (basket_script is not null) basket_script.acertou_a_cesta = false;
        foreach (var go in HierarchyAround.Of(collision.gameObject)) Destroy(go);
    }
}
