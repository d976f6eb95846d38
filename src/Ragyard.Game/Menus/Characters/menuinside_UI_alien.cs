using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The alien's scene choices as retained-UI buttons: each loads one scene and touches nothing else (the
/// time scale stays as it was).</summary>
public sealed class menuinside_UI_alien : Behaviour
{
    public void watchtv() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.TvSofa));
    public void kitchen() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.Kitchen));
    public void bedroom() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.BedNightmare));
    public void space() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.Space));
    public void park() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.GiantPark));
    public void range() => SceneManager.LoadScene(SceneNames.SceneOf(Character.alien, SceneKind.ShootingRange));
    public void selectragdoll() => SceneManager.LoadScene(SceneNames.SelectRagdoll);
}
