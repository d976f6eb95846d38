using Ragyard.Game.Content.Scenes.Waves.Arenas;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>Builds the arena of a kind, lit for a time of day, into the scene being built.</summary>
public static class ArenaList
{
    public static ArenaSite Build(ArenaKind kind, ArenaMood mood) => kind switch
    {
        ArenaKind.Farm => FarmArena.Build(mood),
        ArenaKind.Desert => DesertArena.Build(mood),
        ArenaKind.House => HouseArena.Build(mood),
        ArenaKind.Space => SpaceArena.Build(mood),
        ArenaKind.Forest => ForestArena.Build(mood),
        ArenaKind.CityStreet => CityStreetArena.Build(mood),
        ArenaKind.Snow => SnowArena.Build(mood),
        ArenaKind.Cave => CaveArena.Build(mood),
        ArenaKind.Graveyard => GraveyardArena.Build(mood),
        ArenaKind.Factory => FactoryArena.Build(mood),
        _ => FarmArena.Build(mood),
    };
}
