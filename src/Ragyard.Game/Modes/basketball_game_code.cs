using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>The basket's solid body: a ragdoll part tagged "Enemy" that strikes it, while no other ragdoll is on its
/// way, marks its hierarchy "acertou" and sets the scene's one flag.</summary>
public sealed class basketball_game_code : Behaviour
{
    public bool acertou_a_cesta;

    protected override void Start()
    {
        acertou_a_cesta = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.transform.CompareTag(Tags.Enemy) || acertou_a_cesta) return;
        foreach (var go in HierarchyAround.Of(collision.gameObject)) go.tag = Tags.acertou;
        acertou_a_cesta = true;
        Debug.Log("colidiu");
    }
}
