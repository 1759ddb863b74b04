namespace Brushbeat.Engine;

/// <summary>A switch to <see cref="toState"/> when <see cref="trigger"/> is set, from <see cref="fromState"/> (null: from any state).</summary>
public sealed record AnimatorTransition(string trigger, string toState, string? fromState);
