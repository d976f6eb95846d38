using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// A wave level: the player in first person at the middle of an arena, holding out for twenty seconds while the
/// spawners round the arena send monsters after them. The arena and the wave number come in as parameters; the
/// wave table says how many spawners stand where and how often and how fast their monsters come.
/// </summary>
public static class WaveLevelScene
{
    /// <summary>Eye pitch at the start: a little down, so the ground the monsters cross fills the lower view.</summary>
    const float StartPitch = 3f;

    /// <summary>Shots in reserve besides the magazine: enough to keep firing through a whole wave.</summary>
    public const int ReserveAmmo = 48;

    /// <summary>The builder of the wave level at a build index (wave = index − 2), in the arena the table gives it.</summary>
    public static Action<Scene> ForBuildIndex(int buildIndex)
    {
        var row = WaveTable.ForBuildIndex(buildIndex);
        return scene => Build(scene, row.Arena, row.Mood, row.Wave);
    }

    public static void Build(Scene scene, ArenaKind arena, ArenaMood mood, int wave)
    {
        var row = WaveTable.For(wave);

        // The place, its light and its gravity.
        var site = ArenaList.Build(arena, mood);
        global::Ragyard.Platform.Physics.gravity = site.Gravity;
        var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
        surface.settings.agentRadius = WaveMonsters.AgentRadius;
        surface.settings.cellSize = 0.3f;

        // The wave's clock and screens, the player with the rifle, the pause menu.
        var screen = WaveTimerKit.Create();
        var rig = PlayerRig.Create(new PlayerRigOptions { Position = Vector3.Zero, Yaw = 0f, Pitch = StartPitch });
        WaveTimerKit.AddPlayerGameOver(rig, screen);
        var sniper = SniperKit.Arm(rig);
        sniper.Rifle.inventoryAmmo = ReserveAmmo;
        MenuKits.AddPauseMenu(rig);
        LevelLabel(screen.Canvas.transform);
        // Under the counters, where the pause menu's heading and grid never cover it.
        SceneKit.AddHeadshotHint(screen.Canvas.transform, DefaultControls.TopLeft, new Vector2(370, -146), 22, TextAnchor.MiddleLeft);
        if (wave == SceneNames.WaveOf(SceneNames.InstructionsIndex))
        {
            InstructionsDemo.Add(rig);
            HowToPlayPanel.Create();
            // The demo's attack selector takes the lower left: the ammunition readout stands above it.
            sniper.Ammo.ammoText!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(150, 300);
        }

        // The spawners, spread over an arc in front of the player that widens with the waves.
        float arc = SpawnArc(site, wave);
        var kinds = WaveMonsters.For(arena);
        var templates = new Dictionary<Ragyard.Game.Content.Ragdolls.RagdollKind, GameObject>();
        for (int i = 0; i < row.Spawners; i++)
        {
            var kind = kinds[i % kinds.Length];
            if (!templates.TryGetValue(kind, out var monster)) templates[kind] = monster = WaveMonsters.Template(kind, row, screen);
            float bearing = row.Spawners == 1 ? 0f : -arc + 2f * arc * i / (row.Spawners - 1);
            var spawner = new GameObject("spawner " + (i + 1));
            spawner.transform.position = ArenaKit.At(bearing, WaveTable.SpawnDistance);
            spawner.transform.rotation = VectorMath.Euler(0, bearing + 180f, 0);
            spawner.AddComponent<SpawnPointOnGround>().goal = Vector3.Zero;
            var s = spawner.AddComponent<spawn_manager>();
            s.spawn2 = monster;
            s.spawntimer = row.Period;
        }
    }

    /// <summary>"Level" and the build index, small under the kill and head-shot counters.</summary>
    static uicontroller LevelLabel(Transform canvas)
    {
        var text = DefaultControls.CreateText(canvas, "level number", "", 22, DefaultControls.TopLeft, new Vector2(190, -114),
            new Vector2(340, 30), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.8f));
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.6f);
        shadow.effectDistance = new Vector2(2, -2);
        var label = text.gameObject.AddComponent<uicontroller>();
        label.scenetext = text;
        return label;
    }

    /// <summary>Degrees either side of the player's view that the spawners spread over: 35° more 3° a wave, as far
    /// as the arena allows.</summary>
    public static float SpawnArc(ArenaSite site, int wave) => MathF.Min(site.MaxArc, 35f + 3f * Math.Max(0, wave));
}
