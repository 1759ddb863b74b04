namespace Defines;

/// <summary>The catalogue as it travels in JSON: one member, the songs in catalogue order.</summary>
public sealed class SongData
{
    public List<SongInfo?> List = [];
}
