using System.Security.Cryptography;
using System.Text;

namespace Brushbeat.Loading;

/// <summary>
/// The folder "cache" of the data folder, where songs downloaded from web addresses are kept. A file's
/// name is made by the game from the whole address (a hash of it) and the kind the game asked for
/// (".mp3" or ".bin"): nothing of the address's own spelling reaches the file system, so no address can
/// name another file of the data folder, and two addresses never share an entry.
/// </summary>
public static class DownloadCache
{
    public const string FOLDER_NAME = "cache";

    public static string FolderPath => Path.Combine(Application.persistentDataPath, FOLDER_NAME);

    /// <summary>The cache file of an http or https address, or null for any other text.</summary>
    public static string? PathFor(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        var kind = url.EndsWith(GameMgr.CONTENT_EXTENSION, StringComparison.Ordinal) ? GameMgr.CONTENT_EXTENSION : GameMgr.AUDIO_EXTENSION;
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        return Path.Combine(FolderPath, hash[..32] + kind);
    }

    /// <summary>Deletes the temporary files of cache writes that a kill interrupted.</summary>
    public static void RemoveLeftovers() => AtomicFile.RemoveLeftovers(FolderPath, "*");
}
