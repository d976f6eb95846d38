using System.Diagnostics;
using System.Globalization;

namespace Ragyard.Platform;

/// <summary>The languages the system can report.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional,
    Czech, Danish, Dutch, English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian,
    Icelandic, Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese,
    Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian,
    Vietnamese, Hindi, Unknown,
}

/// <summary>What the game asks of the operating system.</summary>
public interface ISystemServices
{
    /// <summary>The language the system is set to.</summary>
    SystemLanguage Language { get; }

    /// <summary>Hands an http or https link to the system browser; never waits, never throws.</summary>
    void OpenUrl(string url);
}

/// <summary>The desktop's language setting and link opener. The opener starts the system's own program for links
/// (xdg-open, open, or the shell's URL handler on Windows) with the address as its one argument; it never waits for
/// it, and a machine without one logs a line and plays on.</summary>
public sealed class DesktopSystemServices : ISystemServices
{
    readonly LogSink log;
    readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the opener; the default starts the process and lets it go. Tests pass their own.</param>
    public DesktopSystemServices(LogSink log, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? StartAndForget;
    }

    public SystemLanguage Language { get; } = SystemLanguages.Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public void OpenUrl(string url)
    {
        // What is logged and what is opened is one and the same checked string.
        if (!OutboundLink.TryNormalize(url, out var link, out var reason))
        {
            log.Warning($"Link refused: {reason} ({OutboundLink.ForLog(url)}); nothing is opened.");
            return;
        }
        url = link;
        var psi = OpenerFor(url);
        try
        {
            start(psi);
            log.Info($"Link handed to the system opener ({psi.FileName}): {url}");
        }
        catch (Exception ex)
        {
            log.Warning($"Link not opened: the system opener {psi.FileName} cannot be started ({ex.GetType().Name}) for {url}; the game goes on.");
        }
    }

    /// <summary>How the opener is started for a checked address: never through a command shell.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url); // one argument, never parsed by a shell
        return psi;
    }

    static void StartAndForget(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
    }
}

/// <summary>Reads the system language from the environment (Linux) or the UI culture (elsewhere).</summary>
public static class SystemLanguages
{
    /// <summary>The language named by LANGUAGE, LC_ALL, LC_MESSAGES or LANG (first set, in that order), else by the
    /// UI culture. "C" and "POSIX" mean no language setting.</summary>
    public static SystemLanguage Detect(Func<string, string?> env, CultureInfo uiCulture)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = env(name);
                if (string.IsNullOrWhiteSpace(v)) continue;
                // LANGUAGE may list several, separated by colons: the first counts.
                var first = v.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
                if (first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
                return FromLocaleName(first);
            }
        }
        return FromCulture(uiCulture);
    }

    /// <summary>The language of a locale name such as "pt_BR.UTF-8", "zh_TW" or "de-DE".</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        var s = locale.Split('.', '@')[0].Replace('_', '-');
        if (s.Length == 0) return SystemLanguage.Unknown;
        var parts = s.Split('-');
        string lang = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[^1].ToUpperInvariant() : "";
        if (lang == "zh")
        {
            bool traditional = region is "TW" or "HK" or "MO" || s.Contains("Hant", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese, "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    public static SystemLanguage FromCulture(CultureInfo culture) =>
        culture.Name.Length == 0 ? SystemLanguage.English : FromLocaleName(culture.Name);
}

/// <summary>The system facilities of the running engine.</summary>
public static class Application
{
    public static SystemLanguage systemLanguage => Engine.Current.System.Language;

    /// <summary>Hands a web link to the system's opener. Only http and https addresses go out; anything else is
    /// refused with one log line. The game never waits for the browser.</summary>
    public static void OpenURL(string url)
    {
        if (!OutboundLink.IsOpenable(url, out var reason))
        {
            Debug.LogWarning($"Link refused: {reason} ({OutboundLink.ForLog(url)}); nothing is opened.");
            return;
        }
        try { Engine.Current.System.OpenUrl(url); }
        catch (Exception ex) { Debug.LogWarning($"Link {url} cannot be opened ({ex.Message})."); }
    }

    /// <summary>The data folder of the running engine.</summary>
    public static string persistentDataPath => Engine.Current.Options.DataFolder;

    /// <summary>The ads game identifier and outbound links.</summary>
    public static GameSettings settings => Engine.Current.Settings;
}
