namespace Ragyard.Game.Monetization;

/// <summary>An interstitial every 60 s of scaled time. Time is stopped and started again in the same step, so play is
/// not held while the advert is up.</summary>
public sealed class adsforbonus : Behaviour
{
    public float timeleft = 0f;

    protected override void Update()
    {
        timeleft += Time.deltaTime;
        // The running count, written only when the log is set to debug: at 60 lines a second it would crowd out
        // everything else.
        var log = Engine.Current.Log;
        if (log.MinimumLevel <= LogLevel.Debug) log.Debug("adsforbonus " + timeleft.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        if (timeleft >= 60f)
        {
            // Time goes back to what it was rather than to 1: in the barn slow motion may be on, and its button
            // would go on showing it while time ran at full speed.
            float scale = Time.timeScale;
            Time.timeScale = 0f;
            Advertisement.Show();
            Time.timeScale = scale;
            timeleft = 0f;
        }
    }
}
