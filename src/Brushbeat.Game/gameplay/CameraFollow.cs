using Brushbeat.Gameplay;

/// <summary>
/// Keeps the game camera with the runner: height and depth at once, sideways eased through a curve, and
/// centred on the track while the runner throws. Its trigger takes back the pieces the runner has passed.
/// </summary>
public sealed class CameraFollow : MonoBehaviour
{
    public Character? target;

    /// <summary>Camera position minus runner position, taken at start.</summary>
    public Vector3 offset;

    /// <summary>The first animation player among the camera's children; plays "cam1" for every ball passed.</summary>
    public Animation? animation;

    /// <summary>Scales the frame time fed into the easing curve.</summary>
    public float lerpSpd = 5f;

    /// <summary>Maps dt × lerpSpd to the fraction of the remaining sideways distance covered in a frame (scene).</summary>
    public AnimationCurve easingCurve = SceneValues.CameraEasing();

    /// <summary>The runner is throwing: the camera centres on X = 0.</summary>
    public bool isPainting;

    public void OnThrow(ThrowObject obj) => isPainting = true;

    /// <summary>The runner entered a track piece: follow it sideways again.</summary>
    public void OnCrack(LoopPlane plane) => isPainting = false;

    /// <summary>A paint ball was hit or passed.</summary>
    public void OnScore(CrackedObject? obj) => animation?.Play("cam1");

    protected override void Start()
    {
        target = FindObjectOfType<Character>();
        animation = GetComponentInChildren<Animation>();
        if (target != null)
        {
            offset = transform.position - target.transform.position;
        }
        LoopPlane.OnCrack += OnCrack;
        ThrowObject.OnCrack += OnThrow;
        CrackedObject.OnCrack += OnScore;
    }

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }
        var desired = target.transform.position + offset;
        var h = easingCurve.Evaluate(Time.deltaTime * lerpSpd);
        var current = transform.position.X;
        var goal = isPainting ? 0f : desired.X;
        transform.position = new Vector3(current + ((goal - current) * h), desired.Y, desired.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.GetComponent<PoolObject>()?.Return();
    }
}
