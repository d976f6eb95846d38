/*
 * Assembles widgets from game objects and components at call time, keeping no state beyond
 * constant colours and anchors. Each factory makes a rectangle through CreateUiObject, usually
 * fixes it with Place, adds graphics, and adds the controlling component once the parts it refers
 * to exist. It returns that component, so the caller can restyle the piece or hook into it. Start
 * with CreateCanvas and pass its transform, or that of something below it, as the parent of the
 * other pieces.
 */
namespace Ragyard.Platform;

/// <summary>
/// Builds ready-made UI trees in the game's look, for scene builders: a scaled canvas, panels, images, texts,
/// buttons, sliders, toggles, a touch pad and a joystick. Positions are in canvas units (1280 × 720 reference),
/// measured from the given anchor of the parent with y up; each piece can be restyled afterwards.
/// </summary>
public static class DefaultControls
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.82f);
    public static readonly Color ButtonColor = new(0.17f, 0.2f, 0.27f, 0.94f);
    public static readonly Color AccentColor = Color.Hex(0xFF8A1F);
    public static readonly Color TrackColor = new(1, 1, 1, 0.18f);
    public static readonly Color TextColor = Color.white;

    /// <summary>
    /// Anchors are fractions of the parent's width and height with y up, so (0.5, 1) is the middle
    /// of the top edge. Pointer events use the opposite convention, pixels with y down.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);

    /// <summary>A new UI object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform CreateUiObject(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Anchors a rectangle at one point of its parent and places its centre there plus an offset.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Equal anchors pin the rectangle to a single point, so it does not stretch with its
        // parent and sizeDelta is its actual size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The offset goes to the centre, not to a corner. A 200 × 60 piece at TopLeft needs (110,
        // -40) to sit 10 units inside both edges: 110 - 100 from the left and 40 - 30 from the
        // top.
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A screen-space canvas that scales with the window against 1280 × 720.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var rt = CreateUiObject(name, parent);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        // Setting this after the component is added is fine, because EventSystem sorts the
        // canvases whenever it reads them. Canvases with equal orders stack by when they became
        // live, the later on top.
        canvas.sortingOrder = sortingOrder;
        // The scaler's defaults carry the 1280 × 720 reference. At 1920 × 1080 a unit is 1.5
        // pixels; at 2560 × 720 width asks for 2 and height for 1, and the logarithmic halfway
        // point is about 1.41.
        rt.gameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// The image's raycastTarget stays at its default, unlike that of a text, so decoration that
    /// must let presses through needs it switched off by the caller.
    /// </summary>
    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Texture? sprite = null, Color? color = null)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        return img;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? TextColor;
        // Only the top-most hit counts, and handlers are sought among its ancestors, not its
        // siblings. A text laid over a neighbouring button would otherwise swallow that button's
        // presses.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred bold label (the label ignores pointers, so the button takes them).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 28)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = ButtonColor;
        // The shorter side sets the rounding, so long buttons keep modest corners: 200 × 60 gives
        // a radius of 13.2.
        img.cornerRadius = Math.Min(size.X, size.Y) * 0.22f;
        var outline = rt.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(1, 1, 1, 0.28f);
        outline.effectDistance = new Vector2(2, -2);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        // Each call builds a fresh block, so restyling one button's tints leaves the others alone.
        button.colors = ButtonColors();
        // An empty label makes a button with no "Text" child, so callers must not count on finding
        // one. The label must not be null.
        if (label.Length > 0)
        {
            var textRt = CreateUiObject("Text", rt.transform);
            textRt.Stretch(6);
            var t = textRt.gameObject.AddComponent<Text>();
            t.text = label;
            t.fontSize = fontSize;
            t.fontStyle = FontStyle.Bold;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = TextColor;
            t.raycastTarget = false;
            t.resizeTextForBestFit = true;
            // Long labels shrink to half the font size but not below 8: 28 may go down to 14,
            // while 12 stops at 8.
            t.resizeTextMinSize = Math.Max(8, fontSize / 2);
            t.resizeTextMaxSize = fontSize;
        }
        return button;
    }

    /// <summary>The tints of the game's buttons: brighter under the pointer, darker while pressed.</summary>
    public static ColorBlock ButtonColors() => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.55f, 1.55f, 1.6f),
        pressedColor = new Color(0.6f, 0.6f, 0.64f),
        selectedColor = new Color(1.2f, 1.2f, 1.25f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.55f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>A horizontal slider: a rounded track, an accent fill and a round handle.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float minValue = 0, float maxValue = 1, float value = 0)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, size);
        var go = rt.gameObject;

        // Later siblings are drawn on top, so the creation order of track, fill and handle is also
        // their stacking order.
        var bg = CreateUiObject("Background", rt.transform);
        bg.anchorMin = new Vector2(0, 0.3f);
        bg.anchorMax = new Vector2(1, 0.7f);
        bg.sizeDelta = Vector2.Zero;
        var bgImg = bg.gameObject.AddComponent<Image>();
        bgImg.color = TrackColor;
        // The band covers 0.3 to 0.7 of the height, so a fifth of the full height is half the band
        // and rounds its ends fully. A slider 40 high has a band of 16 and a radius of 8.
        bgImg.cornerRadius = size.Y * 0.2f;

        float handleSize = size.Y;
        var fillArea = CreateUiObject("Fill Area", rt.transform);
        // These anchors must match the background's, or the fill would not lie exactly over the
        // track.
        fillArea.anchorMin = new Vector2(0, 0.3f);
        fillArea.anchorMax = new Vector2(1, 0.7f);
        fillArea.sizeDelta = Vector2.Zero;
        var fill = CreateUiObject("Fill", fillArea.transform);
        fill.sizeDelta = Vector2.Zero;
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.color = AccentColor;
        fillImg.cornerRadius = size.Y * 0.2f;

        var slideArea = CreateUiObject("Handle Slide Area", rt.transform);
        slideArea.Stretch();
        // Narrowing the area by one handle width keeps the handle inside the slider at both ends.
        // For 300 × 40 the area is 260 wide, so a handle centred on either end of it reaches just
        // to the slider's edge.
        slideArea.sizeDelta = new Vector2(-handleSize, 0);
        var handle = CreateUiObject("Handle", slideArea.transform);
        handle.sizeDelta = new Vector2(handleSize, 0);
        var handleImg = handle.gameObject.AddComponent<Image>();
        handleImg.color = Color.white;
        handleImg.cornerRadius = handleSize / 2;
        var handleOutline = handle.gameObject.AddComponent<Outline>();
        handleOutline.effectColor = new Color(0, 0, 0, 0.35f);
        handleOutline.effectDistance = new Vector2(2, -2);

        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // Pointer tints go to the handle alone; track and fill keep their colours.
        slider.targetGraphic = handleImg;
        slider.colors = ButtonColors();
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        // The value comes after the range so that it is taken against the caller's limits, and
        // after the rectangles so that UpdateVisuals has parts to position.
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }


    /// <summary>A touch pad: a round scrolling area whose content is a knob dragged inside it.</summary>
    public static ScrollRect CreateTouchPad(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter,
        float knobDiameter)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, new Vector2(diameter, diameter));
        var area = rt.gameObject.AddComponent<Image>();
        area.color = new Color(1, 1, 1, 0.14f);
        area.cornerRadius = diameter / 2;
        var knob = CreateUiObject("Knob", rt.transform);
        knob.sizeDelta = new Vector2(knobDiameter, knobDiameter);
        var knobImg = knob.gameObject.AddComponent<Image>();
        knobImg.color = new Color(1, 1, 1, 0.75f);
        knobImg.cornerRadius = knobDiameter / 2;
        // Presses on the knob fall through to the round area, so the touch target stays the same
        // wherever the knob is drawn.
        knobImg.raycastTarget = false;
        var scroll = rt.gameObject.AddComponent<ScrollRect>();
        // The knob itself is the scrolled content, so its displacement is what the pad's user
        // reads.
        scroll.content = knob;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return scroll;
    }

    /// <summary>A round joystick with its knob.</summary>
    public static Joystick CreateJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var rt = CreateUiObject(name, parent).Place(anchor, position, new Vector2(diameter, diameter));
        var area = rt.gameObject.AddComponent<Image>();
        area.color = new Color(0.05f, 0.06f, 0.08f, 0.45f);
        area.cornerRadius = diameter / 2;
        var ring = rt.gameObject.AddComponent<Outline>();
        ring.effectColor = new Color(1, 1, 1, 0.35f);
        ring.effectDistance = new Vector2(3, -3);
        var knob = CreateUiObject("Knob", rt.transform);
        knob.sizeDelta = new Vector2(diameter * 0.42f, diameter * 0.42f);
        var knobImg = knob.gameObject.AddComponent<Image>();
        knobImg.color = new Color(1, 1, 1, 0.85f);
        // Half of the 0.42 above, which makes the knob a circle: a diameter of 200 gives a knob of
        // 84 and a radius of 42. Change both together.
        knobImg.cornerRadius = diameter * 0.21f;
        knobImg.raycastTarget = false;
        var stick = rt.gameObject.AddComponent<Joystick>();
        stick.handle = knob;
        return stick;
    }
}
