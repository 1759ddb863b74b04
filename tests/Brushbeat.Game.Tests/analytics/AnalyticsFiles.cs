using System.Text.Json;
using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Platform.Attribution;
using Brushbeat.Platform.Social;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>Reads the JSON-lines files the analytics destinations and SDK stand-ins write into a data folder.</summary>
internal static class AnalyticsFiles
{
    public const string AttributionCalls = "attribution/calls.jsonl";
    public const string SocialCalls = "social/calls.jsonl";

    /// <summary>
    /// The JSON objects of a file of <paramref name="dataPath"/>, after everything a running game queued
    /// was written, from the line <paramref name="from"/> on (a <see cref="Mark"/> taken earlier).
    /// </summary>
    public static List<JsonElement> Lines(string dataPath, string relativePath, Dictionary<string, int>? from = null)
    {
        if (GameHost.Current != null)
        {
            EngineAnalytics.FlushEvents();
            CloudAnalytics.Flush();
            AttributionSdk.Calls.Flush();
            SocialSdk.Calls.Flush();
        }
        var path = Path.Combine(dataPath, relativePath);
        var skip = from != null && from.TryGetValue(relativePath, out var count) ? count : 0;
        return File.Exists(path) ? [.. File.ReadAllLines(path).Skip(skip).Select(line => JsonDocument.Parse(line).RootElement.Clone())] : [];
    }

    /// <summary>How many lines each file holds now: what the game wrote before a test's own calls.</summary>
    public static Dictionary<string, int> Mark(string dataPath)
    {
        string[] files = [EngineAnalytics.EventsFile, CloudAnalytics.EventsFile, CloudAnalytics.UserPropertiesFile, AttributionCalls, SocialCalls];
        return files.ToDictionary(file => file, file => Lines(dataPath, file).Count);
    }

    /// <summary>The values the user property <paramref name="name"/> was set to, in order.</summary>
    public static List<string?> UserProperty(string dataPath, string name, Dictionary<string, int>? from = null) =>
        [.. Lines(dataPath, CloudAnalytics.UserPropertiesFile, from).Where(l => l.GetProperty("name").GetString() == name).Select(l => l.GetProperty("value").GetString())];

    public static List<string> EventNames(string dataPath, string relativePath, Dictionary<string, int>? from = null) =>
        [.. Lines(dataPath, relativePath, from).Select(l => l.GetProperty("name").GetString()!)];

    /// <summary>The names of the attribution SDK's rich events.</summary>
    public static List<string> AttributionEvents(string dataPath, Dictionary<string, int>? from = null) =>
        [.. Lines(dataPath, AttributionCalls, from).Where(l => l.GetProperty("call").GetString() == "rich_event").Select(l => l.GetProperty("name").GetString()!)];
}
