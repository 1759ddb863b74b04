using Tivorent.Data;

namespace Brushbeat.Data;

/// <summary>The difficulties by the names the command line takes and the song card shows.</summary>
public static class DifficultyNames
{
    /// <summary>Every real difficulty's name, easiest first.</summary>
    public static readonly string[] All = [.. Enumerable.Range(0, (int)Difficulty.NUM_TYPE).Select(i => ((Difficulty)i).ToString())];

    /// <summary>The difficulty named <paramref name="name"/> (as in <see cref="All"/>); Easy for none.</summary>
    /// <exception cref="ArgumentException">No difficulty has that name.</exception>
    public static Difficulty Parse(string? name)
    {
        if (name == null)
        {
            return Difficulty.Easy;
        }
        var index = Array.IndexOf(All, name);
        return index >= 0 ? (Difficulty)index : throw new ArgumentException($"Unknown difficulty '{name}': use {string.Join(", ", All)}.", nameof(name));
    }
}
