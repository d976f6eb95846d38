using Ragyard.Game.Menus;

namespace Ragyard.Game.Modes;

/// <summary>
/// The end of a level runs once per scene, whichever ending comes first: the count-down won, a monster's ray, an
/// enemy in the player's body. The first to ask takes the screen for its card; the others do nothing.
/// </summary>
public static class LevelEnd
{
    sealed class Mark
    {
        public Scene? ended;
    }

    static readonly EngineLocal<Mark> mark = new(() => new Mark());

    /// <summary>True for the first ending asked for in the playing scene, which then takes the screen.</summary>
    public static bool Begin(Behaviour who)
    {
        var scene = SceneManager.GetActiveScene();
        var m = mark.Value;
        if (ReferenceEquals(m.ended, scene)) return false;
        m.ended = scene;
        Modals.Take(who);
        return true;
    }

    /// <summary>True once the playing scene's ending has begun.</summary>
    public static bool Ended => ReferenceEquals(mark.Value.ended, SceneManager.GetActiveScene());
}
