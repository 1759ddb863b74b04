using System.Text;

namespace Brushbeat.Fuzz;

/// <summary>Fuzzer bytes as the text a file would give: UTF-8, invalid sequences replaced, as File.ReadAllText does.</summary>
internal static class TextInput
{
    public static string Of(byte[] input) => Encoding.UTF8.GetString(input);
}
