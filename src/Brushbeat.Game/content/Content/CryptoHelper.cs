using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tivorent.Content;

/// <summary>
/// The content file cipher: AES-256-CBC with PKCS#7 padding, key and IV from one PBKDF2-HMAC-SHA1
/// derivation (1000 iterations, 48 bytes, key first) over the SHA-256 of the content password. A content
/// file is the bare ciphertext: no header, salt or IV of its own.
/// </summary>
public static class CryptoHelper
{
    public const int ITERATIONS = 1000;
    public const int KEY_SIZE = 256;
    public const int BLOCK_SIZE = 128;

    private const int KEY_BYTES = KEY_SIZE / 8;
    private const int IV_BYTES = BLOCK_SIZE / 8;

    /// <summary>Decrypts a content file with <see cref="GlobalKey.Current"/>.</summary>
    public static byte[] DeCryptContentFile(byte[] bytesToBeDecrypted) =>
        DeCryptContentFile(bytesToBeDecrypted, GlobalKey.RequireCurrent());

    /// <summary>
    /// Decrypts a content file. A file made with another key, a corrupted one, or one whose length is not
    /// a whole number of blocks raises <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[] DeCryptContentFile(byte[] bytesToBeDecrypted, GlobalKey key)
    {
        ArgumentNullException.ThrowIfNull(bytesToBeDecrypted);
        ArgumentNullException.ThrowIfNull(key);
        return Decrypt(bytesToBeDecrypted, key.KeyMaterial);
    }

    /// <summary>Encrypts plain MIDI bytes into the content file format that decryption reads.</summary>
    public static byte[] EnCryptContentFile(byte[] bytesToBeEncrypted, GlobalKey key)
    {
        ArgumentNullException.ThrowIfNull(bytesToBeEncrypted);
        ArgumentNullException.ThrowIfNull(key);
        return Encrypt(bytesToBeEncrypted, key.KeyMaterial);
    }

    /// <summary>Decrypts with key and IV derived from <paramref name="passwordBytes"/> and the salt.</summary>
    public static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes, ReadOnlySpan<byte> salt)
    {
        ArgumentNullException.ThrowIfNull(bytesToBeDecrypted);
        ArgumentNullException.ThrowIfNull(passwordBytes);
        return Decrypt(bytesToBeDecrypted, DeriveKeyMaterial(passwordBytes, salt));
    }

    /// <summary>The encrypting counterpart of <see cref="AES_Decrypt"/>.</summary>
    public static byte[] AES_Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes, ReadOnlySpan<byte> salt)
    {
        ArgumentNullException.ThrowIfNull(bytesToBeEncrypted);
        ArgumentNullException.ThrowIfNull(passwordBytes);
        return Encrypt(bytesToBeEncrypted, DeriveKeyMaterial(passwordBytes, salt));
    }

    [SuppressMessage("Security", "CA5379:Ensure key derivation function algorithm is sufficiently strong",
        Justification = "The content file format fixes PBKDF2 with HMAC-SHA1; shipped charts depend on it.")]
    [SuppressMessage("Security", "CA5387:Do not use weak key derivation function with insufficient iteration count",
        Justification = "The content file format fixes 1000 iterations; shipped charts depend on it.")]
    internal static byte[] DeriveKeyMaterial(ReadOnlySpan<byte> passwordBytes, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, ITERATIONS, HashAlgorithmName.SHA1, KEY_BYTES + IV_BYTES);

    private static byte[] Decrypt(byte[] cipherText, ReadOnlySpan<byte> keyMaterial)
    {
        using var aes = Aes.Create();
        aes.SetKey(keyMaterial[..KEY_BYTES]);
        return aes.DecryptCbc(cipherText, keyMaterial.Slice(KEY_BYTES, IV_BYTES), PaddingMode.PKCS7);
    }

    private static byte[] Encrypt(byte[] plainText, ReadOnlySpan<byte> keyMaterial)
    {
        using var aes = Aes.Create();
        aes.SetKey(keyMaterial[..KEY_BYTES]);
        return aes.EncryptCbc(plainText, keyMaterial.Slice(KEY_BYTES, IV_BYTES), PaddingMode.PKCS7);
    }
}
