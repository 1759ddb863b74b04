using System.Text;

namespace Brushbeat.ContentTool;

/// <summary>Formats an error for the one line the tool writes on failure.</summary>
internal static class ErrorText
{
    /// <summary>The messages of an error and its causes, outermost first, joined by ": ".</summary>
    public static string Chain(Exception error)
    {
        var text = new StringBuilder();
        for (Exception? current = error; current != null; current = current.InnerException)
        {
            if (text.Length > 0)
            {
                text.Append(": ");
            }
            text.Append(OneLine(current.Message));
        }
        return text.ToString();
    }

    public static string OneLine(string message) =>
        message.ReplaceLineEndings(" ").Trim();
}
