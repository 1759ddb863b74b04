/*
 * Holds the hand-written catalogue of the pack as one fixed list. Each entry joins a SongPlan,
 * which describes the music, to the offer that SongListWriter copies into the packaged song list.
 * The plan's id serves there as both the song's id and its path, so it must be unique and changing
 * it renames the song's files, whereas the display name can change freely.
 */
using Brushbeat.DemoPack.Music;

namespace Brushbeat.DemoPack.Catalogue;

/// <summary>
/// The pack's songs in song-list order, from the gentlest to the busiest chart. The first is free; the
/// others are unlocked by a rewarded video, except two that cost diamonds; a few carry the "New" tag.
/// </summary>
public static class DemoSongs
{
    /// <summary>
    /// Both tags are written to the song list exactly as spelt here, so their case matters to
    /// whatever reads it.
    /// </summary>
    private const string New = "New";
    private const string Hidden = "hidden";

    /// <summary>
    /// Built once, on first use of the class, and shared by every caller. The list order is the
    /// order SongListWriter keeps, and the fractional number in each plan climbs with it from 1.0
    /// to 3.0, so a new song belongs where its figure fits. The last three arguments of an entry
    /// are Locked, Diamond and Tag: "true, 150, New" is a locked song priced at 150 diamonds, while
    /// "true, 0" is locked without a diamond price.
    /// </summary>
    public static IReadOnlyList<PackSong> All { get; } =
    [
        new(new SongPlan("sunrise_parade", "Sunrise Parade", "bright brass march-pop", 100, 0, ScaleKind.Major, 8,
            Groove.Pop, ChordStyle.Stabs, 56, 0, 33, false, 1.0,
            [[0, 4, 5, 3], [3, 4, 0, 5], [1, 4, 0, 0]]), false, 0, Hidden),
        new(new SongPlan("paper_lanterns", "Paper Lanterns", "calm pan flute over harp", 90, 9, ScaleKind.NaturalMinor, 8,
            Groove.HalfTime, ChordStyle.Arpeggio, 75, 46, 32, false, 1.1,
            [[0, 5, 2, 6], [5, 6, 0, 0], [3, 0, 5, 6]]), true, 0, Hidden),
        new(new SongPlan("midnight_brush", "Midnight Brush", "late-night vibraphone with soft sevenths", 96, 2, ScaleKind.Dorian, 8,
            Groove.HalfTime, ChordStyle.Sustain, 11, 4, 32, true, 1.3,
            [[0, 3, 0, 3], [5, 6, 0, 3], [2, 3, 4, 3]]), true, 0, New),
        new(new SongPlan("honey_hop", "Honey Hop", "bouncy marimba and electric piano", 118, 7, ScaleKind.Major, 8,
            Groove.Pop, ChordStyle.Stabs, 12, 4, 34, false, 1.5,
            [[0, 3, 4, 0], [3, 4, 2, 5], [5, 3, 0, 4]]), true, 0, Hidden),
        new(new SongPlan("marble_skies", "Marble Skies", "funky alto sax over organ and slap bass", 108, 4, ScaleKind.Dorian, 12,
            Groove.Funk, ChordStyle.Stabs, 65, 17, 36, true, 1.8,
            [[0, 3, 0, 3], [6, 3, 0, 0], [5, 6, 3, 4]]), true, 0, Hidden),
        new(new SongPlan("velvet_comet", "Velvet Comet", "shimmering synth pop", 124, 3, ScaleKind.Major, 12,
            Groove.FourOnFloor, ChordStyle.Arpeggio, 81, 89, 38, false, 2.0,
            [[0, 5, 3, 4], [3, 4, 5, 0], [1, 2, 3, 4]]), true, 150, New),
        new(new SongPlan("neon_rollers", "Neon Rollers", "driving synthwave", 132, 5, ScaleKind.NaturalMinor, 12,
            Groove.FourOnFloor, ChordStyle.Arpeggio, 80, 90, 39, false, 2.3,
            [[0, 5, 2, 6], [0, 3, 6, 2], [5, 6, 0, 0]]), true, 0, New),
        new(new SongPlan("tidepool_reel", "Tidepool Reel", "quick fiddle tune with strummed guitar", 144, 9, ScaleKind.Mixolydian, 16,
            Groove.Rock, ChordStyle.Strum, 110, 25, 33, false, 2.6,
            [[0, 6, 3, 0], [0, 6, 3, 4], [3, 0, 6, 0]]), true, 0, Hidden),
        new(new SongPlan("cobalt_chase", "Cobalt Chase", "fast rock with crunchy power chords", 152, 4, ScaleKind.NaturalMinor, 16,
            Groove.Rock, ChordStyle.PowerChords, 29, 30, 34, false, 2.8,
            [[0, 6, 5, 6], [5, 6, 0, 0], [3, 5, 6, 4]]), true, 300, Hidden),
        new(new SongPlan("ember_dash", "Ember Dash", "breakneck breakbeat with a saw lead", 160, 11, ScaleKind.NaturalMinor, 12,
            Groove.Breakbeat, ChordStyle.Sustain, 81, 50, 38, false, 3.0,
            [[0, 5, 6, 4], [5, 6, 0, 2], [3, 4, 5, 6]]), true, 0, Hidden),
    ];
}
