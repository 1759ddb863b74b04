/// <summary>
/// A piece of the track ("plane" for run phases, "tunel" for throw phases), or a scenery object. Entering
/// a track piece moves the scenery and the painting ahead; the piece itself stays.
/// </summary>
public sealed class LoopPlane : PoolObject
{
    private static LoopPlaneListeners Listeners => GameContext.Current.Get<LoopPlaneListeners>();

    /// <summary>Position when the piece started.</summary>
    public Vector3 origin;

    /// <summary>Looks for a scenery piece (scene); empty on plain track pieces, which never move by themselves.</summary>
    public Mesh[] meshes = [];

    private readonly List<MeshFilter> mFilters = [];

    /// <summary>The runner entered a track piece.</summary>
    public static event Action<LoopPlane>? OnCrack
    {
        add => Listeners.OnCrack += value;
        remove => Listeners.OnCrack -= value;
    }

    public override void Crack() => Listeners.OnCrack?.Invoke(this);

    /// <summary>A track piece was entered: this scenery piece takes a new random look and stands 200 units beyond its far end.</summary>
    public void ReRoll(LoopPlane loopPlane)
    {
        ArgumentNullException.ThrowIfNull(loopPlane);
        var mesh = meshes[Random.Range(0, meshes.Length)];
        GetComponentsInChildren(mFilters);
        foreach (var filter in mFilters)
        {
            filter.sharedMesh = mesh;
            var h = Random.Range(41, 67);
            var part = filter.transform;
            part.localScale = new Vector3(50f, h, 50f);
            part.localPosition = part.localPosition with { Y = h * 0.5f };
            part.Rotate(0f, Random.Range(0, 360), 0f);
        }
        var piece = loopPlane.transform;
        transform.position = piece.position + new Vector3(0f, transform.position.Y, piece.lossyScale.Z + 200f);
    }

    protected override void Start()
    {
        origin = transform.position;
        if (meshes.Length > 0)
        {
            OnCrack += ReRoll;
        }
        // Disabled so that the pools' end-of-run sweep leaves the track where it is.
        enabled = false;
    }

    protected override void OnDestroy()
    {
        if (meshes.Length > 0)
        {
            OnCrack -= ReRoll;
        }
    }
}
