namespace Brushbeat.Engine;

/// <summary>Waits while the predicate is true, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> mPredicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => mPredicate();
}
