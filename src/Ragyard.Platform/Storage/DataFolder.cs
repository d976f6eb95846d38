namespace Ragyard.Platform;

/// <summary>Where the player's files live on each desktop platform.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/ragyard or ~/.local/share/ragyard on Linux, %APPDATA%\Ragyard on Windows,
    /// ~/Library/Application Support/Ragyard on macOS.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ragyard");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Ragyard");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ragyard");
        return Path.Combine(home, ".local", "share", "ragyard");
    }
}
