/*
 * Joins one assets folder into the pack's fixed paths, all computed once in the constructor; no
 * folder is created or checked here.
 */
namespace Brushbeat.DemoPack;

/// <summary>Where each kind of file of the pack lives under the assets folder.</summary>
public sealed class PackLayout
{
    public PackLayout(string assetsDirectory)
    {
        Assets = assetsDirectory;
        Audios = Path.Combine(assetsDirectory, "StreamingAssets", "Audios");
        // Must be set before Pictures, Shapes, Effects and SongList, which build on it; read
        // earlier it would still be null and Path.Combine would throw.
        Resources = Path.Combine(assetsDirectory, "Resources");
        Pictures = Path.Combine(Resources, "Pictures");
        Shapes = Path.Combine(Resources, "Shapes");
        Effects = Path.Combine(Resources, "Effects");
        SongList = Path.Combine(Resources, "Songs.json");
        Credits = Path.Combine(assetsDirectory, "CREDITS.md");
    }

    public string Assets { get; }

    public string Audios { get; }

    public string Resources { get; }

    public string Pictures { get; }

    public string Shapes { get; }

    public string Effects { get; }

    public string SongList { get; }

    public string Credits { get; }
}
