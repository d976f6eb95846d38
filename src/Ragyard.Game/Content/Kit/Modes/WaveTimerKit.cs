using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit.Modes;

/// <summary>The wave level's screen and sounds, as <see cref="WaveTimerKit.Create"/> wires them.</summary>
public sealed record WaveTimerParts(
    Canvas Canvas,
    timer Timer,
    Text TimerText,
    Text LevelText,
    Text Victory,
    GameObject WonPicture,
    GameObject GameOverPicture,
    Image RewardButton,
    Image RateUs,
    Image NoThanks,
    Text NoThanksText,
    AudioSource Alarm,
    AudioSource WinSound,
    AudioSource DeathScream);

/// <summary>
/// What a wave level adds for its clock and its two endings: the canvas tagged "canvas" with the
/// <see cref="timer"/>, the wave label and the count-down at the top, the hidden "Well Done" text, the won-level
/// picture, the game-over picture with its reward, rate-us and decline buttons, and the three tagged sound
/// sources ("alarm" sounds as the wave begins; "winsoundsource" and "deathscream" play when they are enabled).
/// </summary>
public static class WaveTimerKit
{
    static readonly Color Gold = Color.Hex(0xFFC83A);
    static readonly Color Danger = Color.Hex(0xE0352B);

    public static WaveTimerParts Create()
    {
        var canvas = DefaultControls.CreateCanvas("wave canvas", sortingOrder: 20);
        canvas.gameObject.tag = Tags.canvas;
        var root = canvas.transform;

        // The wave label and the seconds left, in a pill at the top.
        var pill = DefaultControls.CreateImage(root, "clock pill", DefaultControls.TopCenter, new Vector2(0, -78),
            new Vector2(360, 132), color: new Color(0.05f, 0.06f, 0.09f, 0.62f));
        pill.cornerRadius = 30;
        pill.raycastTarget = false;
        var level = DefaultControls.CreateText(root, "wave label", "", 30, DefaultControls.TopCenter, new Vector2(0, -40),
            new Vector2(360, 44), color: Gold);
        level.fontStyle = FontStyle.Bold;
        var seconds = DefaultControls.CreateText(root, "seconds left", "", 64, DefaultControls.TopCenter, new Vector2(0, -100),
            new Vector2(360, 80));
        seconds.fontStyle = FontStyle.Bold;
        Shade(level);
        Shade(seconds);

        // "Well Done" gets its words and size when the wave is won, and is hidden at once.
        var victory = DefaultControls.CreateText(root, "victory", "", 120, DefaultControls.Center, Vector2.Zero,
            new Vector2(1200, 260), color: Gold);
        victory.fontStyle = FontStyle.Bold;
        victory.horizontalOverflow = HorizontalWrapMode.Overflow;
        victory.verticalOverflow = VerticalWrapMode.Overflow;

        var won = WonPicture(root);
        var (gameOver, reward, rateUs, noThanks, noThanksText) = GameOverPicture(root);

        var t = canvas.gameObject.AddComponent<timer>();
        t.timertext = seconds;
        t.actualelveltext = level;
        t.Victory = victory;
        t.nextlevelimage_ = won;
        t.gameoverimage = gameOver;

        var alarm = Sound("alarm", Tags.alarm, SoundBank.Alarm, 0.45f, enabled: true);
        var win = Sound("win sound", Tags.winsoundsource, SoundBank.WinJingle, 0.9f, enabled: false);
        var scream = Sound("death scream", Tags.deathscream, SoundBank.DeathScream, 1f, enabled: false);

        return new WaveTimerParts(canvas, t, seconds, level, victory, won, gameOver, reward, rateUs, noThanks, noThanksText,
            alarm, win, scream);
    }

    /// <summary>Gives the player's body a trigger volume that ends the game when an enemy part reaches into it.</summary>
    public static collisiongameover AddPlayerGameOver(PlayerRigParts rig, WaveTimerParts parts, float radius = 0.45f, float height = 1.8f)
    {
        var body = rig.Player.AddComponent<CapsuleCollider>();
        body.radius = radius;
        body.height = height;
        body.center = new Vector3(0, height / 2f, 0);
        body.isTrigger = true;
        var g = rig.Player.AddComponent<collisiongameover>();
        g.gameoverimage = parts.GameOverPicture;
        g.actualelveltext = parts.LevelText;
        g.timertext = parts.TimerText;
        g.sourcemonster3 = parts.DeathScream;
        g.rewardbuton = parts.RewardButton;
        g.rateus = parts.RateUs;
        g.nothanks = parts.NoThanks;
        g.nothankstext = parts.NoThanksText;
        g.maincamera = rig.Camera;
        return g;
    }

    /// <summary>Gives a monster the torso ray that ends the game when it reaches the player.</summary>
    public static raycastcollision AddMonsterRay(GameObject monster, Transform torso, WaveTimerParts parts)
    {
        var r = monster.AddComponent<raycastcollision>();
        r.torsodirection = torso;
        r.rewardbuton = parts.RewardButton;
        return r;
    }

    static GameObject WonPicture(Transform root)
    {
        var panel = DefaultControls.CreateImage(root, "won level", DefaultControls.Center, new Vector2(0, -10),
            new Vector2(640, 420), color: new Color(0.06f, 0.08f, 0.12f, 0.86f));
        panel.cornerRadius = 36;
        var outline = panel.gameObject.AddComponent<Outline>();
        outline.effectColor = Gold.WithAlpha(0.8f);
        outline.effectDistance = new Vector2(4, -4);
        var p = panel.transform;
        DefaultControls.CreateImage(p, "rosette", DefaultControls.TopCenter, new Vector2(0, -120), new Vector2(180, 180),
            ModeIcons.WonLevel).raycastTarget = false;
        var head = DefaultControls.CreateText(p, "heading", "WAVE CLEARED!", 56, DefaultControls.Center, new Vector2(0, -70),
            new Vector2(600, 70), color: Gold);
        head.fontStyle = FontStyle.Bold;
        DefaultControls.CreateText(p, "subtitle", "Get ready for the next wave", 28, DefaultControls.Center, new Vector2(0, -140),
            new Vector2(600, 40), color: new Color(0.85f, 0.88f, 0.95f));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static (GameObject, Image, Image, Image, Text) GameOverPicture(Transform root)
    {
        var holder = DefaultControls.CreateUiObject("game over", root);
        holder.Stretch();
        var tint = holder.gameObject.AddComponent<Image>();
        tint.color = new Color(0.35f, 0.02f, 0.02f, 0.45f);
        var panel = DefaultControls.CreateImage(holder.transform, "game over card", DefaultControls.Center, new Vector2(0, -10),
            new Vector2(680, 430), color: new Color(0.07f, 0.05f, 0.06f, 0.9f));
        panel.cornerRadius = 36;
        var outline = panel.gameObject.AddComponent<Outline>();
        outline.effectColor = Danger.WithAlpha(0.9f);
        outline.effectDistance = new Vector2(4, -4);
        var p = panel.transform;
        var head = DefaultControls.CreateText(p, "heading", "GAME OVER", 84, DefaultControls.TopCenter, new Vector2(0, -90),
            new Vector2(640, 100), color: Danger);
        head.fontStyle = FontStyle.Bold;
        DefaultControls.CreateText(p, "subtitle", "The monsters got you. The wave starts again…", 26, DefaultControls.TopCenter,
            new Vector2(0, -160), new Vector2(640, 40), color: new Color(0.9f, 0.86f, 0.86f));

        // The reward and rate-us badges show only when a game over enables their pictures.
        var reward = IconButton(p, "reward button", ModeIcons.RewardVideo, new Vector2(-150, 90));
        var rate = IconButton(p, "rate us button", ModeIcons.RateUs, new Vector2(0, 90));
        var decline = DefaultControls.CreateButton(p, "no thanks", "No thanks", DefaultControls.BottomCenter, new Vector2(170, 90),
            new Vector2(200, 64), 26);
        var declineText = decline.GetComponentInChildren<Text>()!;

        holder.gameObject.SetActive(false);
        return (holder.gameObject, reward, rate, decline.image!, declineText);
    }

    static Image IconButton(Transform parent, string name, Texture icon, Vector2 position)
    {
        var img = DefaultControls.CreateImage(parent, name, DefaultControls.BottomCenter, position, new Vector2(112, 112), icon);
        var button = img.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.colors = DefaultControls.ButtonColors();
        img.enabled = false;
        return img;
    }

    static void Shade(Text t)
    {
        var s = t.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0, 0, 0, 0.6f);
        s.effectDistance = new Vector2(2, -3);
    }

    static AudioSource Sound(string name, string tag, AudioClip clip, float volume, bool enabled)
    {
        var go = new GameObject(name) { tag = tag };
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.playOnAwake = true;
        s.enabled = enabled;
        return s;
    }
}
