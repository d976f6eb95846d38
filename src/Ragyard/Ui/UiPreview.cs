/*
 * Builds five demo scenes, steps them with scripted pointer input and writes PNG screenshots of
 * the result. Run registers the scene builders by name, opens the window, creates the engine and
 * the UI layer, then repeats one cycle: change the input or scene, advance some frames, call Shot.
 * Engine frames and drawing are separate here, so input shows up in a picture only after Frames
 * has run. The pointer positions in Run are fixed numbers that match the layout in Widgets, so
 * moving a button there means changing them too.
 */
using Ragyard.Platform;
using Raylib_cs;
using PColor = Ragyard.Platform.Color;
using PRect = Ragyard.Platform.Rect;
using RColor = Raylib_cs.Color;

namespace Ragyard.App.Ui;

/// <summary>
/// A UI workbench (temporary, until the window host draws the game): opens a window, builds a scene of widgets,
/// texts in every script the game shows and the ads overlay, drives them with scripted input and saves
/// screenshots. Run it under Xvfb to look at the painter without the rest of the app.
/// </summary>
public static class UiPreview
{
    /// <summary>
    /// Order matters: Texts takes the first four or seven entries and Texts96 picks indexes 4 to 6,
    /// so inserting or moving an entry changes what the screenshots show.
    /// </summary>
    public static readonly string[] Hints =
    [
        "Only headshots count", "只有爆头数", "只有爆頭數", "ヘッドショットのみカウント",
        "только выстрелы в голову", "nur Kopfschüsse zählen", "Apenas tiros na caabeca contam.",
        "Solo los disparos a la cabeza cuentan", "seuls les headshots comptent", "Vain headshots count",
    ];

    /// <summary>Beyond the game's own texts: accents of every Latin language it names, Korean from the system font
    /// only, and a character no font has.</summary>
    static readonly string[] Extra = ["Ação, niño, garçon, Größe, hyvää päivää", "Съешь же ещё этих мягких булок", "한국어 텍스트", "no glyph: \U0001F480"];

    /// <summary>
    /// Puts immediate-mode controls on the same screen as the retained ones. The results of the
    /// buttons are ignored, since only their look is wanted.
    /// </summary>
    sealed class ImmediateMenu : Behaviour
    {
        public GuiSkin? skin;
        protected override void OnGUI()
        {
            // Assigned ahead of the controls so that they are drawn with it; when it is null, Gui
            // keeps the skin it already has.
            if (skin is not null) Gui.skin = skin;
            Gui.Box(new PRect(900, 40, 340, 250), "Immediate GUI");
            Gui.Button(new PRect(920, 90, 300, 60), "Watch TV");
            Gui.Button(new PRect(920, 160, 300, 60), "More levels");
            Gui.Label(new PRect(920, 230, 300, 50), "Label: Kopfschüsse, выстрелы");
        }
    }

    static void Widgets(Scene _)
    {
        var canvas = DefaultControls.CreateCanvas("widgets");
        var title = DefaultControls.CreateText(canvas.transform, "title", "Retained widgets", 40, DefaultControls.TopLeft,
            new Vector2(260, -50), new Vector2(480, 60), TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);

        string[] labels = ["Normal", "Hover", "Pressed", "Disabled"];
        for (int i = 0; i < labels.Length; i++)
        {
            // Centres lie 90 apart at y -140, -230, -320 and -410. Run points at (150, 230) for
            // "Hover" and (150, 320) for "Pressed": the same places, but with y counted downwards
            // from the top.
            var b = DefaultControls.CreateButton(canvas.transform, labels[i], labels[i], DefaultControls.TopLeft,
                new Vector2(150, -140 - i * 90), new Vector2(240, 70));
            if (i == 3) b.interactable = false;
        }
        var red = DefaultControls.CreateButton(canvas.transform, "slow", "Slow motion", DefaultControls.TopLeft, new Vector2(420, -140), new Vector2(240, 70));
        red.image!.color = PColor.red;
        var yellow = DefaultControls.CreateButton(canvas.transform, "slow2", "Slow motion", DefaultControls.TopLeft, new Vector2(420, -230), new Vector2(240, 70));
        yellow.image!.color = PColor.yellow;

        DefaultControls.CreateSlider(canvas.transform, "volume", DefaultControls.TopLeft, new Vector2(420, -330), new Vector2(240, 36), 0, 1, 0.65f);
        DefaultControls.CreateText(canvas.transform, "volume label", "Volume", 22, DefaultControls.TopLeft, new Vector2(420, -300), new Vector2(240, 30));
        DefaultControls.CreateToggle(canvas.transform, "toggle on", "Slow motion", DefaultControls.TopLeft, new Vector2(420, -400), new Vector2(240, 40), true);
        DefaultControls.CreateToggle(canvas.transform, "toggle off", "Blur", DefaultControls.TopLeft, new Vector2(420, -450), new Vector2(240, 40), false);

        var move = DefaultControls.CreateJoystick(canvas.transform, "JoystickFree", DefaultControls.BottomLeft, new Vector2(170, 150), 220);
        // The script never drags the stick, so a deflection is set by hand to show the knob away
        // from its centre.
        move.SetAxis(new Vector2(0.6f, 0.5f));
        var pad = DefaultControls.CreateTouchPad(canvas.transform, "touch pad", DefaultControls.BottomRight, new Vector2(-170, 150), 220, 80);
        pad.content!.anchoredPosition = new Vector2(-40, 50);

        var track = DefaultControls.CreateImage(canvas.transform, "meter track", DefaultControls.BottomCenter, new Vector2(0, 60), new Vector2(400, 26), color: DefaultControls.TrackColor);
        track.cornerRadius = 13;
        // Shares the track's anchor, position and size, so the 58% left unfilled shows the track.
        // Keep the two rectangles and corner radii equal when changing either.
        var filled = DefaultControls.CreateImage(canvas.transform, "meter", DefaultControls.BottomCenter, new Vector2(0, 60), new Vector2(400, 26), color: DefaultControls.AccentColor);
        filled.type = ImageType.Filled;
        filled.fillAmount = 0.42f;
        filled.cornerRadius = 13;
        // Integer division groups the pixels into 8 by 8 cells, four per side. Pixel (9, 3) gives
        // 1 + 0, odd, so orange; pixel (9, 9) gives 1 + 1, even, so white.
        var check = Texture.Paint("checker", 32, 32, (x, y) => ((x / 8 + y / 8) % 2 == 0) ? new PColor(1, 1, 1, 1) : new PColor(0.9f, 0.4f, 0.1f, 1));
        var pic = DefaultControls.CreateImage(canvas.transform, "picture", DefaultControls.BottomCenter, new Vector2(0, 160), new Vector2(160, 100), check);
        // The texture is square and the rectangle 160 by 100, so keeping the aspect leaves a 100
        // by 100 picture instead of a stretched one.
        pic.preserveAspect = true;
        DefaultControls.CreateText(canvas.transform, "wrapped", "A longer text wraps inside its rectangle and keeps its alignment.", 22,
            DefaultControls.Center, new Vector2(120, 120), new Vector2(300, 100), TextAnchor.UpperRight);

        var menu = new GameObject("immediate").AddComponent<ImmediateMenu>();
        menu.skin = GuiSkin.CreateDefault();
        menu.skin.button.fontSize = 26;
        menu.skin.label.fontSize = 18;
    }

    /// <summary>
    /// Lays out one block per size, with y as a cursor that runs downwards into negative values.
    /// Size 14 has a line height of 17.5, so if its hints fit one row, the next block starts at -14
    /// - 17.5 - 6 = -37.5.
    /// </summary>
    static void Texts(Scene _, int[] sizes, bool bold)
    {
        var canvas = DefaultControls.CreateCanvas("texts");
        float y = -14;
        foreach (var size in sizes)
        {
            float lh = size * 1.25f;
            var label = DefaultControls.CreateText(canvas.transform, $"size {size}", $"{size}", 14, DefaultControls.TopLeft, new Vector2(30, y - lh / 2), new Vector2(40, lh), TextAnchor.MiddleLeft);
            label.color = new PColor(1, 0.75f, 0.4f);
            float x = 60;
            // From size 64 up only the four short leading hints are used; the long ones at large
            // size are covered by Texts96.
            foreach (var hint in Hints.Take(size >= 64 ? 4 : 7))
            {
                // Measured with the same size and style the text gets below, otherwise bold text
                // would outgrow its slot. The 24 is the gap to the next hint.
                float w = UiText.LineWidth(null, size, hint, bold ? FontStyle.Bold : FontStyle.Normal) + 24;
                // Wraps before placing: at x = 1000 a slot of 300 would end at 1300, so it moves
                // down one line and starts at 60. A slot wider than 1210 is still placed and runs
                // past the limit.
                if (x + w > 1270) { y -= lh; x = 60; }
                var t = DefaultControls.CreateText(canvas.transform, hint, hint, size, DefaultControls.TopLeft, new Vector2(x + w / 2, y - lh / 2), new Vector2(w, lh), TextAnchor.MiddleLeft);
                t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
                // Keeps a hint on one line even if its measured width comes out slightly short.
                t.horizontalOverflow = HorizontalWrapMode.Overflow;
                x += w;
            }
            y -= lh + 6;
        }
    }

    /// <summary>
    /// Shows best fit: each long hint may shrink from 96 down to 20 to stay within 1260 by 120.
    /// Three steps of 125 bring y from -10 to -385, where the extra lines begin.
    /// </summary>
    static void Texts96(Scene _)
    {
        var canvas = DefaultControls.CreateCanvas("texts 96");
        float y = -10;
        foreach (var hint in new[] { Hints[4], Hints[5], Hints[6] })
        {
            var t = DefaultControls.CreateText(canvas.transform, hint, hint, 96, DefaultControls.TopCenter, new Vector2(0, y - 60), new Vector2(1260, 120));
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 20;
            t.resizeTextMaxSize = 96;
            y -= 125;
        }
        foreach (var line in Extra)
        {
            DefaultControls.CreateText(canvas.transform, line, line, 30, DefaultControls.TopCenter, new Vector2(0, y - 22), new Vector2(1260, 44));
            y -= 46;
        }
    }

    /// <summary>
    /// Covers the whole window, so it has to be drawn before the UI. At height 720 the ground
    /// starts at 480 and is 240 tall.
    /// </summary>
    static void Backdrop(int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(92, 140, 190, 255), new RColor(190, 170, 140, 255));
        Raylib.DrawRectangle(0, h * 2 / 3, w, h / 3, new RColor(80, 120, 70, 255));
    }

    /// <summary>
    /// Draws the UI over the backdrop and saves what is on screen. The engine is not stepped here,
    /// so taking a shot does not advance the scene; drawExtra, if given, paints over the UI.
    /// </summary>
    static void Shot(Engine engine, UiLayer layer, string path, Action? drawExtra = null)
    {
        // EndDrawing swaps the buffers, and the one read back afterwards may hold the earlier
        // frame. Drawing the same picture twice fills both.
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Backdrop(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            layer.Draw(engine);
            drawExtra?.Invoke();
            Raylib.EndDrawing();
        }
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        Console.WriteLine($"saved {path}");
    }

    /// <summary>Saves the workbench's screenshots into <paramref name="folder"/>.</summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var builds = new BuildList();
        // These names are the keys that LoadSceneNow is given below, and the text scenes' names
        // also become file names.
        builds.Add("widgets", Widgets);
        builds.Add("texts small", s => Texts(s, [14, 18, 24, 32], false));
        builds.Add("texts bold", s => Texts(s, [14, 20, 28, 40], true));
        builds.Add("texts big", s => Texts(s, [48, 64, 96], false));
        builds.Add("texts 96", s => Texts96(s));
        var device = new ScriptedInputDevice();
        var data = Path.Combine(Path.GetTempPath(), "ragyard-uipreview");
        // Must come before InitWindow, because raylib reads the multisampling hint when it creates
        // the window.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Ragyard UI preview");
        // The engine reads input through the guard, while the script keeps hold of the inner
        // device and drives that directly.
        using var engine = new Engine(new EngineOptions { DataFolder = data, Builds = builds, InputDevice = new InterstitialInputGuard(device) });
        using var layer = new UiLayer();
        layer.Init(engine);
        // A fixed step makes the waits count in game time: 10 frames are a sixth of a second
        // however fast the machine runs.
        void Frames(int n) { for (int i = 0; i < n; i++) engine.Frame(1 / 60.0); }

        engine.LoadSceneNow("widgets");
        Frames(2);
        // Hover the second button, hold the third one: one pointer cannot do both, so hover first, then press.
        device.MovePointer(new Vector2(150, 230)); // the "Hover" button
        Frames(10);
        Shot(engine, layer, Path.Combine(folder, "widgets-hover.png"));
        device.MovePointer(new Vector2(150, 320));
        device.MouseDown();
        Frames(10);
        Shot(engine, layer, Path.Combine(folder, "widgets-pressed.png"));
        // Releases the button before the next scene loads, so the press does not carry over into
        // it.
        device.MouseUp();
        Frames(2);

        foreach (var scene in new[] { "texts small", "texts bold", "texts big", "texts 96" })
        {
            engine.LoadSceneNow(scene);
            Frames(2);
            Shot(engine, layer, Path.Combine(folder, scene.Replace(' ', '-') + ".png"));
        }

        engine.LoadSceneNow("widgets");
        Frames(2);
        // The ad calls are static and name no engine, so they are made inside this engine's scope.
        using (engine.Enter())
        {
            Advertisement.Initialize("1234567");
            Advertisement.Banner.SetPosition(BannerPosition.Center);
            Advertisement.Banner.Show("banner");
        }
        Frames(2);
        Shot(engine, layer, Path.Combine(folder, "banner-centre.png"));
        using (engine.Enter())
        {
            // The banner is moved while the interstitial comes up; its new place is captured in
            // the shot taken after closing.
            Advertisement.Banner.SetPosition(BannerPosition.BottomCenter);
            Advertisement.Show();
        }
        // The two interstitial shots fall 30 and 70 frames after Show, about 0.5 and 1.17 seconds,
        // to catch it before and after it can be closed.
        Frames(30);
        Shot(engine, layer, Path.Combine(folder, "interstitial-early.png"));
        Frames(40);
        Shot(engine, layer, Path.Combine(folder, "interstitial-closable.png"));
        // Uses the layout's own rectangle for a 1280 by 720 screen, which must match the current
        // window size for the click to land.
        var close = AdsLayout.CloseButton(1280, 720).center;
        device.MovePointer(close);
        device.MouseDown();
        device.MouseUp();
        Frames(3);
        Shot(engine, layer, Path.Combine(folder, "after-close-banner-bottom.png"));
        // Only reports the outcome; the return value is 0 either way.
        Console.WriteLine(engine.Ads.Interstitial is null ? "interstitial closed" : "interstitial still open");

        Raylib.SetWindowSize(960, 540);
        // The scripted device keeps its own screen size, so it is resized along with the window.
        device.Resize(960, 540);
        Frames(3);
        Shot(engine, layer, Path.Combine(folder, "widgets-960x540.png"));

        // Released while the window is still open, since raylib resources on the GPU need its
        // graphics context.
        layer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
