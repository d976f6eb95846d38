namespace Ragyard.App;

/// <summary>Looks, before the window is made, whether the display offers what the window needs.</summary>
public interface IDisplayCheck
{
    /// <summary>True when a window can be opened; otherwise why not, as one sentence for the player.</summary>
    bool CanOpenWindow(out string problem);

    /// <summary>From now on a lost display connection calls <paramref name="lost"/> (which must not return)
    /// instead of the X library's default of ending the process in the middle of whatever it was doing.</summary>
    void WatchConnection(Action lost);
}
