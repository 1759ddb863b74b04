/*
 * Pins the encrypted content format and its failures. The round trips show that the two directions
 * agree with each other, while the reference test builds the same ciphertext with the platform's
 * own classes, so a change made to both directions at once is still noticed. That matters because
 * content files already written must stay readable.
 */
using System.Security.Cryptography;
using System.Text;
using Tivorent.Content;

namespace Brushbeat.Game.Tests.Content;

public class CryptoHelperTests
{
    /// <summary>
    /// The sizes lie around the 16-byte block. Padding is added even to a full block, so 0 bytes
    /// become 16 and 16 become 32, which is why the length check below is strict.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(5000)]
    public void Encrypted_content_decrypts_to_the_exact_plain_bytes(int size)
    {
        var plain = RandomNumberGenerator.GetBytes(size);

        var encrypted = CryptoHelper.EnCryptContentFile(plain, TestKeys.Key);

        Assert.Equal(0, encrypted.Length % 16);
        Assert.True(encrypted.Length > size);
        Assert.Equal(plain, CryptoHelper.DeCryptContentFile(encrypted, TestKeys.Key));
    }

    [Fact]
    public void The_format_matches_a_stream_cipher_keyed_from_one_pbkdf2_derivation()
    {
        // Built step by step the way the content pipeline describes it: SHA-256 of the password, then
        // PBKDF2-HMAC-SHA1 read as a stream (key first, then IV), then a CBC encrypting stream.
        var plain = Encoding.ASCII.GetBytes("MThd and some chart bytes that span several blocks.");
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(TestKeys.Key.MidiKey));
#pragma warning disable SYSLIB0060, CA5379, CA5387 // the reference reproduces the stored format
        using var derive = new Rfc2898DeriveBytes(hash, TestKeys.Key.Salt.ToArray(), 1000, HashAlgorithmName.SHA1);
#pragma warning restore SYSLIB0060, CA5379, CA5387
        using var aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
        // Each GetBytes call continues where the last one stopped: the key takes bytes 0 to 31 and
        // the IV bytes 32 to 47. Swapping the two lines would change both.
        aes.Key = derive.GetBytes(32);
        aes.IV = derive.GetBytes(16);
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        using var buffer = new MemoryStream();
        // The inner scope must close before the buffer is read, because disposing the stream
        // writes the last padded block.
        using (var stream = new CryptoStream(buffer, aes.CreateEncryptor(), CryptoStreamMode.Write))
        {
            stream.Write(plain);
        }
        var reference = buffer.ToArray();

        Assert.Equal(reference, CryptoHelper.EnCryptContentFile(plain, TestKeys.Key));
        Assert.Equal(plain, CryptoHelper.DeCryptContentFile(reference, TestKeys.Key));
        Assert.Equal(plain, CryptoHelper.AES_Decrypt(reference, hash, TestKeys.Key.Salt));
        Assert.Equal(reference, CryptoHelper.AES_Encrypt(plain, hash, TestKeys.Key.Salt));
    }

    public static TheoryData<string, Func<byte[], byte[]>> BadCiphertexts => new()
    {
        { "last byte changed", c => Changed(c, c.Length - 1) },
        { "other password", c => CryptoHelper.DeCryptContentFile(c, TestKeys.OtherPassword) },
        { "other salt", c => CryptoHelper.DeCryptContentFile(c, TestKeys.OtherSalt) },
        { "17 bytes", c => CryptoHelper.DeCryptContentFile(c[..17], TestKeys.Key) },
        { "15 bytes", c => CryptoHelper.DeCryptContentFile(c[..15], TestKeys.Key) },
        { "empty", _ => CryptoHelper.DeCryptContentFile([], TestKeys.Key) },
    };

    [Theory]
    [MemberData(nameof(BadCiphertexts))]
    public void Ciphertext_from_another_key_or_damaged_raises_instead_of_returning_bytes(
        string name, Func<byte[], byte[]> decrypt)
    {
        Assert.NotNull(name);
        // These 20 bytes encrypt to two blocks, 32 bytes, so the 17- and 15-byte cases cut into
        // the second and the first block.
        var encrypted = CryptoHelper.EnCryptContentFile(Encoding.ASCII.GetBytes("MThd, a whole block."), TestKeys.Key);

        Assert.ThrowsAny<CryptographicException>(() => decrypt(encrypted));
    }

    private static byte[] Changed(byte[] cipherText, int index)
    {
        // Works on a copy so that the caller's ciphertext stays intact.
        var copy = (byte[])cipherText.Clone();
        copy[index] ^= 0x5A;
        return CryptoHelper.DeCryptContentFile(copy, TestKeys.Key);
    }
}
