using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Menus.InPlay;

namespace Ragyard.Game.Content.Kit;

/// <summary>
/// The on-screen pause of the free-play scenes (<see cref="pause_time"/>): a PAUSE button at the top centre, swapped
/// for a PLAY button while paused, with "Paused" written under it and a banner advert in the middle of the screen.
/// Call it first in a scene builder: pausing writes into the first text of the scene, which must be this one.
/// </summary>
public static class PauseTimeKit
{
    public static pause_time Add()
    {
        var canvas = DefaultControls.CreateCanvas("pause time", sortingOrder: 28);
        var root = canvas.transform;
        // The first text of the scene: pausing writes "Paused" here; the play button wipes it again.
        var status = MenuLook.Label(root, "", 34, DefaultControls.TopCenter, new Vector2(0, -112), new Vector2(400, 46), TextAnchor.MiddleCenter,
            MenuLook.Cream, bold: true);
        status.gameObject.name = "pause status";
        var shadow = status.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.7f);
        shadow.effectDistance = new Vector2(2, -2);

        var pause = MenuLook.MenuButton(root, "PAUSE", DefaultControls.TopCenter, new Vector2(0, -46), new Vector2(170, 58), 24);
        var play = MenuLook.MenuButton(root, "PLAY", DefaultControls.TopCenter, new Vector2(0, -46), new Vector2(170, 58), 24, accent: true);
        play.gameObject.SetActive(false);

        var behaviour = canvas.gameObject.AddComponent<pause_time>();
        behaviour.pausebutton = pause;
        behaviour.unpausebutton = play;
        pause.onClick.AddPersistentListener(behaviour, nameof(pause_time.Pause_on));
        play.onClick.AddPersistentListener(behaviour, nameof(pause_time.Pause_off));
        play.onClick.AddPersistentListener(status, "set_text", "");
        return behaviour;
    }
}
