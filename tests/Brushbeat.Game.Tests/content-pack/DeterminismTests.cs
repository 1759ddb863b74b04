/*
 * Builds the pack's charts and art into temporary folders, twice with one seed and once with
 * another, and compares the files byte by byte. The folder tree is deleted even when a check
 * fails.
 */
using Brushbeat.DemoPack;

namespace Brushbeat.Game.Tests.ContentPack;

public sealed class DeterminismTests
{
    private static Dictionary<string, byte[]> BuildIn(string folder, ulong seed)
    {
        DemoPackBuilder.Build(new DemoPackOptions
        {
            AssetsDirectory = Path.Combine(folder, "assets"),
            PlainMidiDirectory = Path.Combine(folder, "midi"),
            Seed = seed,
            Stages = DemoPackStages.Charts | DemoPackStages.Art,
        });
        // Keyed by path relative to the build folder, so that files from different builds can be
        // matched.
        return Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
    }

    [Fact]
    public void The_same_seed_gives_the_same_midi_and_pictures_and_another_seed_other_ones()
    {
        var root = Directory.CreateTempSubdirectory("brushbeat-pack-test-");
        try
        {
            var first = BuildIn(Path.Combine(root.FullName, "a"), 7);
            var second = BuildIn(Path.Combine(root.FullName, "b"), 7);
            var other = BuildIn(Path.Combine(root.FullName, "c"), 8);

            Assert.Contains(first.Keys, k => k.EndsWith(".music.mid", StringComparison.Ordinal));
            Assert.Contains(first.Keys, k => k.EndsWith(".png", StringComparison.Ordinal));
            // Directory listings have no promised order, so both sets of names are sorted first.
            Assert.Equal(first.Keys.Order(StringComparer.Ordinal), second.Keys.Order(StringComparer.Ordinal));
            foreach (var (name, bytes) in first)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(second[name]), name);
            }
            // Each MIDI file has to differ between the seeds, while its name must stay the same,
            // or the lookup in the other build throws.
            Assert.All(first.Keys.Where(k => k.EndsWith(".mid", StringComparison.Ordinal)), k => Assert.False(first[k].AsSpan().SequenceEqual(other[k]), k));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
