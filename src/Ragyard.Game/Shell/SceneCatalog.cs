namespace Ragyard.Game.Shell;

/// <summary>The six kinds of character scene, in the order the character menus list them.</summary>
public enum SceneKind { Kitchen, ShootingRange, Space, GiantPark, TvSofa, BedNightmare }

/// <summary>The eight playable ragdoll characters.</summary>
public enum Character { man, woman, soldier, zombie, alien, gorilla, horse, knight }

/// <summary>
/// Every scene the game loads, by build index and by name.
///
/// The build list. Callers fix some indices (the main menu's buttons, the spawner's index tests, the soccer and
/// wave chains); the wave timer labels index i as wave i − 2 and goes on to i + 1, and the soccer routine goes on
/// to i + 1 until index 15. Both chains overlap the menu's fixed indices, so the list puts each chain's levels
/// where its next step finds them:
///
/// | index | scene                          | role                                                        |
/// |-------|--------------------------------|-------------------------------------------------------------|
/// | 0     | "StartMenu"                    | main menu, the scene the app opens with                     |
/// | 1     | "Settings"                     | volume and sensitivity sliders                              |
/// | 2     | "Space level"                  | wave-type level, labelled wave 0 (monsters linger 7 s)      |
/// | 3     | "Farm level"                   | wave 1, the first wave                                      |
/// | 4     | "Instructions"                 | the demonstration, also timed as wave 2 (wave 1 leads here) |
/// | 5     | "Desert level"                 | wave 3                                                      |
/// | 6     | "Level chooser"                | a menu of every wave and mode; winning wave 3 lands here    |
/// | 7     | "House level"                  | wave 5                                                      |
/// | 8     | "Wave 6"                       | wave 6; spawned ragdolls get only their first launch force  |
/// | 9     | "Soccer level 1"               | first soccer level, entry of the mini-games                 |
/// | 10    | "Train wagon"                  | soccer level 2, in the train wagon                          |
/// | 11-15 | "Soccer level 3" … "7"         | soccer levels; 15 is the last and leads back to index 0     |
/// | 16-42 | "Wave 14" … "Wave 40"          | waves; 42 is the last and leads to "finalcredits"           |
/// | 43-   | <see cref="PhysicsLevels"/>    | physics levels: damage meter, unlock chain, win/lose; each  |
/// |       |                                | one's next level is the following index                     |
/// </summary>
public static class SceneNames
{
    public const string StartMenu = "StartMenu";
    public const string Settings = "Settings";
    public const string SpaceLevel = "Space level";
    public const string FarmLevel = "Farm level";
    public const string Instructions = "Instructions";
    public const string DesertLevel = "Desert level";
    public const string LevelChooser = "Level chooser";
    public const string HouseLevel = "House level";
    public const string TrainWagon = "Train wagon";

    public const string SelectRagdoll = "_StartMenu select ragdoll";
    public const string StartMenu1 = "_StartMenu1";
    public const string Sandbox = "sandbox level bonus select ragdoll celeiro";
    public const string FinalCredits = "finalcredits";
    public const string TestScene = "__test scene";
    public const string BasketballCourt = "Basketball court";

    public const int SettingsIndex = 1, SpaceIndex = 2, FarmIndex = 3, InstructionsIndex = 4, DesertIndex = 5,
        LevelChooserIndex = 6, HouseIndex = 7, FirstForceOnlyIndex = 8, FirstSoccerIndex = 9, TrainWagonIndex = 10,
        LastSoccerIndex = 15, FirstLateWaveIndex = 16, LastWaveIndex = 42, FirstPhysicsIndex = 43;

    /// <summary>The physics levels, at build indices from <see cref="FirstPhysicsIndex"/> on, in this order.</summary>
    public static readonly string[] PhysicsLevels =
    [
        "Damage stairs", "Damage ramp", "Damage pit",
        "Unlock yard", "Unlock pinball", "Unlock drum",
        "Lava jump", "Castle moat",
    ];

    /// <summary>The name of the scene at a build index of the list above.</summary>
    public static string BuildListName(int index) => index switch
    {
        0 => StartMenu,
        1 => Settings,
        2 => SpaceLevel,
        3 => FarmLevel,
        4 => Instructions,
        5 => DesertLevel,
        6 => LevelChooser,
        7 => HouseLevel,
        8 => WaveName(6),
        9 => SoccerName(1),
        10 => TrainWagon,
        >= 11 and <= 15 => SoccerName(index - 8),
        >= 16 and <= 42 => WaveName(index - 2),
        _ when index >= FirstPhysicsIndex && index < FirstPhysicsIndex + PhysicsLevels.Length => PhysicsLevels[index - FirstPhysicsIndex],
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public static string WaveName(int wave) => "Wave " + wave;
    public static string SoccerName(int level) => "Soccer level " + level;

    /// <summary>The wave number the timer shows at a build index.</summary>
    public static int WaveOf(int buildIndex) => buildIndex - 2;

    /// <summary>The eight character menu scenes, in the order of <see cref="Character"/>.</summary>
    public static readonly string[] CharacterMenus =
        ["_manmenu", "_womanmenu", "_soldiermenu", "_zombiemenu", "_alienmenu", "_gorillamenu", "_horsemenu", "_knightmenu"];

    public static string MenuOf(Character c) => CharacterMenus[(int)c];

    /// <summary>Each character's six scenes, in the order of <see cref="SceneKind"/>.</summary>
    public static readonly string[][] CharacterScenes =
    [
        ["Scene19mansuitedkitchen", "manshootingrange", "Scene18spacegravitymansuit", "mangiantspace", "mansofatv", "manbednightmare"],
        ["womankitchen", "Scene34womaninrange", "Scene32womanspace", "womangiantspace", "Scene33womanwatchingtv", "Scene31womanbed"],
        ["Scene10soldierkitchen", "Scene02rangesoldiercrates", "Scene16spacegravitysoldier", "soldier giant space", "Scene11soldiersofatv", "Scene13soldierbed"],
        ["zombiekitchen", "Scene06rangezombie", "Scene17spacegravityzombie", "spacegiantzombie", "zombiesofatv", "Scene14zombiebed"],
        ["Scene20alienkitchen", "Scene07rangealien", "Scene15spacegravityalien", "aliengiantspace", "alientvsofa", "Scene12alienbed"],
        ["gorillakitchen", "gorillarange", "Scene21spacegravitygorilla", "spacegiantgorilla", "gorillatv", "Scene22gorillabed"],
        ["Scene27horsekitchen", "Scene29horserange", "Scene30horsespace", "horsespacegiant", "Scene28horsetv", "Scene26horsebed"],
        ["knightkitchencooking", "knightrange", "knightspace", "knightspacegiant", "knighttvsofa", "knightbed"],
    ];

    public static string SceneOf(Character c, SceneKind k) => CharacterScenes[(int)c][(int)k];

    /// <summary>The labels the character menus give the six kinds.</summary>
    public static readonly string[] KindLabels = ["Cooking", "Shooting Range", "At space", "In the park", "Watch TV", "Nightmare"];

    /// <summary>The pause menu's numbered level list: scene and button label.</summary>
    public static readonly (string Scene, string Label)[] Numbered =
    [
        ("Scene01_sofasuitman", "Watch TV"),
        ("Scene02rangesoldiercrates", "Some crates"),
        ("Scene03giantsoldier", "We were giants"),
        ("Scene04rangesoldier", "Another range"),
        ("Scene05rangethreesoldiers", "Three soldiers"),
        ("Scene06rangezombie", "A zombie"),
        ("Scene07rangealien", "Alien"),
        ("Scene08rangesoldierscorpion", "Another Soldier"),
        ("Scene09rangesoldierUMP45", "Another soldier yet"),
        ("Scene10soldierkitchen", "Cooking"),
        ("Scene11soldiersofatv", "Soldier TV"),
        ("Scene12alienbed", "Alien sleeping"),
        ("Scene13soldierbed", "Soldier sleeping"),
        ("Scene14zombiebed", "Zombie sleeping"),
        ("Scene15spacegravityalien", "Alien in space"),
        ("Scene16spacegravitysoldier", "Soldier in space"),
        ("Scene17spacegravityzombie", "Zombie in space"),
        ("Scene18spacegravitymansuit", "Suit in space"),
    ];

    /// <summary>Every scene reached only by name, in catalogue order: the character scenes, the numbered scenes
    /// that are not also character scenes, the menus and the special scenes.</summary>
    public static IEnumerable<string> NamedOnly()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in CharacterScenes)
            foreach (var s in row)
                if (seen.Add(s)) yield return s;
        foreach (var (s, _) in Numbered)
            if (seen.Add(s)) yield return s;
        yield return SelectRagdoll;
        foreach (var m in CharacterMenus) yield return m;
        yield return StartMenu1;
        yield return Sandbox;
        yield return BasketballCourt;
        yield return FinalCredits;
        yield return TestScene;
    }
}
