using System.Security.Cryptography;
using System.Text;

namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The device's registration token: random, made once and kept in the cloud folder, readable by this
/// user only. It identifies the installation to the messaging service, so it is never logged.
/// </summary>
internal static class MessagingToken
{
    private const string FileName = "messaging_token";
    private const int TokenBytes = 32;
    private static readonly Lock sync = new();

    /// <summary>The token kept in <paramref name="cloudFolder"/>, made there first when it has none.</summary>
    /// <exception cref="IOException">The token file could not be read or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The cloud folder may not be written.</exception>
    public static string GetOrCreate(string cloudFolder)
    {
        var path = Path.Combine(cloudFolder, FileName);
        lock (sync)
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored))
                {
                    return stored;
                }
                Debug.LogWarning("Cloud messaging: the stored registration token is damaged; a new one replaces it.");
            }
            var token = Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));
            AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(token));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            return token;
        }
    }

    private static bool IsWellFormed(string token)
    {
        if (token.Length < 32)
        {
            return false;
        }
        foreach (var c in token)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
            {
                return false;
            }
        }
        return true;
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
