using System.Text;

namespace Brushbeat.Testing;

/// <summary>
/// Searches outputs (log lines, files of the data folder) for secrets in the forms a careless write
/// would leave them: plain, hexadecimal (either case), base64 (standard and URL-safe, with or without
/// padding) and URL-encoded. A hit names the secret's label, the form and where it was found.
/// </summary>
public static class SecretScan
{
    public readonly record struct Hit(string Label, string Form, string Where);

    /// <summary>The encoded forms of <paramref name="secret"/>, by form name.</summary>
    public static IReadOnlyList<(string Form, string Text)> Forms(string secret)
    {
        ArgumentException.ThrowIfNullOrEmpty(secret);
        var bytes = Encoding.UTF8.GetBytes(secret);
        var base64 = Convert.ToBase64String(bytes);
        var base64Url = base64.TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return
        [
            ("plain", secret),
            ("hex", Convert.ToHexStringLower(bytes)),
            ("HEX", Convert.ToHexString(bytes)),
            ("base64", base64),
            ("base64-unpadded", base64.TrimEnd('=')),
            ("base64url", base64Url),
            ("url-encoded", Uri.EscapeDataString(secret)),
            ("url-encoded-form", System.Net.WebUtility.UrlEncode(secret)),
        ];
    }

    /// <summary>Every form of every secret found in <paramref name="text"/>.</summary>
    public static List<Hit> InText(string text, string where, IReadOnlyDictionary<string, string> secrets)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(secrets);
        var hits = new List<Hit>();
        foreach (var (label, secret) in secrets)
        {
            foreach (var (form, encoded) in Forms(secret))
            {
                if (text.Contains(encoded, StringComparison.Ordinal))
                {
                    hits.Add(new Hit(label, form, where));
                }
            }
        }
        return hits;
    }

    /// <summary>Scans every file under <paramref name="folder"/> except those whose path relative to it is in <paramref name="excluded"/>.</summary>
    public static List<Hit> InFolder(string folder, IReadOnlyDictionary<string, string> secrets, params string[] excluded)
    {
        var hits = new List<Hit>();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (excluded.Contains(relative))
            {
                continue;
            }
            hits.AddRange(InText(File.ReadAllText(file), relative, secrets));
        }
        return hits;
    }

    /// <summary>Scans log lines, naming each hit by its line number.</summary>
    public static List<Hit> InLog(IEnumerable<LogLine> log, IReadOnlyDictionary<string, string> secrets)
    {
        ArgumentNullException.ThrowIfNull(log);
        var hits = new List<Hit>();
        var i = 0;
        foreach (var line in log)
        {
            hits.AddRange(InText(line.Text, "log line " + i++, secrets));
        }
        return hits;
    }
}
