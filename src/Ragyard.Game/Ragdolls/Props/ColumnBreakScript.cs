using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A column that breaks when a ragdoll reaches it: the whole column goes and its pieces take its place (and
/// fall). It never stands whole again; a column set broken in the scene starts broken.</summary>
public sealed class ColumnBreakScript : Behaviour
{
    public GameObject? unbrokenColumn;
    public GameObject? brokenColumn;
    public bool isBroken;

    protected override void Start()
    {
        if (isBroken)
        {
            BreakColumn();
            return;
        }
        unbrokenColumn?.SetActive(true);
        brokenColumn?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Enemy)) BreakColumn();
    }

    public void BreakColumn()
    {
        isBroken = true;
        unbrokenColumn?.SetActive(false);
        brokenColumn?.SetActive(true);
    }
}
