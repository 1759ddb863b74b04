namespace Brushbeat.Analytics.Export;

/// <summary>One analytics record on its way to the collector: when it happened, its event name and its attributes.</summary>
public readonly record struct ExportedRecord(DateTime TimeUtc, string EventName, IReadOnlyList<KeyValuePair<string, object?>> Attributes);
