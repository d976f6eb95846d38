using System.Globalization;

namespace Ragyard.Game.Modes;

/// <summary>Shows the seconds an unlock level has left, from its <see cref="sliderunlock"/>.</summary>
public sealed class UnlockClock : Behaviour
{
    public sliderunlock? unlock;
    public Text? clocktext;

    protected override void Update()
    {
        if (unlock is null || clocktext is null) return;
        clocktext.text = "TIME " + Mathf.RoundToInt(MathF.Max(unlock.timeleft, 0f)).ToString(CultureInfo.InvariantCulture);
    }
}
