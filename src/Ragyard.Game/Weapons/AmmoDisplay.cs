using System.Globalization;
using Ragyard.Game.Control;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The ammunition readout of a weapon with a magazine: "12/24" (rounds in the magazine / in reserve), and under
/// the crosshair a prompt when the magazine is empty ("PRESS R TO RELOAD" at a desk, "TAP RELOAD" on a touch
/// screen, "RELOADING" while it refills, "OUT OF AMMO" when the reserve is spent too). Any weapon that implements
/// <see cref="IMagazine"/> can use it.
/// </summary>
public sealed class AmmoDisplay : Behaviour
{
    /// <summary>The weapon read (a behaviour implementing <see cref="IMagazine"/>).</summary>
    public Behaviour? weapon;
    public Text? ammoText;
    public Text? promptText;

    [NonCloned] string shown = "", prompt = "";

    /// <summary>The readout of a magazine: rounds, a slash, the reserve.</summary>
    public static string Readout(int rounds, int reserve) =>
        rounds.ToString(CultureInfo.InvariantCulture) + "/" + reserve.ToString(CultureInfo.InvariantCulture);

    /// <summary>The prompt under the crosshair, or "" while rounds are left.</summary>
    public static string Prompt(int rounds, int reserve, bool reloading, bool desktop) =>
        reloading ? "RELOADING"
        : rounds > 0 ? ""
        : reserve <= 0 ? "OUT OF AMMO"
        : desktop ? "PRESS R TO RELOAD" : "TAP RELOAD";

    protected override void LateUpdate()
    {
        if (weapon is not IMagazine m || !EngineObject.IsAlive(weapon)) return;
        var text = Readout(m.Rounds, m.Reserve);
        if (text != shown && ammoText is not null) ammoText.text = shown = text;
        var p = Prompt(m.Rounds, m.Reserve, m.Reloading, ControlScheme.Desktop);
        if (p != prompt && promptText is not null) promptText.text = prompt = p;
    }
}
