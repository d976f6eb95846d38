using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The settings screen: a panel with the volume and the two sensitivity sliders and a way back, and beside it
/// a card with the rate-us button and the maker's pages, in front of the yard at dusk.</summary>
public static class SettingsScene
{
    /// <summary>The sliders' ranges and the values they show before the stored ones arrive (the fresh-install
    /// defaults, so a scene that moves nothing stores nothing).</summary>
    public const float VolumeMin = 0, VolumeMax = 1, VolumeDefault = 1;
    public const float MoveMin = 1, MoveMax = 30, MoveDefault = 12;
    public const float AimMin = 1, AimMax = 20, AimDefault = 5;

    public static void Build(Scene scene)
    {
        SceneKit.BeginMenuScene();

        // The yard at dusk, the soldier by the fence.
        var stage = MenuStage.Yard(palette: 1, sunYaw: 160f, viewFrom: new Vector3(-2, 0, -12), seed: 7, yardAt: new Vector3(0, 0, 3f), yardRadius: 6f);
        stage.Barn(new Vector3(9f, 0, 14f), 215f);
        stage.Props.Fence(stage.Root, new Vector3(-6, 0, 4.5f), new Vector3(6, 0, 4.5f));
        stage.Props.Lamp(stage.Root, new Vector3(3.3f, 0, -0.6f));
        stage.RoundBale(new Vector3(3.3f, 0, 1.8f), 25f);
        stage.Props.Crate(stage.Root, new Vector3(0.9f, 0, 2.6f), 20f, 0.8f, dark: true);
        CharacterDisplay.Place(Character.soldier, new Vector3(2.0f, 0, 0.4f), VectorMath.Euler(0, 215f, 0));
        PlayerRig.Backdrop(new Vector3(-0.6f, 1.5f, -6.2f), new Vector3(-0.6f, 1.1f, 1f), fieldOfView: 45f);

        // The panel.
        var canvas = DefaultControls.CreateCanvas("settings ui");
        var panel = MenuLook.Panel(canvas.transform, "settings panel", DefaultControls.Center, new Vector2(-190, -10), new Vector2(700, 540)).transform;
        MenuLook.Title(panel, "Settings", 54, DefaultControls.TopCenter, new Vector2(0, -62), width: 640);

        var settings = new GameObject("settings").AddComponent<volumesetscript>();
        settings.slidervolume = Row(panel, 120, "Volume", "Every sound in the game", VolumeMin, VolumeMax, VolumeDefault, percent: true,
            settings, nameof(volumesetscript.OnVolumeChanged));
        settings.moveslidersensitivity = Row(panel, 10, "Move sensitivity", "How fast the walker moves", MoveMin, MoveMax, MoveDefault, percent: false,
            settings, nameof(volumesetscript.moveslidersensitivityfunc));
        settings.aimslidersensitivity = Row(panel, -100, "Aim sensitivity", "How fast the mouse turns the view", AimMin, AimMax, AimDefault, percent: false,
            settings, nameof(volumesetscript.aimslidersensitivityfunc));

        var back = MenuLook.MenuButton(panel, "Back", DefaultControls.BottomCenter, new Vector2(0, 62), new Vector2(300, 76), 30, accent: true);
        back.onClick.AddPersistentListener(settings, nameof(volumesetscript.MAINMENUSETVOLUMME));

        LinksCard(canvas.transform);
        // A banner under the two cards, once the ads service has one; the main menu takes it down again.
        AdsKit.Banner();
    }

    /// <summary>The card of ways out of the game: rate it, follow the maker, the developer page, the ads privacy policy.</summary>
    static rateus LinksCard(Transform canvas)
    {
        var card = MenuLook.Panel(canvas, "links card", DefaultControls.Center, new Vector2(400, -10), new Vector2(380, 540)).transform;
        var links = card.gameObject.AddComponent<rateus>();
        MenuLook.Title(card, "Like Ragyard?", 36, DefaultControls.TopCenter, new Vector2(0, -46), width: 340);
        Link(card, "Rate us", 150, 64, 28, links, nameof(RateUsButtons.rateus), accent: true);
        MenuLook.Label(card, "FOLLOW US", 18, DefaultControls.Center, new Vector2(0, 90), new Vector2(300, 26), TextAnchor.MiddleCenter, MenuLook.Accent, bold: true);
        Link(card, "Facebook", 46, 52, 24, links, nameof(RateUsButtons.facebook));
        Link(card, "Twitter", -14, 52, 24, links, nameof(RateUsButtons.twitter));
        Link(card, "Instagram", -74, 52, 24, links, nameof(RateUsButtons.instagram));
        Link(card, "Developer page", -150, 52, 24, links, nameof(RateUsButtons.Googledeveloperpage));
        Link(card, "Ads privacy policy", -214, 44, 19, links, nameof(RateUsButtons.privacypolicy));
        return links;
    }

    static void Link(Transform card, string label, float y, float height, int fontSize, rateus links, string method, bool accent = false)
    {
        var b = MenuLook.MenuButton(card, label, DefaultControls.Center, new Vector2(0, y), new Vector2(300, height), fontSize, accent);
        b.onClick.AddPersistentListener(links, method);
    }

    /// <summary>One setting: its name and a hint on the left, the slider, and its value on the right.</summary>
    static Slider Row(Transform panel, float y, string name, string hint, float min, float max, float value, bool percent,
        volumesetscript settings, string method)
    {
        MenuLook.Label(panel, name, 28, DefaultControls.Center, new Vector2(-195, y + 14), new Vector2(260, 36), bold: true);
        MenuLook.Label(panel, hint, 17, DefaultControls.Center, new Vector2(-195, y - 18), new Vector2(260, 26), colour: MenuLook.Muted);
        var slider = DefaultControls.CreateSlider(panel, name + " slider", DefaultControls.Center, new Vector2(95, y), new Vector2(280, 38), min, max, value);
        slider.onValueChanged.AddPersistentListener(settings, method);
        var shown = MenuLook.Label(panel, name + " value", 28, DefaultControls.Center, new Vector2(280, y), new Vector2(90, 40), TextAnchor.MiddleRight, bold: true);
        var label = slider.gameObject.AddComponent<SliderValueLabel>();
        label.slider = slider;
        label.label = shown;
        label.percent = percent;
        return slider;
    }
}
