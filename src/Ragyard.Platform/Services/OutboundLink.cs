namespace Ragyard.Platform;

/// <summary>
/// Which links the game hands to the system: absolute http or https addresses with a host, written only in the
/// characters an address needs. Anything else (empty, malformed, file:, javascript:, quotes, spaces, backticks,
/// dollar signs, control characters) is refused, so nothing a settings file says can reach the opener as
/// anything but a plain web address.
/// </summary>
public static class OutboundLink
{
    /// <summary>Addresses longer than this are refused: no store or social page needs one.</summary>
    public const int MaxLength = 2000;

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsOpenable(string? url, out string reason) => TryNormalize(url, out _, out reason);

    /// <summary>
    /// Checks a link and gives it in the one form the game both logs and opens: the parsed address written out with
    /// its escapes (so "ä" or "&lt;" arrive as percent codes). Spaces and control characters anywhere are refused
    /// first, since the address parser would quietly drop some of them.
    /// </summary>
    public static bool TryNormalize(string? url, out string link, out string reason)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is {url.Length} characters long, more than {MaxLength}"; return false; }
        foreach (char ch in url)
        {
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) { reason = "the address holds a space or a control character"; return false; }
            // Letters of any script are escaped below; the shell's characters are refused as they stand.
            if (!Allowed(ch) && !(ch > 127 && char.IsLetterOrDigit(ch))) { reason = $"the address holds the character {Describe(ch)}"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) { reason = "the address is malformed"; return false; }
        if (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp) { reason = $"the scheme '{u.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(u.Host)) { reason = "the address has no host"; return false; }
        var written = u.AbsoluteUri;
        if (written.Length > MaxLength) { reason = "the address is too long once written out"; return false; }
        foreach (char ch in written)
            if (!Allowed(ch)) { reason = $"the address holds the character {Describe(ch)}"; return false; }
        link = written;
        reason = "";
        return true;
    }

    /// <summary>The link as a log line may show it: one line, control characters escaped, at most 160 characters.</summary>
    public static string ForLog(string? url)
    {
        if (url is null) return "(none)";
        var sb = new System.Text.StringBuilder(Math.Min(url.Length, 170) + 2);
        sb.Append('\'');
        foreach (char ch in url)
        {
            if (sb.Length >= 160) { sb.Append("..."); break; }
            if (char.IsControl(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4"));
            else sb.Append(ch);
        }
        sb.Append('\'');
        return sb.ToString();
    }

    // Letters, digits and the address punctuation of RFC 3986, less the quote, the dollar sign and the semicolon
    // (legal in addresses, but never in ours, and the first things a shell would act on).
    static bool Allowed(char ch) =>
        ch is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
            or '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@' or '!' or '&' or '('
            or ')' or '*' or '+' or ',' or '=' or '%';

    static string Describe(char ch) => char.IsControl(ch) || char.IsWhiteSpace(ch) ? $"U+{(int)ch:X4}" : $"'{ch}'";
}
