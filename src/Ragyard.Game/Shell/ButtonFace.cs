namespace Ragyard.Game.Shell;

/// <summary>Shows a button's label and picture only while the button's own image shows, so a carousel that hides a
/// button by its image hides all of it.</summary>
public sealed class ButtonFace : Behaviour
{
    public Graphic? image;
    public Graphic[] face = [];

    protected override void LateUpdate()
    {
        if (image is null) return;
        bool shown = image.enabled;
        foreach (var g in face)
            if (g.enabled != shown) g.enabled = shown;
    }
}
