using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The zombie's menu scene.</summary>
public sealed class zombiemenu : CharacterSceneMenu
{
    public override Character character => Character.zombie;

    /// <summary>Leaving this menu does not switch the camera's mouse look back on.</summary>
    protected override MenuOffSteps menuOffSteps => MenuOffSteps.All & ~MenuOffSteps.CameraLookOn;
}
