/// <summary>A throw stop: touching it stops the runner to throw paint, and the piece goes back to its pool.</summary>
public sealed class ThrowObject : PoolObject
{
    static ThrowObject() => EngineLifetime.RegisterReset(static () => OnCrack = null);

    public static event Action<ThrowObject>? OnCrack;

    public override void Crack()
    {
        OnCrack?.Invoke(this);
        Return();
    }
}
