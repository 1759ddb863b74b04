namespace Brushbeat.Engine.UI;

/// <summary>What a screen graph does on one UI game event: the views to hide, then the views to show.</summary>
public sealed record ScreenGraphRule(string eventName, IReadOnlyList<string> showViews, IReadOnlyList<string> hideViews);
