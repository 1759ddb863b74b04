/// <summary>A deadly wall beside a paint ball: touching it costs a life; the wall stays until the camera takes it back.</summary>
public sealed class DeathTrigger : PoolObject
{
    static DeathTrigger() => EngineLifetime.RegisterReset(static () => OnCrack = null);

    public static event Action<DeathTrigger>? OnCrack;

    public override void Crack() => OnCrack?.Invoke(this);
}
