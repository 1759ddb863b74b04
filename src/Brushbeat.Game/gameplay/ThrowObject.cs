/// <summary>A throw stop: touching it stops the runner to throw paint, and the piece goes back to its pool.</summary>
public sealed class ThrowObject : PoolObject
{
    private static ThrowObjectListeners Listeners => GameContext.Current.Get<ThrowObjectListeners>();

    /// <summary>The <see cref="phase"/> of a piece that was not placed by the scheduler.</summary>
    public const int NO_PHASE = -1;

    /// <summary>Index of the throw phase the piece stands in, set when the scheduler places it: the pieces of one stop share it.</summary>
    public int phase = NO_PHASE;

    public static event Action<ThrowObject>? OnCrack
    {
        add => Listeners.OnCrack += value;
        remove => Listeners.OnCrack -= value;
    }

    public override void Crack()
    {
        Listeners.OnCrack?.Invoke(this);
        Return();
    }
}
