using Tivorent.Content;

namespace Brushbeat.Game.Tests.Content;

/// <summary>Keys of the tests' own, so no test depends on the shipped content key.</summary>
internal static class TestKeys
{
    public static readonly GlobalKey Key = new("Test/Key_0123456789ab!", [1, 2, 3, 4, 5, 6, 7, 8]);
    public static readonly GlobalKey OtherPassword = new("Test/Key_0123456789ab?", [1, 2, 3, 4, 5, 6, 7, 8]);
    public static readonly GlobalKey OtherSalt = new("Test/Key_0123456789ab!", [1, 2, 3, 4, 5, 6, 7, 9]);
}
