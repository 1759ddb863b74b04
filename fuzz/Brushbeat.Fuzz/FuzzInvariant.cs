namespace Brushbeat.Fuzz;

/// <summary>A loader's result broke what the game relies on: the fuzzer counts the exception as a crash.</summary>
internal sealed class FuzzInvariantException(string message) : Exception(message)
{
    public static void Check(bool holds, string what)
    {
        if (!holds)
        {
            throw new FuzzInvariantException(what);
        }
    }
}
