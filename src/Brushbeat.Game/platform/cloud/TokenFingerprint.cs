using System.Security.Cryptography;
using System.Text;

namespace Brushbeat.Platform.Cloud;

/// <summary>A short hash that tells tokens apart in a log without revealing them.</summary>
public static class TokenFingerprint
{
    public static string Of(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(token));
        return "sha256:" + Convert.ToHexStringLower(hash.AsSpan(0, 4));
    }
}
