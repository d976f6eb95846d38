namespace Ragyard.Game.Tests.Screenshots;

/// <summary>A test that opens the real window under a virtual X server; skipped where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (AppRunner.XvfbRun is null) Skip = "xvfb-run is not installed (apt-get install xvfb); the window cannot be opened here";
    }
}
