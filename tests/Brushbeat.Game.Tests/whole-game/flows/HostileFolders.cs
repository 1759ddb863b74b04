using System.Text.Json.Nodes;
using Brushbeat.UI.Startup;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// Folders a player or an attacker could hand the game: a streaming-assets folder (--assets) with chosen
/// songs and a song list of its own, and a file outside every folder the game is given. Everything lies
/// under one temporary root, whose name may carry characters that an address would read otherwise.
/// </summary>
internal sealed class HostileFolders : IDisposable
{
    public HostileFolders(string rootName = "brushbeat-hostile-")
    {
        Root = Path.Combine(Path.GetTempPath(), rootName + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Outside = Path.Combine(Root, "outside.txt");
        File.WriteAllText(Outside, "nobody writes here");
    }

    public string Root { get; }

    /// <summary>A file outside every folder the game is given; no run may change it.</summary>
    public string Outside { get; }

    public string? StreamingAssetsPath { get; private set; }

    /// <summary>The packaged build settings with <paramref name="changes"/> merged in, as a text.</summary>
    public static string Settings(string changes)
    {
        var merged = JsonNode.Parse(File.ReadAllText(Path.Combine(PackagedAssets.Resources, "BuildGame", "BuildSetting.json")))!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(changes)!.AsObject())
        {
            merged[key] = value?.DeepClone();
        }
        return merged.ToJsonString();
    }

    /// <summary>A streaming-assets folder holding the packaged files of <paramref name="songs"/> and the song list <paramref name="songList"/>.</summary>
    public HostileFolders WithAssets(string songList, params string[] songs)
    {
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        var audios = Path.Combine(StreamingAssetsPath, "Audios");
        Directory.CreateDirectory(audios);
        foreach (var song in songs)
        {
            foreach (var extension in new[] { ".mp3", ".bin" })
            {
                File.Copy(PackagedFile(song + extension), Path.Combine(audios, song + extension));
            }
        }
        File.WriteAllText(Path.Combine(StreamingAssetsPath, OwnSongList.FILE_NAME), songList);
        return this;
    }

    public static string PackagedFile(string name) => Path.Combine(PackagedAssets.StreamingAssets, "Audios", name);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
