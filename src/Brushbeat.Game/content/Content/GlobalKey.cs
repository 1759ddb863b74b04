using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tivorent.Content;

/// <summary>
/// The content password and salt of the song charts. Both are build configuration
/// (<c>BuildGame/ContentKey.json</c>), never source, and never appear in a log or an error text: every
/// message here names the field at fault, not its value.
/// </summary>
public sealed class GlobalKey
{
    public const int PASSWORD_LENGTH = 22;
    public const int SALT_LENGTH = 8;
    public const string KEY_FILE = "BuildGame/ContentKey.json";

    private static Held<GlobalKey> Loaded => GameContext.Current.Get<Held<GlobalKey>>();

    private readonly string mPassword;
    private readonly byte[] mSalt;
    private byte[]? mKeyMaterial;

    public GlobalKey(string password, ReadOnlySpan<byte> salt)
    {
        ArgumentNullException.ThrowIfNull(password);
        if (!IsValidPassword(password))
        {
            throw new ArgumentException(
                $"The content password must be {PASSWORD_LENGTH} printable ASCII characters.", nameof(password));
        }
        if (salt.Length != SALT_LENGTH)
        {
            throw new ArgumentException($"The content salt must be {SALT_LENGTH} bytes.", nameof(salt));
        }
        mPassword = password;
        mSalt = salt.ToArray();
    }

    /// <summary>
    /// The key the game decrypts its charts with, loaded once at start-up and kept with the host. Code that is handed a key
    /// explicitly never reads this.
    /// </summary>
    public static GlobalKey? Current
    {
        get => Loaded.Value;
        set => Loaded.Value = value;
    }

    public ReadOnlySpan<byte> Salt => mSalt;

    public string MidiKey => mPassword;

    /// <summary>The content password of <see cref="Current"/>.</summary>
    public static string GetMidiKey() => RequireCurrent().mPassword;

    public static GlobalKey RequireCurrent() =>
        Current ?? throw new InvalidOperationException(
            "The content key is not loaded: set GlobalKey.Current from " + KEY_FILE + " at start-up.");

    public static GlobalKey Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return FromJson(File.ReadAllText(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Content key file '{path}' is unusable: {e.Message}");
        }
    }

    /// <summary>Reads <c>{"password": "...", "salt": "&lt;16 hex digits&gt;"}</c>.</summary>
    public static GlobalKey FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("it must hold one JSON object.");
            }
            var password = ReadText(root, "password");
            var saltText = ReadText(root, "salt");
            if (!IsValidPassword(password))
            {
                throw new InvalidDataException(
                    $"\"password\" must be {PASSWORD_LENGTH} printable ASCII characters.");
            }
            if (saltText.Length != SALT_LENGTH * 2 || !IsHex(saltText))
            {
                throw new InvalidDataException($"\"salt\" must be {SALT_LENGTH * 2} hexadecimal digits.");
            }
            return new GlobalKey(password, Convert.FromHexString(saltText));
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the offending character, which may belong to the
            // password: keep only where it stopped.
            throw new InvalidDataException(
                $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).");
        }
    }

    /// <summary>
    /// PBKDF2 output for this password and salt, derived on first use: every chart of a game shares the
    /// key, so paying the 1000 iterations once per key instead of once per file is the same result.
    /// </summary>
    internal ReadOnlySpan<byte> KeyMaterial
    {
        get
        {
            var material = Volatile.Read(ref mKeyMaterial);
            if (material == null)
            {
                material = CryptoHelper.DeriveKeyMaterial(PasswordHash(), mSalt);
                Interlocked.CompareExchange(ref mKeyMaterial, material, null);
            }
            return material;
        }
    }

    internal byte[] PasswordHash() => SHA256.HashData(Encoding.UTF8.GetBytes(mPassword));

    public override string ToString() => "GlobalKey (password and salt hidden)";

    private static string ReadText(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"\"{name}\" must be a JSON text.");
        }
        return value.GetString()!;
    }

    private static bool IsValidPassword(string password)
    {
        if (password.Length != PASSWORD_LENGTH)
        {
            return false;
        }
        foreach (var c in password)
        {
            if (c is < '!' or > '~')
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
