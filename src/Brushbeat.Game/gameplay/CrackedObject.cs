/// <summary>
/// A paint ball (also the extra balls beside it). Hit by the runner it reports itself and goes back to its
/// pool; taken back unhit by the camera it reports a miss (no piece) on its way back.
/// </summary>
public sealed class CrackedObject : PoolObject
{
    /// <summary>The visible ball (scene); its renderer's material carries the ball's tile of the picture.</summary>
    public GameObject? _display;

    /// <summary>The paint splash left behind when the ball is hit (scene).</summary>
    public Template? _splatter;

    static CrackedObject() => EngineLifetime.RegisterReset(static () => OnCrack = null);

    /// <summary>A ball was hit (the ball) or passed unhit (null).</summary>
    public static event Action<CrackedObject?>? OnCrack;

    public override void Crack()
    {
        OnCrack?.Invoke(this);
        base.Return();
    }

    public override void Return()
    {
        OnCrack?.Invoke(null);
        base.Return();
    }
}
