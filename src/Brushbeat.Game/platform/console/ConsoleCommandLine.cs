using System.Text;

namespace Brushbeat.Platform.Console;

/// <summary>Splits a typed line into the command's name and its arguments.</summary>
public static class ConsoleCommandLine
{
    /// <summary>
    /// Words separated by spaces; double quotes keep spaces in one argument, and a backslash before a
    /// quote or backslash inside them keeps that character. False, with the reason, for an open quote.
    /// </summary>
    public static bool TrySplit(string line, out List<string> words, out string error)
    {
        ArgumentNullException.ThrowIfNull(line);
        words = [];
        var word = new StringBuilder();
        var inWord = false;
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                {
                    word.Append(line[++i]);
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    word.Append(c);
                }
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }
                continue;
            }
            inWord = true;
            if (c == '"')
            {
                quoted = true;
            }
            else
            {
                word.Append(c);
            }
        }
        if (quoted)
        {
            error = "A quote is not closed.";
            return false;
        }
        if (inWord)
        {
            words.Add(word.ToString());
        }
        error = "";
        return true;
    }
}
