using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>The clear button: removes every object tagged "Enemy" (spawned and placed ragdolls alike).</summary>
public sealed class clearbutton : Behaviour
{
    /// <summary>Runtime: the objects found by the latest clear.</summary>
    public GameObject[] enemyarray = [];

    public void clearbutton2()
    {
        enemyarray = GameObject.FindGameObjectsWithTag(Tags.Enemy);
        foreach (var enemy in enemyarray) Destroy(enemy);
    }
}
