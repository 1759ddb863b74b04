namespace Brushbeat.Engine.Testing;

/// <summary>One engine log line seen by a <see cref="TestHost"/>.</summary>
public readonly record struct LogLine(LogType Type, string Text);
