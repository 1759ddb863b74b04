using System.Text.Json;

namespace Brushbeat.Platform;

/// <summary>
/// The record an SDK stand-in keeps of the calls made to it: one JSON line per call in a file of the
/// data folder, with the time, the stand-in's session and the call's own fields. Secrets never go in
/// a field; callers pass <see cref="Fingerprint"/> of them instead.
/// </summary>
public sealed class SdkCallLog : IDisposable
{
    private readonly Lock mSync = new();
    private readonly string mRelativePath;
    private JsonLinesWriter? mWriter;
    private string? mSessionId;

    public SdkCallLog(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        mRelativePath = relativePath;
    }

    public string FilePath => Path.Combine(Application.persistentDataPath, mRelativePath);

    /// <summary>Appends {"time", "session", "call", ...fields}; the fields are written on the calling thread.</summary>
    public void Record(string call, Action<Utf8JsonWriter>? fields = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        var time = Time.timeProvider.GetUtcNow();
        JsonLinesWriter writer;
        string session;
        lock (mSync)
        {
            writer = mWriter ??= new JsonLinesWriter(FilePath);
            session = mSessionId ??= Guid.NewGuid().ToString("N");
        }
        writer.Append(json =>
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("session", session);
            json.WriteString("call", call);
            fields?.Invoke(json);
            json.WriteEndObject();
        });
    }

    /// <summary>Waits until every call recorded so far is in the file (shutdown, tests).</summary>
    public void Flush()
    {
        lock (mSync)
        {
            mWriter?.Flush();
        }
    }

    /// <summary>A short hash that tells keys apart in a record without revealing them; "" for no key.</summary>
    public static string Fingerprint(string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length == 0)
        {
            return "";
        }
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));
        return "sha256:" + Convert.ToHexStringLower(hash.AsSpan(0, 4));
    }

    /// <summary>Closes the file; a later call opens it again with a new session.</summary>
    public void Dispose()
    {
        lock (mSync)
        {
            mWriter?.Dispose();
            mWriter = null;
            mSessionId = null;
        }
    }
}
