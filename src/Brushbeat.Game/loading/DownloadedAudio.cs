namespace Brushbeat.Loading;

/// <summary>A song's audio as downloaded from <paramref name="Url"/>, kept until it may enter the cache.</summary>
internal sealed record DownloadedAudio(string Url, byte[] Bytes);
