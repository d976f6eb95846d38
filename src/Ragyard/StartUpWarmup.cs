using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.App;

/// <summary>
/// Work the first frames need that does not need the window: the ragdolls' meshes and layouts (the title screen
/// poses some of them, every scene spawns them) are built on worker threads while the window opens, so the scene
/// builder finds them ready. Each kind is built once whichever thread asks first; a failure here is left for the
/// scene builder, which builds the kind again and reports it. (Physics is not warmed here: Jitter's worlds share
/// state across threads, and the game's own world must be the only one stepping.)
/// </summary>
internal static class StartUpWarmup
{
    public static void Begin() => _ = Task.Run(() =>
        Parallel.ForEach(RagdollFactory.Characters.Concat(RagdollFactory.All).Distinct(), kind =>
        {
            try { RagdollFactory.Blueprint(kind); }
            catch (Exception) { /* built again, and reported, where it is used */ }
        }));
}
