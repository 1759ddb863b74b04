using Brushbeat.Game.Tests.Content;
using Tivorent.Content;

namespace Brushbeat.Game.Tests.Gameplay;

/// <summary>
/// A streaming-assets folder of the test's own, as a player's --assets folder: a song list beside the
/// songs, one real song, one whose chart is too short for a track, one whose chart runs on after its
/// audio has ended, and one whose files are missing.
/// </summary>
internal sealed class OwnSongs : IDisposable
{
    public const string Real = "real";
    public const string Short = "short";
    public const string Missing = "missing";
    public const string Late = "late";

    public OwnSongs()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brushbeat-songs-" + Guid.NewGuid().ToString("N"));
        var audios = Directory.CreateDirectory(Path.Combine(Folder, "Audios")).FullName;
        var packaged = Path.Combine(PackagedAssets.StreamingAssets, "Audios");
        File.Copy(Path.Combine(packaged, "sunrise_parade.mp3"), Path.Combine(audios, Real + ".mp3"));
        File.Copy(Path.Combine(packaged, "sunrise_parade.bin"), Path.Combine(audios, Real + ".bin"));
        File.Copy(Path.Combine(packaged, "sunrise_parade.mp3"), Path.Combine(audios, Short + ".mp3"));
        // The chart of a song of about 97 s on the 80 s of another.
        File.Copy(Path.Combine(packaged, "honey_hop.mp3"), Path.Combine(audios, Late + ".mp3"));
        File.Copy(Path.Combine(packaged, "sunrise_parade.bin"), Path.Combine(audios, Late + ".bin"));
        var key = GlobalKey.Load(RepositoryFiles.Find(Path.Combine("assets", "BuildGame", "ContentKey.json")));
        var threeNotes = Smf.Build(480, new SmfTrack().On(0, 60).Off(240, 60).On(240, 62).Off(240, 62).On(240, 64).Off(240, 64).End());
        File.WriteAllBytes(Path.Combine(audios, Short + ".bin"), CryptoHelper.EnCryptContentFile(threeNotes, key));
        File.WriteAllText(Path.Combine(Folder, "Songs.json"), $$"""
            { "List": [
              { "Id": "{{Real}}", "Name": "Real", "Path": "{{Real}}" },
              { "Id": "{{Short}}", "Name": "Short", "Path": "{{Short}}" },
              { "Id": "{{Missing}}", "Name": "Missing", "Path": "{{Missing}}" },
              { "Id": "{{Late}}", "Name": "Late", "Path": "{{Late}}" } ] }
            """);
    }

    public string Folder { get; }

    public TestGame Start(string song, bool autoplay = false) =>
        TestGame.Start(new() { Song = song, Autoplay = autoplay, StreamingAssets = Folder });

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
