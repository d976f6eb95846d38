namespace Ragyard.Game.Menus;

/// <summary>Shows a slider's value in a text beside it, as a percentage or as a number with one decimal.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? slider;
    public Text? label;
    public bool percent;

    [NonCloned] float shown = float.NaN;

    protected override void Update()
    {
        if (slider is null || label is null || slider.value == shown) return;
        shown = slider.value;
        label.text = percent
            ? Mathf.RoundToInt(shown * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"
            : shown.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
    }
}
