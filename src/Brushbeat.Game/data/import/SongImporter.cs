using System.Globalization;
using Brushbeat.Gameplay;
using Defines;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Data.Import;

/// <summary>
/// Turns a plain Standard MIDI file and an MP3 into one of the player's own songs: the chart mapped into
/// the game's note ranges and encrypted with the game's key, the audio copied, both kept in the data
/// folder beside the song list that names them. Nothing is written unless the song can be played.
/// </summary>
public static class SongImporter
{
    public const double MAX_SECONDS = 30 * 60;

    /// <summary>Imports the two files and answers the new song's id.</summary>
    /// <param name="catalogueIds">Ids the new song must not take (the packaged songs).</param>
    /// <exception cref="SongImportException">What is wrong with the files, in words that say what to change.</exception>
    public static string Import(string midiPath, string mp3Path, string? title, GlobalKey key, ICollection<string> catalogueIds)
    {
        ArgumentNullException.ThrowIfNull(midiPath);
        ArgumentNullException.ThrowIfNull(mp3Path);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(catalogueIds);
        var midi = ReadInput(midiPath, "MIDI");
        var audio = ReadInput(mp3Path, "MP3");
        if (!MidiChartMapper.LooksLikeMidi(midi))
        {
            throw new SongImportException($"{Path.GetFileName(midiPath)} is not a MIDI file: give a Standard MIDI file (.mid) as the first file.");
        }
        var seconds = AudioSeconds(mp3Path, audio);
        var chart = MidiChartMapper.Map(midi);
        CheckPlayable(chart, seconds);

        var name = SongId.CleanTitle(title ?? Path.GetFileNameWithoutExtension(midiPath));
        if (name.Length == 0)
        {
            throw new SongImportException("The title is empty: give one with --title.");
        }
        var stored = MySongs.ReadStored();
        var taken = new HashSet<string>(catalogueIds, StringComparer.Ordinal);
        foreach (var song in stored)
        {
            taken.Add(song.Id);
        }
        var id = SongId.Make(name, taken);
        MySongs.Add(new SongInfo { Id = id, Name = name, Path = id, Locked = false, Tag = MySongs.TAG }, CryptoHelper.EnCryptContentFile(chart, key), audio);
        return id;
    }

    private static byte[] ReadInput(string path, string kind)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SongImportException($"The {kind} file {path} cannot be read: {e.Message}", e);
        }
    }

    private static double AudioSeconds(string path, byte[] audio)
    {
        Mp3Info info;
        try
        {
            info = Mp3Info.Scan(audio);
        }
        catch (InvalidDataException e)
        {
            throw new SongImportException($"{Path.GetFileName(path)} is not an MP3 file ({e.Message}): give the song's audio as an .mp3 file as the second file.", e);
        }
        if (info.LengthSeconds > MAX_SECONDS)
        {
            throw new SongImportException(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(path)} lasts {info.LengthSeconds / 60:0.#} minutes; a song may last 30 minutes at most: cut it shorter."));
        }
        return info.LengthSeconds;
    }

    /// <summary>Generates the chart's notes as a run would and lays out its phases against the audio's length.</summary>
    private static void CheckPlayable(byte[] chart, double seconds)
    {
        List<NoteData>? notes = null;
        try
        {
            new ContentNoteGenerator().GenerateNotes(chart, Difficulty.Easy, null, n => notes = n, null);
        }
        catch (Exception e) when (e is BinaryContentException or NoteGenerationException or InvalidDataException or InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            throw new SongImportException("The MIDI file cannot be read as a chart (" + e.Message + "): export it again as a Standard MIDI file.", e);
        }
        if (notes is not { Count: > 0 })
        {
            throw new SongImportException("The MIDI file gives no notes: export a track with notes.");
        }
        var last = notes.Max(n => n.timeAppear);
        if (last > seconds)
        {
            throw new SongImportException(string.Create(CultureInfo.InvariantCulture,
                $"The MIDI file has notes until {last:0.#} s but the MP3 lasts only {seconds:0.#} s: give the matching audio or cut the MIDI file."));
        }
        var phases = new List<Vector3>();
        MilestoneLayout.Build(notes, (float)seconds, SceneValues.ThrowSeconds, SceneValues.RunSpeed, SceneValues.ThrowSpeed, phases);
        if (phases.Count < NoteMgr.TrackPieces + 1)
        {
            throw new SongImportException(string.Create(CultureInfo.InvariantCulture,
                $"The MIDI file's {notes.Count} notes give {phases.Count} of the {NoteMgr.TrackPieces + 1} phases a level needs over the {seconds:0.#} s of audio: add notes across the whole song."));
        }
    }
}
