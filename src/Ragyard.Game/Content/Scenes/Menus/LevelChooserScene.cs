/*
 * Builds the level list screen, in a short and a long form, by creating its objects in code. Both
 * public builders run one Build method, which sets up the backdrop, creates the LevelChooser that
 * the buttons call, adds the header and then feeds sections to a ListBuilder. The ListBuilder
 * keeps a running depth that each section, note or block of tiles starts from and then moves down,
 * so the order of calls is the order on screen. Finish has to come last, because it turns the
 * final depth into the scrollable height.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Soccer;
using Ragyard.Game.Menus.Chooser;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>
/// The level lists: the level chooser (build index 6) and the longer list behind the pause menu's "More levels".
/// A scrolling list in front of the yard: every wave by build index with the furthest one marked (the ones past it
/// open all the same), the mini-games (the soccer levels and the basketball court), the physics levels the build list holds after the last wave, the sandbox
/// and the character menus; "More levels" also lists every character scene and the pause menu's numbered scenes.
/// </summary>
public static class LevelChooserScene
{
    public static void BuildChooser(Scene scene) => Build(moreLevels: false);
    public static void BuildMoreLevels(Scene scene) => Build(moreLevels: true);

    /// <summary>
    /// Tiles are sized from this fixed width, not from the viewport, so columns don't widen with
    /// the screen. A row has 1160 - 2 * 20 = 1120 units to use, and five columns give (1120 - 4 *
    /// 12) / 5 = 214.4 each.
    /// </summary>
    const float ContentWidth = 1160, Margin = 20, Gap = 12;

    /// <summary>
    /// The flag changes the yard's palette and sun, the title, and whether two extra sections come
    /// first; from the waves down both lists are the same.
    /// </summary>
    static void Build(bool moreLevels)
    {
        SceneKit.BeginMenuScene();

        // viewFrom lies on the -z side, where the backdrop camera also stands (z = -6, looking
        // towards +z), so that Yard leaves out trees on that side. Move the two together.
        var stage = MenuStage.Yard(palette: moreLevels ? 1 : 0, sunYaw: moreLevels ? 150f : -35f, viewFrom: new Vector3(0, 0, -12), seed: 9,
            yardAt: new Vector3(0, 0, 2f), yardRadius: 7f);
        stage.Barn(new Vector3(-4f, 0, 11f), 195f);
        stage.RoundBale(new Vector3(3f, 0, 3f), 15f);
        CharacterDisplay.Place(Character.zombie, new Vector3(1.2f, 0, 2f), VectorMath.Euler(0, 200f, 0));
        CharacterDisplay.Place(Character.man, new Vector3(-1.4f, 0, 1.5f), VectorMath.Euler(0, 160f, 0));
        PlayerRig.Backdrop(new Vector3(0, 1.7f, -6f), new Vector3(0, 1.4f, 2f), fieldOfView: 50f);

        // Comes before the buttons, since the header and the tiles take this component as the
        // target of their listeners.
        var chooser = new GameObject("level chooser").AddComponent<LevelChooser>();
        var canvas = DefaultControls.CreateCanvas("level list ui").transform;
        var shade = DefaultControls.CreateImage(canvas, "shade", DefaultControls.Center, Vector2.Zero, new Vector2(1280, 720), color: new Color(0.03f, 0.04f, 0.07f, 0.45f));
        shade.rectTransform.Stretch();
        // The shade fills the canvas and only darkens the backdrop, so it must not count as a hit
        // for the pointer.
        shade.raycastTarget = false;

        // Header: back, title, continue.
        MenuLook.Title(canvas, moreLevels ? "More levels" : "Choose a level", 50, DefaultControls.TopCenter, new Vector2(0, -54), width: 700);
        var back = MenuLook.MenuButton(canvas, "Back", DefaultControls.TopLeft, new Vector2(150, -54), new Vector2(180, 64), 26);
        back.onClick.AddPersistentListener(chooser, nameof(LevelChooser.backtomainmenu));
        var cont = MenuLook.MenuButton(canvas, "Continue", DefaultControls.TopRight, new Vector2(-210, -54), new Vector2(300, 64), 24, accent: true);
        cont.onClick.AddPersistentListener(chooser, nameof(LevelChooser.continuelevel));
        // The chooser keeps the caption's Text, not the button, so this lookup must go on finding
        // the caption if the button gains other texts.
        chooser.continueLabel = cont.GetComponentInChildren<Text>();

        // The scrolling list.
        var list = new ListBuilder(canvas, chooser);
        if (moreLevels)
        {
            list.Section("Character scenes", "Six scenes for every ragdoll");
            foreach (var c in Enum.GetValues<Character>()) list.CharacterRow(c);
            list.Section("Classic scenes", "The pause menu's eighteen scenes");
            // These entries have no second line and hand a scene to loadscene, unlike the waves,
            // which hand a build index to loadlevel.
            list.Grid(SceneNames.Numbered.Select(n => (n.Label, (string?)null, (Action<Button>)(b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), n.Scene)))).ToList(), 6, 64);
        }
        list.Section("Waves", "Hold out for 20 seconds. Every wave is open: pick any of them");
        list.Waves();
        list.Section("Mini-games", "Seven soccer levels: 15 seconds to score. And ragdoll basketball");
        var minigames = new List<(string, string?, Action<Button>)>();
        // Each pass of a foreach has its own index, so the lambdas can capture it directly. The
        // build list's name is preferred; without one, SoccerName gets the index less 8, so index
        // 9 asks for SoccerName(1).
        foreach (var (index, place, _) in SoccerLevels.All)
            minigames.Add((Progress.SceneNameAt(index) ?? SceneNames.SoccerName(index - 8), place, b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadlevel), index)));
        minigames.Add(("Basketball court", "the gym", b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), SceneNames.BasketballCourt)));
        list.Grid(minigames, 4, 78);
        list.Section("Physics levels", "Damage goals, meters and traps");
        var physics = new List<(string, string?, Action<Button>)>();
        // Runs until the first index without a name, so physics levels must follow the last wave
        // without a gap: a missing entry would hide those after it.
        for (int i = SceneNames.LastWaveIndex + 1; Progress.SceneNameAt(i) is { } name; i++)
        {
            // A for loop shares one i between its lambdas, and they run only later, inside Grid.
            // Without this copy every button would load the index at which the loop stopped.
            int index = i;
            physics.Add((name, null, b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadlevel), index)));
        }
        // An empty grid would leave a bare heading, so a note takes its place.
        if (physics.Count > 0) list.Grid(physics, 5, 70);
        else list.Note("New physics levels are on their way.");
        list.Section("Sandbox and ragdolls", "Free play in the barn, or a ragdoll's own scenes");
        var free = new List<(string, string?, Action<Button>)>
        {
            ("Sandbox", "the barn", b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), SceneNames.Sandbox)),
            ("All ragdolls", "the line-up", b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), SceneNames.SelectRagdoll)),
        };
        foreach (var c in Enum.GetValues<Character>())
        {
            var menu = SceneNames.MenuOf(c);
            free.Add((CharacterDisplay.ShortName(c), "scenes", b => b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), menu)));
        }
        list.Grid(free, 5, 70);
        list.Finish();
    }

    /// <summary>Lays the list out from the top down inside a clipped, scrolling viewport.</summary>
    sealed class ListBuilder
    {
        readonly LevelChooser chooser;
        readonly RectTransform content;
        /// <summary>
        /// Depth of the next free line, measured down from the top of the content.
        /// </summary>
        float y;

        /// <summary>
        /// Works from the outside in: the frame, the viewport that clips, the content that moves,
        /// then the scroll bar. The content gets its height only in Finish.
        /// </summary>
        public ListBuilder(Transform canvas, LevelChooser chooser)
        {
            this.chooser = chooser;
            var frame = MenuLook.Panel(canvas, "list frame", DefaultControls.Center, Vector2.Zero, Vector2.One);
            // Anchors on opposite corners make the frame follow the canvas, replacing the position
            // and size passed to Panel. The 104 units at the top clear the header, whose buttons
            // are centred 54 down and are 64 high, so they end at 86.
            frame.rectTransform.anchorMin = Vector2.Zero;
            frame.rectTransform.anchorMax = Vector2.One;
            frame.rectTransform.offsetMin = new Vector2(50, 20);
            frame.rectTransform.offsetMax = new Vector2(-50, -104);
            frame.color = new Color(0.06f, 0.08f, 0.12f, 0.72f);

            var viewport = DefaultControls.CreateUiObject("viewport", frame.transform);
            viewport.Stretch(6);
            // Cuts off tiles that scroll out of the viewport, which would otherwise draw over the
            // header.
            viewport.gameObject.AddComponent<RectMask2D>();
            var hit = viewport.gameObject.AddComponent<Image>();
            hit.color = Color.clear; // the whole area takes drags and the wheel

            content = DefaultControls.CreateUiObject("content", viewport.transform);
            // Hung from the viewport's top edge and as wide as the viewport, with the pivot on
            // top, so that added height grows downwards and the list opens at its first section.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.anchoredPosition = Vector2.Zero;

            var scroll = viewport.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.viewport = viewport;
            scroll.horizontal = false;
            scroll.movementType = ScrollRect.MovementType.Elastic;
            scroll.scrollSensitivity = 70f;
            y = 10;

            // Belongs to the frame rather than the viewport, so it is neither clipped nor
            // scrolled. The anchors below stretch it along the right edge, and the negative height
            // leaves it 24 units shorter than the frame.
            var track = DefaultControls.CreateImage(frame.transform, "scroll bar", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(6, 10), color: new Color(1, 1, 1, 0.08f));
            track.rectTransform.anchorMin = new Vector2(1, 0);
            track.rectTransform.anchorMax = new Vector2(1, 1);
            track.rectTransform.sizeDelta = new Vector2(6, -24);
            track.cornerRadius = 3;
            track.raycastTarget = false;
            var thumb = DefaultControls.CreateUiObject("thumb", track.transform);
            thumb.sizeDelta = Vector2.Zero;
            var thumbImage = thumb.gameObject.AddComponent<Image>();
            thumbImage.color = MenuLook.Accent.WithAlpha(0.85f);
            thumbImage.cornerRadius = 3;
            thumbImage.raycastTarget = false;
            var indicator = track.gameObject.AddComponent<ScrollIndicator>();
            indicator.scroll = scroll;
            indicator.thumb = thumb;
        }

        /// <summary>A point of the content, from its top left, in the content's units (y up).</summary>
        static Vector2 At(float x, float yDown) => new(x, -yDown);

        /// <summary>
        /// Anchor and pivot both sit at the top left, so x and yDown place the box's own top left
        /// corner, and the size extends right and down from there.
        /// </summary>
        RectTransform Box(string name, float x, float yDown, float w, float h)
        {
            var rt = DefaultControls.CreateUiObject(name, content.transform);
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            rt.anchoredPosition = At(x, yDown);
            rt.sizeDelta = new Vector2(w, h);
            return rt;
        }

        /// <summary>
        /// Takes 92 units in all: 12 of space above, 40 for the title, 28 for the subtitle and 12
        /// before whatever follows.
        /// </summary>
        public void Section(string title, string subtitle)
        {
            y += 12;
            var t = Box("section " + title, Margin, y, ContentWidth - 2 * Margin, 40).gameObject.AddComponent<Text>();
            t.text = title;
            t.fontSize = 32;
            t.fontStyle = FontStyle.Bold;
            t.color = MenuLook.Accent;
            t.alignment = TextAnchor.MiddleLeft;
            t.raycastTarget = false;
            var s = Box("subtitle " + title, Margin, y + 40, ContentWidth - 2 * Margin, 28).gameObject.AddComponent<Text>();
            s.text = subtitle;
            s.fontSize = 19;
            s.color = MenuLook.Muted;
            s.alignment = TextAnchor.MiddleLeft;
            s.raycastTarget = false;
            y += 80;
        }

        /// <summary>
        /// The 52 units are the 40 of the text box and a 12 unit gap.
        /// </summary>
        public void Note(string text)
        {
            var t = Box("note", Margin, y, ContentWidth - 2 * Margin, 40).gameObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = 22;
            t.fontStyle = FontStyle.Italic;
            t.color = MenuLook.Cream;
            t.alignment = TextAnchor.MiddleLeft;
            t.raycastTarget = false;
            y += 52;
        }

        /// <summary>A button of the list: a title and, under it, a smaller line.</summary>
        Button Tile(string title, string? line, float x, float yDown, float w, float h, int titleSize = 24)
        {
            // Takes a top left corner like Box, but hands the button its centre, hence the half
            // sizes. The built-in label stays empty because the title below has its own size and
            // fitting.
            var button = MenuLook.MenuButton(content.transform, "", DefaultControls.TopLeft, At(x + w / 2, yDown + h / 2), new Vector2(w, h));
            button.gameObject.name = title;

            // The title sits 10 units above the middle when a second line needs the space below
            // it; long titles shrink to fit, down to size 12.
            var t = DefaultControls.CreateText(button.transform, "Text", title, titleSize, DefaultControls.Center,
                new Vector2(0, line is null ? 0 : 10), new Vector2(w - 10, titleSize * 1.4f), TextAnchor.MiddleCenter, MenuLook.Cream);
            t.fontStyle = FontStyle.Bold;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 12;
            t.resizeTextMaxSize = titleSize;
            // Waves looks this child up by the name "Line", so the two must agree.
            if (line is not null)
                DefaultControls.CreateText(button.transform, "Line", line, 16, DefaultControls.Center, new Vector2(0, -18), new Vector2(w - 10, 22),
                    TextAnchor.MiddleCenter, MenuLook.Muted);
            return button;
        }

        /// <summary>Rows of buttons, <paramref name="columns"/> to a row.</summary>
        public void Grid(List<(string title, string? line, Action<Button> bind)> items, int columns, float height)
        {
            // One gap fewer than there are columns: four columns give (1120 - 3 * 12) / 4 = 271.
            float w = (ContentWidth - 2 * Margin - (columns - 1) * Gap) / columns;
            for (int i = 0; i < items.Count; i++)
            {
                var (title, line, bind) = items[i];
                // The remainder picks the column and the whole division the row: with four
                // columns, item 5 lands in column 1 of row 1, both counted from 0.
                var b = Tile(title, line, Margin + (i % columns) * (w + Gap), y + (i / columns) * (height + Gap), w, height);
                // The caller's listener is attached here, once the button exists.
                bind(b);
            }
            // Rounds up to whole rows: 9 items in 4 columns give (9 + 3) / 4 = 3. An empty list
            // adds only the closing 6 units.
            y += ((items.Count + columns - 1) / columns) * (height + Gap) + 6;
        }

        /// <summary>Every wave, by build index, each with its badge for the furthest one.</summary>
        public void Waves()
        {
            // Repeats Grid's arithmetic in its own loop because each tile also needs a LevelButton
            // and a badge; keep the two layouts in step.
            const int columns = 7;
            const float height = 86;
            float w = (ContentWidth - 2 * Margin - (columns - 1) * Gap) / columns;
            // Counts tiles for the layout, apart from index, which is the build index that gets
            // loaded.
            int i = 0;
            foreach (int index in Progress.WaveLevels())
            {
                string name = Progress.SceneNameAt(index) ?? SceneNames.WaveName(SceneNames.WaveOf(index));
                string wave = "Wave " + SceneNames.WaveOf(index);
                // A level simply named "Wave 7" would show the same text twice, so its second line
                // becomes "of 40".
                var b = Tile(wave, name == wave ? "of 40" : name, Margin + (i % columns) * (w + Gap), y + (i / columns) * (height + Gap), w, height);
                b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadlevel), index);
                var level = b.gameObject.AddComponent<LevelButton>();
                level.buildIndex = index;
                level.background = (Image)b.targetGraphic!;
                level.line = b.transform.Find("Line")?.gameObject.GetComponent<Text>();
                var badge = DefaultControls.CreateImage(b.transform, "badge", DefaultControls.TopCenter, new Vector2(0, 2), new Vector2(104, 22), color: Color.Hex(0x141A26));
                badge.cornerRadius = 11;
                badge.raycastTarget = false;
                level.badgeText = DefaultControls.CreateText(badge.transform, "Text", "FURTHEST", 13, DefaultControls.Center, Vector2.Zero, new Vector2(100, 20),
                    TextAnchor.MiddleCenter, Color.white);
                level.badgeText.fontStyle = FontStyle.Bold;
                level.badge = badge.gameObject;
                // Badges start hidden; the LevelButton holds the object, so the badge can be
                // switched on from there.
                badge.gameObject.SetActive(false);
                i++;
            }
            y += ((i + columns - 1) / columns) * (height + Gap) + 6;
        }

        /// <summary>One character's six scenes in a row, its name first.</summary>
        public void CharacterRow(Character c)
        {
            var label = Box(c + " name", Margin, y, 150, 60).gameObject.AddComponent<Text>();
            label.text = CharacterDisplay.ShortName(c);
            label.fontSize = 24;
            label.fontStyle = FontStyle.Bold;
            label.color = MenuLook.Cream;
            label.alignment = TextAnchor.MiddleLeft;
            label.raycastTarget = false;
            // The tiles start after the 150 unit name and have 10 unit gaps: x0 is 170 and w is
            // (1160 - 20 - 170 - 50) / 6 = 153.3, which ends the sixth tile on the right margin at
            // 1140.
            float x0 = Margin + 150, w = (ContentWidth - Margin - x0 - 5 * 10) / 6;
            foreach (var kind in Enum.GetValues<SceneKind>())
            {
                var scene = SceneNames.SceneOf(c, kind);
                // The kind's number serves as both label index and column, so the SceneKind values
                // must run from 0 to 5 to fill the row.
                var b = Tile(SceneNames.KindLabels[(int)kind], null, x0 + (int)kind * (w + 10), y, w, 60, 21);
                b.onClick.AddPersistentListener(chooser, nameof(LevelChooser.loadscene), scene);
            }
            y += 70;
        }

        public void Finish()
        {
            // Zero width means no difference from the viewport, given the stretched anchors.
            // Anything added after this call would lie below the scrollable height.
            content.sizeDelta = new Vector2(0, y + 14);
        }
    }
}
