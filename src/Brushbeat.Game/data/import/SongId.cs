using System.Globalization;
using System.Text;

namespace Brushbeat.Data.Import;

/// <summary>
/// Ids and titles of imported songs. An id is also the name of the song's files, so it is made only of
/// lower-case ASCII letters, digits and dashes, whatever the title or file name it came from.
/// </summary>
public static class SongId
{
    public const string PREFIX = "my-";
    public const int MAX_TITLE_LENGTH = 60;
    private const int MAX_STEM_LENGTH = 40;

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > PREFIX.Length + MAX_STEM_LENGTH + 8 || !id.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!IsIdChar(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A new id from <paramref name="title"/> that none of <paramref name="taken"/> has.</summary>
    public static string Make(string title, ICollection<string> taken)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(taken);
        var stem = new StringBuilder();
        // Every run of other characters (accented letters too: the game runs without culture data) becomes one dash.
        foreach (var c in title.ToLowerInvariant())
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                stem.Append(c);
            }
            else if (stem.Length > 0 && stem[^1] != '-')
            {
                stem.Append('-');
            }
            if (stem.Length >= MAX_STEM_LENGTH)
            {
                break;
            }
        }
        var core = stem.ToString().Trim('-');
        var id = PREFIX + (core.Length == 0 ? "song" : core);
        var unique = id;
        for (var n = 2; taken.Contains(unique); n++)
        {
            unique = id + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return unique;
    }

    /// <summary>The title as shown on the card: control characters dropped, spaces collapsed, cut to length.</summary>
    public static string CleanTitle(string title)
    {
        ArgumentNullException.ThrowIfNull(title);
        var clean = new StringBuilder();
        foreach (var c in title)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                if (clean.Length > 0 && clean[^1] != ' ')
                {
                    clean.Append(' ');
                }
                continue;
            }
            clean.Append(c);
        }
        var text = clean.ToString().Trim();
        return text.Length <= MAX_TITLE_LENGTH ? text : text[..MAX_TITLE_LENGTH].TrimEnd();
    }

    private static bool IsIdChar(char c) => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-';
}
