using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>Small pieces every scene of the game adds.</summary>
public static class SceneKit
{
    /// <summary>Adds the behaviour that applies the stored master volume when the scene starts.</summary>
    public static setvolumemanager AddVolumeManager() =>
        new GameObject("volume manager").AddComponent<setvolumemanager>();

    /// <summary>The start of every menu scene: the cursor shows (a play scene may have hidden it) and the stored
    /// volume applies.</summary>
    public static setvolumemanager BeginMenuScene()
    {
        Cursor.visible = true;
        Cursor.lockState = CursorLockMode.None;
        return AddVolumeManager();
    }

    /// <summary>The head-shot hint for scenes that count only head shots: a text under <paramref name="parent"/>
    /// (a canvas or a panel) that <see cref="language"/> fills in the system's language when the scene starts.</summary>
    public static language AddHeadshotHint(Transform parent, Vector2 anchor, Vector2 position, int fontSize = 30,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = DefaultControls.CreateText(parent, "headshot hint", "", fontSize, anchor, position, new Vector2(720, fontSize * 1.6f), alignment);
        text.fontStyle = FontStyle.Bold;
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.7f);
        shadow.effectDistance = new Vector2(2, -2);
        var hint = text.gameObject.AddComponent<language>();
        hint.Victory = text;
        text.gameObject.AddComponent<SceneStartEvent>().onStart.AddPersistentListener(hint, nameof(language.start));
        return hint;
    }
}
