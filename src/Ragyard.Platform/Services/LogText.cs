using System.Text;

namespace Ragyard.Platform;

/// <summary>
/// Makes outside text safe to put in a log line: one line (newlines and other control characters written as
/// escapes) and bounded (a long text is cut, with its full length noted).
/// </summary>
public static class LogText
{
    /// <summary>The longest message a log line carries.</summary>
    public const int MaxMessageChars = 8000;

    /// <summary>The text on one line, cut to <paramref name="max"/> characters with its full length noted.</summary>
    public static string Clip(string? text, int max)
    {
        if (text is null) return "";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        int i = 0;
        for (; i < text.Length && sb.Length < max; i++) Append(sb, text[i]);
        if (i < text.Length) sb.Append($"... (cut, {text.Length} characters in all)");
        return sb.ToString();
    }

    /// <summary>True when the text has a character that <see cref="Clip"/> would escape.</summary>
    public static bool HasControl(string text)
    {
        foreach (char c in text)
            if (IsControl(c)) return true;
        return false;
    }

    static bool IsControl(char c) => c < 0x20 || c is '\u007F' or '\u0085' or '\u2028' or '\u2029' || (c >= 0x80 && c < 0xA0);

    static void Append(StringBuilder sb, char c)
    {
        if (!IsControl(c)) { sb.Append(c); return; }
        switch (c)
        {
            case '\n': sb.Append(@"\n"); break;
            case '\r': sb.Append(@"\r"); break;
            case '\t': sb.Append(@"\t"); break;
            default: sb.Append($"\\u{(int)c:x4}"); break;
        }
    }
}
