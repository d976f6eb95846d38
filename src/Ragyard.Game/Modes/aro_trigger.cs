using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>The hoop's trigger volume under the rim: a marked part ("acertou") leaving it, while the basket's flag
/// is set, is a basket. It is logged, the flag is cleared and the hierarchy is tagged "Enemy" again. The scene's
/// scoreboard, when there is one, counts it.</summary>
public sealed class aro_trigger : Behaviour
{
    public basketball_game_code? basket_script;
    /// <summary>The on-screen count of baskets (our own; the basket itself keeps no score).</summary>
    public BasketScore? scoreboard;

    protected override void OnTriggerExit(Collider other)
    {
        if (basket_script is null || !other.transform.CompareTag(Tags.acertou) || !basket_script.acertou_a_cesta) return;
        Debug.Log("marcou ponto");
        basket_script.acertou_a_cesta = false;
        foreach (var go in HierarchyAround.Of(other.gameObject)) go.tag = Tags.Enemy;
        if (scoreboard is not null && EngineObject.IsAlive(scoreboard)) scoreboard.Scored(other.transform.root.gameObject);
    }
}
