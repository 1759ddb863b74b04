/// <summary>
/// The run's picture, cut into a square grid with at least one tile per note. Tiles are handed out from a
/// shuffled queue: each note adds its tile to the picture. Every hit throw stop grows the brush and plays
/// a draw animation; the last one ("draw2") ends in <see cref="OnEndAnim"/>, which wins the run.
/// </summary>
public sealed class DrawTexture : MonoBehaviour
{
    /// <summary>Shuffled tile numbers still to be handed out.</summary>
    public Queue<int> badge = new();

    /// <summary>Tiles per side of the grid.</summary>
    public int baseNum = 1;

    /// <summary>Brush radius per throw phase; entry 0 is the start radius (scene).</summary>
    public float[] baseRadius = SceneValues.BrushRadii();

    /// <summary>Index of the current brush radius.</summary>
    public int radius;

    /// <summary>The painting's parent object, taken at start.</summary>
    public Transform? container;

    /// <summary>The painting's animation player: clips "draw1", "draw2" and a default clip.</summary>
    public Animation? anim;

    /// <summary>The grid cell of tile <paramref name="k"/> in picture coordinates: (⌊k ÷ n⌋ ÷ n, (k mod n) ÷ n).</summary>
    public static Vector2 TileOffset(int k, int baseNum) =>
        new(k / baseNum / (float)baseNum, k % baseNum / (float)baseNum);

    /// <summary>A new tile queue for <paramref name="n"/> notes: ⌈√n⌉² tiles in random order.</summary>
    public void Init(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        badge.Clear();
        baseNum = CeilSqrt(n);
        var cells = new List<int>(baseNum * baseNum);
        for (var i = 0; i < baseNum * baseNum; i++)
        {
            cells.Add(i);
        }
        while (cells.Count > 0)
        {
            var pick = Random.Range(0, cells.Count);
            badge.Enqueue(cells[pick]);
            cells.RemoveAt(pick);
        }
        radius = 0;
    }

    /// <summary>The next tile's offset.</summary>
    public Vector2 NextTile() => TileOffset(badge.Dequeue(), baseNum);

    public void DrawRandom() => NextTile();

    /// <summary>A throw stop was hit: the brush grows and the draw animation plays, unless one is still running.</summary>
    public void OnDraw(ThrowObject obj)
    {
        if (anim == null || anim.enabled)
        {
            return;
        }
        anim.enabled = true;
        radius = Math.Min(radius + 1, baseRadius.Length - 1);
        anim.Play(radius < baseRadius.Length - 1 ? "draw1" : "draw2");
    }

    /// <summary>The runner entered a track piece: the painting waits just beyond its far end.</summary>
    public void OnReplace(LoopPlane piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        enabled = false;
        anim?.Play();
        if (container != null)
        {
            container.position = piece.transform.position + new Vector3(0f, 0f, piece.transform.lossyScale.Z + 5f);
        }
    }

    /// <summary>End event of a "draw1" clip: the next throw stop may draw again.</summary>
    public void OnEndDraw()
    {
        if (anim != null)
        {
            anim.enabled = false;
        }
    }

    /// <summary>End event of the final draw animation: the run is won.</summary>
    public void OnEndAnim() => NoteMgr.OnFinishEndingAnim();

    protected override void Start()
    {
        ThrowObject.OnCrack += OnDraw;
        LoopPlane.OnCrack += OnReplace;
        container = transform.parent;
        anim = GetComponent<Animation>();
    }

    protected override void Update()
    {
        if (container != null)
        {
            container.position += new Vector3(0f, 0f, 500f * Time.deltaTime);
        }
    }

    private static int CeilSqrt(int n)
    {
        var root = (int)Math.Sqrt(n);
        while (root * root < n)
        {
            root++;
        }
        return root;
    }
}
