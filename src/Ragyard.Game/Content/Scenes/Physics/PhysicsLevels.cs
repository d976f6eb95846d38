using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>The physics levels' builders, in the order of <see cref="SceneNames.PhysicsLevels"/>.</summary>
internal static class PhysicsLevels
{
    static readonly Action<Scene>[] builders =
    [
        DamageStairsScene.Build,
        DamageRampScene.Build,
        DamagePitScene.Build,
        UnlockYardScene.Build,
        UnlockPinballScene.Build,
        UnlockDrumScene.Build,
        LavaJumpScene.Build,
        CastleMoatScene.Build,
    ];

    /// <summary>Demonstration power per level: enough to reach the goal or the pit.</summary>
    static readonly float[] demoPower = [1f, 1f, 1.4f, 1f, 1f, 1f, 1.25f, 1.2f];

    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        for (int i = 0; i < builders.Length; i++) b[SceneNames.PhysicsLevels[i]] = builders[i];
    }

    /// <summary>"demo: " + each level: the level playing itself, launching every two seconds.</summary>
    public static IEnumerable<(string Name, Action<Scene> Builder)> Demos()
    {
        for (int i = 0; i < builders.Length; i++)
        {
            var build = builders[i];
            float power = demoPower[i];
            yield return ("demo: " + SceneNames.PhysicsLevels[i], scene =>
            {
                build(scene);
                var auto = new GameObject("demo play").AddComponent<AutoLauncher>();
                auto.power = power;
            });
        }
    }
}
