namespace Brushbeat.Engine;

/// <summary>Waits until the predicate is true, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> mPredicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !mPredicate();
}
