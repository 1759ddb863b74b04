using System.Text.Json.Nodes;

namespace Brushbeat.Game.Tests.Flows;

/// <summary>
/// Folders a player or an attacker could hand the game: packaged resources with changed build settings,
/// and a streaming-assets folder (--assets) with chosen songs and a song list of its own. Everything lies
/// under one temporary root, whose name may carry characters that an address would read otherwise.
/// </summary>
internal sealed class HostileFolders : IDisposable
{
    private static readonly string sAssets = GameRun.AssetsRoot;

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

    public string? ResourcesPath { get; private set; }

    public string? StreamingAssetsPath { get; private set; }

    /// <summary>The packaged resources and chart key, with <paramref name="settings"/> merged into the build settings.</summary>
    public HostileFolders WithSettings(string settings)
    {
        ResourcesPath = Path.Combine(Root, "Resources");
        Brushbeat.Testing.FolderCopy.Tree(Path.Combine(sAssets, "Resources"), ResourcesPath);
        Directory.CreateDirectory(Path.Combine(Root, "BuildGame"));
        File.Copy(Path.Combine(sAssets, "BuildGame", "ContentKey.json"), Path.Combine(Root, "BuildGame", "ContentKey.json"));
        var file = Path.Combine(ResourcesPath, "BuildGame", "BuildSetting.json");
        var merged = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(settings)!.AsObject())
        {
            merged[key] = value?.DeepClone();
        }
        File.WriteAllText(file, merged.ToJsonString());
        return this;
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

    public static string PackagedFile(string name) => Path.Combine(sAssets, "StreamingAssets", "Audios", name);

    /// <summary>The host options that point the game at these folders (and at the packaged ones where none was made).</summary>
    public HostOptions Apply(HostOptions options) => options with
    {
        StreamingAssetsPath = StreamingAssetsPath ?? options.StreamingAssetsPath,
        ResourcesPath = ResourcesPath ?? options.ResourcesPath,
    };

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
