namespace Brushbeat.Templates;

/// <summary>
/// What the runner touches pieces with: the roller's footprint across the track, following the runner but
/// kept square to the track. The runner's model turns towards its motion, up to a steep angle when it is
/// steered hard; a touch box turning with it would reach into the walls beside the ball it aims for and
/// pass beside balls it is over. Every piece it touches is cracked, as the runner's own trigger would.
/// </summary>
public sealed class RunnerTouch : MonoBehaviour
{
    public Character runner = null!;

    private BoxCollider? mBox;

    protected override void Awake() => mBox = GetComponent<BoxCollider>();

    /// <summary>After the runner has moved this frame and before contacts are found.</summary>
    protected override void LateUpdate()
    {
        // Off while the runner is hidden between runs, so its jump back to the start sweeps over nothing.
        var shown = runner.gameObject.activeInHierarchy;
        if (mBox != null && mBox.enabled != shown)
        {
            mBox.enabled = shown;
        }
        transform.position = runner.transform.position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (runner.gameObject.activeInHierarchy)
        {
            other.GetComponent<PoolObject>()?.Crack();
        }
    }
}
