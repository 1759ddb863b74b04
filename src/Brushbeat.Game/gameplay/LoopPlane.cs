/// <summary>
/// A piece of the track ("plane" for run phases, "tunel" for throw phases), or a scenery object. Entering
/// a track piece moves the scenery and the painting ahead; the piece itself stays.
/// </summary>
public sealed class LoopPlane : PoolObject
{
    /// <summary>Position when the piece started.</summary>
    public Vector3 origin;

    static LoopPlane() => EngineLifetime.RegisterReset(static () => OnCrack = null);

    /// <summary>The runner entered a track piece.</summary>
    public static event Action<LoopPlane>? OnCrack;

    public override void Crack() => OnCrack?.Invoke(this);

    protected override void Start()
    {
        origin = transform.position;
        // Disabled so that the pools' end-of-run sweep leaves the track where it is.
        enabled = false;
    }
}
