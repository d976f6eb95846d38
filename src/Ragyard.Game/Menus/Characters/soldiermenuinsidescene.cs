using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The soldier's menu inside the soldier's play scenes.</summary>
public sealed class soldiermenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.soldier;

    /// <summary>Leaving this menu only brings back the on-screen controls and the cursor.</summary>
    protected override MenuOffSteps menuOffSteps => MenuOffSteps.GuiOn | MenuOffSteps.ShowCursor;
}
