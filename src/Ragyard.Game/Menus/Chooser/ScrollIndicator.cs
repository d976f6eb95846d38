namespace Ragyard.Game.Menus.Chooser;

/// <summary>A thin bar beside a scrolling list: its thumb shows how much of the list is in view and where.</summary>
public sealed class ScrollIndicator : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? thumb;

    protected override void LateUpdate()
    {
        if (scroll?.content is not { } content || thumb is null) return;
        var view = (scroll.viewport ?? scroll.GetComponent<RectTransform>())!.rect.height;
        float total = content.rect.height;
        float shown = total <= 0 ? 1 : Math.Clamp(view / total, 0.08f, 1f);
        float top = (1 - shown) * Math.Clamp(scroll.verticalNormalizedPosition, 0, 1);
        thumb.anchorMin = new Vector2(0, top);
        thumb.anchorMax = new Vector2(1, top + shown);
    }
}
