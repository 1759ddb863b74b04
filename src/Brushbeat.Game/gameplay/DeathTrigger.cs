/// <summary>A deadly wall beside a paint ball: touching it costs a life; the wall stays until the camera takes it back.</summary>
public sealed class DeathTrigger : PoolObject
{
    private static DeathTriggerListeners Listeners => GameContext.Current.Get<DeathTriggerListeners>();

    public static event Action<DeathTrigger>? OnCrack
    {
        add => Listeners.OnCrack += value;
        remove => Listeners.OnCrack -= value;
    }

    public override void Crack() => Listeners.OnCrack?.Invoke(this);
}
