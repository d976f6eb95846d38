/*
 * Checks small pieces of the game that need little setup: the picture flip book, level labels and
 * hints, the credits button, camera-facing signs and the crosshair. Some tests build a bare scene
 * through MenuFixture and keep references to the objects made in its callback, while others load a
 * real scene through TestGame. Either way the test advances the game by frames or seconds and then
 * inspects objects, the log or the recorded GUI commands. Object access goes through With, and the
 * game is disposed at the end of each test.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Shell;

public class SmallHelperTests
{
    [Fact]
    public void The_flip_book_shows_material_0_twice_then_cycles_the_first_18_every_0_15_s()
    {
        // Twenty pictures, two more than the flip book cycles through, so that use of 18 or 19 can
        // be detected.
        var pictures = Enumerable.Range(0, 20).Select(i => new Material("picture " + i, Color.white)).ToArray();
        MeshRenderer? renderer = null;
        var assigned = new List<Material>();
        using var g = MenuFixture.Scene(_ =>
        {
            var screen = Primitives.CreateObject("screen", PrimitiveType.Quad, Material.Default);
            renderer = screen.GetComponent<MeshRenderer>();
            screen.AddComponent<animated_gif>().materialss = pictures;
        });
        // Watch every change of picture, frame by frame at 100 Hz.
        g.FrameSeconds = 0.01f;
        // Starts as null so that the first frame's picture counts as flip 0.
        Material? shown = null;
        int changes = 0;
        var flips = new List<(int Frame, int Picture)>();
        for (int frame = 1; frame <= 600; frame++)
        {
            g.Frame();
            var now = g.With(() => renderer!.sharedMaterial);
            // Compared by reference, since the question is which material object is assigned. A
            // repeated assignment of the same picture is not a flip, so the doubled material 0 at
            // the start gives one entry.
            if (!ReferenceEquals(now, shown)) { changes++; flips.Add((frame, Array.IndexOf(pictures, now))); }
            shown = now;
        }
        // Picture k shows from k × 0.15 s; after 17 comes 0 again; 18 and 19 are never used.
        Assert.Equal(Enumerable.Range(0, 40).Select(k => k % 18), flips.Select(f => f.Picture));
        // At 0.01 s a frame, 0.15 s is 15 frames, and flip k may come up to two frames late: flip
        // 1 in frames 15 to 17, flip 39 in frames 585 to 587. The bounds use k itself, so lateness
        // must not build up. Flip 0 is skipped because it is simply the first frame.
        foreach (var (f, k) in flips.Select((f, k) => (f, k)).Skip(1))
            Assert.InRange(f.Frame, 15 * k, 15 * k + 2);
        Assert.DoesNotContain(flips, f => f.Picture >= 18);
    }

    [Fact]
    public void The_flip_book_starts_on_material_0_and_its_first_call_gives_0_again()
    {
        var pictures = Enumerable.Range(0, 18).Select(i => new Material("picture " + i, Color.white)).ToArray();
        animated_gif? book = null;
        using var g = MenuFixture.Scene(_ => book = Primitives.CreateObject("screen", PrimitiveType.Quad, Material.Default).AddComponent<animated_gif>());
        // The pictures are assigned after the scene is built but before its first frame, so the
        // book has them when that frame runs.
        g.With(() => book!.materialss = pictures);
        g.Frame();
        // After the start and the first call: picture 0 on the renderer, the next call will give picture 1.
        Assert.Same(pictures[0], g.With(() => book!.meshrenderer!.sharedMaterial));
        // An index of 1 with picture 0 still showing tells that the first call used 0 and then
        // moved on.
        Assert.Equal(1, g.With(() => book!.index));
    }

    [Fact]
    public void A_flip_book_short_of_18_pictures_is_reported_and_left_still()
    {
        var pictures = Enumerable.Range(0, 5).Select(i => new Material("picture " + i, Color.white)).ToArray();
        MeshRenderer? renderer = null;
        using var g = MenuFixture.Scene(_ =>
        {
            var screen = Primitives.CreateObject("screen", PrimitiveType.Quad, Material.Default);
            renderer = screen.GetComponent<MeshRenderer>();
            screen.AddComponent<animated_gif>().materialss = pictures;
        });
        g.Step(1f);
        // One second would hold several flips, yet exactly one error is allowed, so the shortage
        // must not be reported again on each flip.
        Assert.Single(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("it needs 18"));
        // The quad keeps the material it was created with, so not even the five pictures it does
        // have are shown.
        Assert.Same(Material.Default, g.With(() => renderer!.sharedMaterial));
    }

    [Fact]
    public void The_farm_flag_waves_on_the_main_menu()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        var book = g.Find<animated_gif>();
        Assert.Equal(g.With(() => FlagFlipBook.Frames), g.With(() => book.materialss));
        var first = g.With(() => book.meshrenderer!.sharedMaterial);
        // Half a second spans about three flips of 0.15 s, far fewer than the 18 that would bring
        // the first picture back.
        g.Step(0.5f);
        Assert.NotSame(first, g.With(() => book.meshrenderer!.sharedMaterial));
    }

    [Fact]
    public void The_first_wave_is_labelled_level_3_the_raw_build_index()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        g.Frame();
        Assert.Equal("Level 3", g.With(() => g.Find<uicontroller>().scenetext!.text));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Only headshots count")]
    [InlineData(SystemLanguage.German, "nur Kopfschüsse zählen")]
    public void The_wave_levels_show_the_head_shot_hint_in_the_system_language(SystemLanguage system, string hint)
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        // The language is set while the start menu is loaded, before the desert scene exists, so
        // that scene starts with the chosen language in place.
        g.SystemServices.Language = system;
        g.Engine.LoadSceneNow(SceneNames.DesertIndex);
        g.Frame();
        Assert.Equal(hint, g.With(() => g.Find<language>().Victory!.text));
    }

    [Fact]
    public void The_credits_menu_button_waits_three_seconds_even_after_a_paused_scene()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.With(() => Time.timeScale = 0f); // the last wave ends with time stopped
        g.Engine.LoadSceneNow(SceneNames.FinalCredits);
        g.Frame();
        // Loading the credits must restore the time scale, or a wait in scaled time would never
        // end.
        Assert.Equal(1f, g.TimeScale());
        // Searches afresh on each call and finds the button by its label. It gives null while no
        // such button exists, which the first two checks rely on.
        Button Menu() => g.With(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GetComponentInChildren<Text>()?.text == "Main menu"))!;
        Assert.Null(Menu());
        // One frame plus 2.9 s is still under three seconds. The next 0.2 s takes the total to
        // about 3.1 s, when the button must be there.
        g.Step(2.9f);
        Assert.Null(Menu());
        g.Step(0.2f);
        Assert.NotNull(Menu());
        g.ClickUi(Menu());
        g.Frame();
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
    }

    [Fact]
    public void A_sign_keeps_facing_the_camera_as_it_moves()
    {
        lookatcameracanvas? sign = null;
        Transform? eye = null;
        using var g = MenuFixture.Scene(_ =>
        {
            eye = new GameObject("eye").transform;
            eye.position = new Vector3(0, 1.6f, -10f);
            sign = SignBoards.Sign("GOAL", new Vector3(0, 2, 0), 1f, eye, Color.black, Color.white);
        });
        // The camera goes from in front of the sign to its side and then behind it, so a sign that
        // turned only once would fail.
        foreach (var at in new[] { new Vector3(0, 1.6f, -10f), new Vector3(8, 3, 2), new Vector3(-5, 0.5f, 9) })
        {
            g.With(() => eye!.position = at);
            g.Frame();
            var (forward, toCamera, up) = g.With(() => (sign!.transform.forward, Vector3.Normalize(at - sign.transform.position), sign.transform.up));
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them. Above 0.999 means within about 2.6 degrees.
            Assert.True(Vector3.Dot(forward, toCamera) > 0.999f, $"the sign looks along {forward}, not at the camera {toCamera}");
            Assert.True(up.Y > 0f, "the sign stays upright");
        }
    }

    [Fact]
    public void The_lava_jump_goal_sign_faces_the_player()
    {
        using var g = TestGame.Load("Lava jump");
        g.Frame();
        var (forward, toCamera) = g.With(() =>
        {
            var sign = g.Find<lookatcameracanvas>();
            return (sign.transform.forward, Vector3.Normalize(Camera.main!.transform.position - sign.transform.position));
        });
        Assert.True(Vector3.Dot(forward, toCamera) > 0.999f);
    }

    [Fact]
    public void The_crosshair_draws_in_the_gui_colour_and_keeps_its_place_when_the_screen_changes()
    {
        Crosshair? mark = null;
        using var g = MenuFixture.Scene(_ =>
        {
            mark = new GameObject("camera").AddComponent<Crosshair>();
            mark.crosshairTexture = CrosshairTexture.Create();
            new GameObject("tint").AddComponent<Tint>();
        });
        g.Frame();
        var drawn = Assert.Single(g.Engine.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
        // The mark is centred on a 1280 by 720 screen: (1280 - 64) / 2 = 608 and (720 - 64) / 2 =
        // 328.
        Assert.Equal(new Rect(608, 328, 64, 64), drawn.Rect);
        Assert.Equal(Tint.Colour, drawn.Color);
        Assert.True(drawn.AlphaBlend);
        Assert.Equal(ScaleMode.StretchToFill, drawn.ScaleMode);

        // Centring again on the larger screen would give 928 and 508. The unchanged rectangle
        // shows that the place is not recomputed on a resize.
        g.Device.Resize(1920, 1080);
        g.Frame();
        Assert.Equal(new Rect(608, 328, 64, 64), Assert.Single(g.Engine.Gui.Commands, c => c.Kind == GuiCommandKind.Texture).Rect);
    }

    /// <summary>Sets the GUI colour before the crosshair draws (it is created after it, so its pass comes later; the
    /// colour is read when the mark is drawn, so it is set in Update).</summary>
    sealed class Tint : Behaviour
    {
        public static readonly Color Colour = new(1f, 0.5f, 0.5f, 0.8f);
        protected override void Update() => Gui.color = Colour;
    }
}
