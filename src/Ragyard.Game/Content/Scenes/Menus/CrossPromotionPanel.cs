using Ragyard.Game.Monetization;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>
/// "More games": a small card at the lower right of the main menu with a picture of each of the maker's two other
/// games. Pressing either picture or its name follows that game; from then on the card never shows again.
/// </summary>
public static class CrossPromotionPanel
{
    public const string Heading = "MORE GAMES FROM US";
    public const string FirstName = "Vexmoor", SecondName = "Quillbrook";

    public static crosspromoton Create()
    {
        var canvas = DefaultControls.CreateCanvas("cross-promotion", sortingOrder: 12);
        var panel = MenuLook.Panel(canvas.transform, "cross-promotion panel", DefaultControls.BottomRight, new Vector2(-222, 112), new Vector2(412, 196));
        var p = panel.transform;
        MenuLook.Label(p, Heading, 18, DefaultControls.TopCenter, new Vector2(0, -20), new Vector2(380, 26), TextAnchor.MiddleCenter, MenuLook.Accent, bold: true);

        var promo = canvas.gameObject.AddComponent<crosspromoton>();
        promo.crosspromotioncanvas = panel.gameObject;
        Game(p, -100, FirstName, SiblingPictures.Vexmoor, promo, nameof(crosspromoton.go_to_vexmoor));
        Game(p, 100, SecondName, SiblingPictures.Quillbrook, promo, nameof(crosspromoton.go_to_quillbrook));
        return promo;
    }

    static void Game(Transform panel, float x, string name, Texture picture, crosspromoton promo, string method)
    {
        var image = DefaultControls.CreateImage(panel, name + " picture", DefaultControls.Center, new Vector2(x, 6),
            new Vector2(SiblingPictures.Width, SiblingPictures.Height), picture);
        image.cornerRadius = 10;
        var pictureButton = image.gameObject.AddComponent<Button>();
        pictureButton.targetGraphic = image;
        pictureButton.colors = DefaultControls.ButtonColors();
        pictureButton.onClick.AddPersistentListener(promo, method);
        var label = MenuLook.MenuButton(panel, name, DefaultControls.BottomCenter, new Vector2(x, 24), new Vector2(176, 36), 20);
        label.onClick.AddPersistentListener(promo, method);
    }
}
