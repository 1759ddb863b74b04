using System.Text.Json;

namespace Brushbeat.Engine;

/// <summary>
/// The preferences of one data folder, held in memory and written through to their file on every
/// change, so nothing is lost when the game is killed. Not thread-safe: <see cref="PlayerPrefs"/> holds
/// its lock around every call.
/// </summary>
internal sealed class PrefsStore
{
    private const string CorruptSuffix = ".corrupt";

    private readonly string mPath;
    private readonly Dictionary<string, int> mInts;
    private readonly Dictionary<string, float> mFloats;
    private readonly Dictionary<string, string> mStrings;

    /// <summary>False when an unreadable file could not be moved aside: writing would destroy it.</summary>
    private readonly bool mCanWrite;

    /// <summary>The last write failed, so the file is behind memory until a write succeeds.</summary>
    private bool mDirty;

    private PrefsStore(string path, PrefsDocument document, bool canWrite)
    {
        mPath = path;
        mInts = document.ints ?? new Dictionary<string, int>(StringComparer.Ordinal);
        mFloats = document.floats ?? new Dictionary<string, float>(StringComparer.Ordinal);
        mStrings = document.strings ?? new Dictionary<string, string>(StringComparer.Ordinal);
        mCanWrite = canWrite;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>. A missing file is an empty store; a file that cannot be
    /// read or parsed is renamed aside (never overwritten), logged, and the store starts empty.
    /// </summary>
    public static PrefsStore Load(string path)
    {
        string reason;
        try
        {
            var document = JsonSerializer.Deserialize<PrefsDocument>(File.ReadAllBytes(path), PrefsDocument.Options);
            if (document != null)
            {
                return new PrefsStore(path, document, canWrite: true);
            }
            reason = "it holds no JSON object";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PrefsStore(path, new PrefsDocument(), canWrite: true);
        }
        catch (JsonException e)
        {
            reason = "it is not valid: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it cannot be read: " + e.Message;
        }
        return new PrefsStore(path, new PrefsDocument(), canWrite: KeepAside(path, reason));
    }

    public bool HasKey(string key) => mInts.ContainsKey(key) || mFloats.ContainsKey(key) || mStrings.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => mInts.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) => mFloats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => mStrings.TryGetValue(key, out var value) ? value : defaultValue;

    // A key has one type at a time: setting it under one type removes it from the other two.
    public void SetInt(string key, int value)
    {
        if (mInts.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        mFloats.Remove(key);
        mStrings.Remove(key);
        mInts[key] = value;
        Write();
    }

    public void SetFloat(string key, float value)
    {
        if (mFloats.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        mInts.Remove(key);
        mStrings.Remove(key);
        mFloats[key] = value;
        Write();
    }

    public void SetString(string key, string value)
    {
        if (mStrings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        mInts.Remove(key);
        mFloats.Remove(key);
        mStrings[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        // Non-short-circuit OR: the key is removed from every map it may be in.
        if (mInts.Remove(key) | mFloats.Remove(key) | mStrings.Remove(key))
        {
            Write();
        }
    }

    public void DeleteAll()
    {
        mInts.Clear();
        mFloats.Clear();
        mStrings.Clear();
        Write();
    }

    /// <summary>Writes again when an earlier write failed; every change is written when it is made.</summary>
    public void Save()
    {
        if (mDirty)
        {
            Write();
        }
    }

    private void Write()
    {
        if (!mCanWrite)
        {
            return;
        }
        var document = new PrefsDocument { ints = mInts, floats = mFloats, strings = mStrings };
        try
        {
            AtomicFile.WriteAllBytes(mPath, JsonSerializer.SerializeToUtf8Bytes(document, PrefsDocument.Options));
            mDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mDirty = true;
            Debug.LogError($"Could not save the preferences to {mPath}: {e.Message}");
        }
    }

    /// <summary>Renames an unreadable file to a free name ending in ".corrupt" (or ".corrupt.N").</summary>
    private static bool KeepAside(string path, string reason)
    {
        try
        {
            var aside = path + CorruptSuffix;
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = $"{path}{CorruptSuffix}.{n}";
            }
            File.Move(path, aside, overwrite: false);
            Debug.LogWarning($"The preference file {path} was kept aside as {aside} because {reason}. The preferences start empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The preference file {path} cannot be used because {reason}, and it cannot be moved aside ({e.Message}). " +
                "The preferences are kept in memory only, so the file is not overwritten.");
            return false;
        }
    }
}
