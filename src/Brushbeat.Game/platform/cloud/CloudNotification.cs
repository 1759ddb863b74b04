namespace Brushbeat.Platform.Cloud;

/// <summary>The visible part of a pushed message.</summary>
public sealed record CloudNotification(string Title, string Body);
