using System.Globalization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The time of a damage-meter level: it shows the seconds left, sounds the meter's alarm a few seconds before the
/// end and, when the time is over, ends the level through the meter's high-score check.
/// </summary>
public sealed class DamageClock : Behaviour
{
    public somadasmagnitudes? meter;
    public Text? clocktext;
    public float seconds = 30f;
    public float alarmbefore = 5f;

    public float timeleft;
    bool alarmed, ended;

    protected override void Start()
    {
        timeleft = seconds;
        SceneRefs.MissingAny(this, (nameof(meter), meter));
        Show();
    }

    protected override void Update()
    {
        if (ended) return;
        timeleft -= Time.deltaTime;
        if (!alarmed && timeleft <= alarmbefore)
        {
            alarmed = true;
            meter?.playalarm();
        }
        if (timeleft <= 0f)
        {
            ended = true;
            timeleft = 0f;
            meter?.sethighscore();
        }
        Show();
    }

    void Show() =>
        SceneRefs.SetText(clocktext, "TIME " + Mathf.RoundToInt(MathF.Max(timeleft, 0f)).ToString(CultureInfo.InvariantCulture));
}
