using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Scenes.Ranges;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// Every character's scenes of the five kinds built here (the shooting ranges are built with the ranges), plus
/// the numbered scenes that are not character scenes: "Scene01_sofasuitman" (the man watching TV),
/// "Scene03giantsoldier" (the soldier as a giant in the park), and the two soldier ranges kept for the automatic
/// guns, "Scene08rangesoldierscorpion" (the Scorpion) and "Scene09rangesoldierUMP45" (the UMP45).
/// </summary>
public static class CharacterScenes
{
    /// <summary>The kinds built here, and their builders.</summary>
    internal static readonly (SceneKind Kind, Action<Scene, Character, ScenePalette> Build)[] Kinds =
    [
        (SceneKind.Kitchen, KitchenScene.Build),
        (SceneKind.Space, SpaceScene.Build),
        (SceneKind.GiantPark, GiantParkScene.Build),
        (SceneKind.TvSofa, TvSofaScene.Build),
        (SceneKind.BedNightmare, BedNightmareScene.Build),
    ];

    public const string SofaSuitMan = "Scene01_sofasuitman";
    public const string GiantSoldier = "Scene03giantsoldier";
    public const string ScorpionRange = "Scene08rangesoldierscorpion";
    public const string Ump45Range = "Scene09rangesoldierUMP45";

    public static void Register(Dictionary<string, Action<Scene>> builders)
    {
        foreach (var c in Enum.GetValues<Character>())
            foreach (var (kind, build) in Kinds)
            {
                var character = c;
                builders[SceneNames.SceneOf(c, kind)] = scene => build(scene, character, ScenePalette.Of(character));
            }
        builders[SofaSuitMan] = scene => TvSofaScene.Build(scene, Character.man, ScenePalette.Of(Character.man));
        builders[GiantSoldier] = scene => GiantParkScene.Build(scene, Character.soldier, ScenePalette.Of(Character.soldier));
        builders[ScorpionRange] = RangeScene.Builder(new RangeSetup(ScorpionRange, Character.soldier, RangePalette.Dusk, Gun: GunKind.Scorpion));
        builders[Ump45Range] = RangeScene.Builder(new RangeSetup(Ump45Range, Character.soldier, RangePalette.Afternoon, Gun: GunKind.Ump45));
    }
}
