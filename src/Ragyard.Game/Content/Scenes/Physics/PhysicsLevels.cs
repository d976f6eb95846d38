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

    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        for (int i = 0; i < builders.Length; i++) b[SceneNames.PhysicsLevels[i]] = builders[i];
    }
}
