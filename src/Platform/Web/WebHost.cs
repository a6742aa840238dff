namespace PedalCourier.Platform.Web;

/// <summary>What counts as a host the game may open pages on: a plain DNS name, nothing more.</summary>
public static class WebHost
{
    /// <summary>
    /// The host in lower case, or null when <paramref name="text"/> is not a bare DNS name. A
    /// scheme, port, path, user name or a lone label such as "localhost" is refused, so the
    /// settings file cannot point the game at a local service or smuggle a path in.
    /// </summary>
    public static string? Normalize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var host = text.Trim().TrimEnd('.').ToLowerInvariant();
        if (host.Length > 253 || !host.Contains('.')) return null;
        if (Uri.CheckHostName(host) != UriHostNameType.Dns) return null;
        foreach (var label in host.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return null;
            foreach (char c in label)
                if (!(c is >= 'a' and <= 'z' || c is >= '0' and <= '9' || c == '-')) return null;
        }
        // An all-digit name is an IPv4 address in disguise.
        return host.Split('.')[^1].All(char.IsAsciiDigit) ? null : host;
    }
}
