using NAudio.Midi;
using Tivorent.Content;

namespace Brushbeat.Testing;

/// <summary>Files a player might import: MIDI written by NAudio as a sequencer would, and MP3 from the packaged songs.</summary>
public static class ImportFixtures
{
    public const int TICKS_PER_QUARTER_NOTE = 480;

    /// <summary>500,000 µs per quarter note: one tick is 1/960 s.</summary>
    private const int TEMPO = 500000;

    public static string PackagedMp3(string song) => Path.Combine(PackagedAssets.StreamingAssets, GameMgr.AUDIO_FOLDER, song + GameMgr.AUDIO_EXTENSION);

    public static GlobalKey PackagedKey() => GlobalKey.Load(Path.Combine(PackagedAssets.Root, GlobalKey.KEY_FILE));

    public static double SecondsOf(string mp3) => Mp3Info.Scan(File.ReadAllBytes(mp3)).LengthSeconds;

    /// <summary>
    /// A single-track (format 0) file with a note every <paramref name="every"/> seconds from 1 s until
    /// <paramref name="until"/>, cycling through <paramref name="pitches"/>.
    /// </summary>
    public static byte[] Midi(double until, double every, params int[] pitches)
    {
        var events = new MidiEventCollection(0, TICKS_PER_QUARTER_NOTE);
        var track = events.AddTrack();
        track.Add(new TempoEvent(TEMPO, 0));
        var i = 0;
        for (var t = 1.0; t <= until; t += every, i++)
        {
            var start = (long)(t * 960);
            var on = new NoteOnEvent(start, 1, pitches[i % pitches.Length], 100, 60);
            track.Add(on);
            track.Add(on.OffEvent!);
        }
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
