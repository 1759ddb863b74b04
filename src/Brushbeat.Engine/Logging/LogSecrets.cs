namespace Brushbeat.Engine;

/// <summary>
/// Values that must never reach the log (keys, passwords, tokens). Every line the engine log writes has
/// each registered value replaced by <see cref="MASK"/>, wherever in the line it stands, so a secret is
/// hidden by what it is, not by where a caller expects it.
/// </summary>
public static class LogSecrets
{
    private static State S => EngineState.Current.Paths.Secrets;

    public const string MASK = "****";

    /// <summary>Shorter values would mask ordinary words; such a value is no secret worth the name.</summary>
    private const int MinimumLength = 4;

    private static readonly Lock sync = new();

    /// <summary>Masks <paramref name="value"/> in every later line; empty and very short values are ignored.</summary>
    public static void Register(string? value)
    {
        if (value == null || value.Length < MinimumLength)
        {
            return;
        }
        lock (sync)
        {
            if (Array.IndexOf(S.Values, value) >= 0)
            {
                return;
            }
            // Longest first, so a secret that contains another is masked whole.
            string[] values = [.. S.Values, value];
            Array.Sort(values, static (a, b) => b.Length.CompareTo(a.Length));
            S.Values = values;
        }
    }

    /// <summary><paramref name="text"/> with every registered value masked.</summary>
    public static string Mask(string text) => Mask(S, text);

    /// <summary><paramref name="text"/> with every value registered in <paramref name="secrets"/> masked.</summary>
    internal static string Mask(State secrets, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var values = Volatile.Read(ref secrets.Values);
        foreach (var value in values)
        {
            if (text.Contains(value, StringComparison.Ordinal))
            {
                text = text.Replace(value, MASK, StringComparison.Ordinal);
            }
        }
        return text;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal string[] Values = [];
    }
}
