using Brushbeat.Gameplay;

/// <summary>
/// The run's picture, cut into a square grid with at least one tile per note. Tiles are handed out from a
/// shuffled queue: a paint ball carries its tile and adds it when hit, other notes add theirs at once. Throw
/// stops paint brush strokes on a second layer; every hit throw stop grows the brush and plays a draw
/// animation, and the last one ("draw2") ends in <see cref="OnEndAnim"/>, which wins the run. Both layers
/// are painted by copying a render texture onto itself through a brush material.
/// </summary>
public sealed class DrawTexture : MonoBehaviour
{
    /// <summary>Stroke layer, painted through <see cref="material"/> (scene).</summary>
    public RenderTexture? texture;

    /// <summary>Tile layer, painted through <see cref="material1"/> (scene).</summary>
    public RenderTexture? texture1;

    /// <summary>The pictures to choose from (scene).</summary>
    public Texture2D[] texList = [];

    /// <summary>Stroke brush: "_Offset", "_Splatter", "_Radius" (scene).</summary>
    public Material? material;

    /// <summary>Tile brush: "_Offset", "_Splatter", "_Mask" = the picture (scene).</summary>
    public Material? material1;

    /// <summary>Shows the whole picture through "_MainTex" (scene).</summary>
    public Material? preview;

    /// <summary>Fills a layer with its "_Color" (scene).</summary>
    public Material? clear;

    /// <summary>
    /// The painting as the player sees it (scene, optional): the tile layer with the picture showing through
    /// the strokes. Receives the run's picture as "_Picture".
    /// </summary>
    public Material? board;

    /// <summary>The global shader property the tiled materials read their grid size from: tiles per side.</summary>
    public const string GRID_SIZE = "_GridSize";

    /// <summary>The picture of the current run.</summary>
    public Texture2D? texture2D;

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

    /// <summary>Throw stops met while a draw animation ran, still to be drawn.</summary>
    private int mPendingDraws;
    private int mLastStopPhase = ThrowObject.NO_PHASE;

    /// <summary>The tile shuffle's pick: a uniformly random position among the tiles left.</summary>
    private static readonly Func<int, int> sPickCell = static left => Random.Range(0, left);

    /// <summary>The grid cell of tile <paramref name="k"/> in picture coordinates: (⌊k ÷ n⌋ ÷ n, (k mod n) ÷ n).</summary>
    public static Vector2 TileOffset(int k, int baseNum) =>
        new(k / baseNum / (float)baseNum, k % baseNum / (float)baseNum);

    /// <summary>A new picture and tile queue for <paramref name="n"/> notes: ⌈√n⌉² tiles in random order. Returns the picture.</summary>
    public Texture2D Init(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        Reset();
        badge.Clear();
        baseNum = CeilSqrt(n);
        TileShuffle.Deal(baseNum * baseNum, sPickCell, badge);
        if (texList.Length == 0)
        {
            throw new InvalidOperationException("The painting has no pictures to choose from.");
        }
        var picture = texList[Random.Range(0, texList.Length)];
        texture2D = picture;
        Required(material1, nameof(material1)).SetTexture("_Mask", picture);
        Required(preview, nameof(preview)).SetTexture("_MainTex", picture);
        board?.SetTexture("_Picture", picture);
        // The balls, the ground splashes and the tile brush cut their cell out of the picture by this grid.
        Shader.SetGlobalFloat(GRID_SIZE, baseNum);
        return picture;
    }

    /// <summary>The next tile goes onto a paint ball's material: the ball shows its own cell of the picture.</summary>
    public void SetUp(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        mat.SetTexture("_MainTex", texture2D);
        mat.SetVector("_Offset", AsOffset(NextTile()));
    }

    /// <summary>The next tile goes straight onto the tile layer.</summary>
    public void DrawRandom() => Draw(null, NextTile());

    /// <summary>One tile stroke on the tile layer; without a shape the last splash shape is used again.</summary>
    public void Draw(Texture? tex, Vector2 p)
    {
        var brush = Required(material1, nameof(material1));
        brush.SetVector("_Offset", AsOffset(p));
        if (tex != null)
        {
            brush.SetTexture("_Splatter", tex);
        }
        var layer = Required(texture1, nameof(texture1));
        Graphics.Blit(layer, layer, brush);
    }

    /// <summary>One brush stroke on the stroke layer, the stroke layer's right half being the picture's area.</summary>
    public void Paint(Texture? tex, Vector2 p)
    {
        var brush = Required(material, nameof(material));
        brush.SetVector("_Offset", new Vector4(p.X + 0.5f, p.Y, 0f, 0f));
        if (tex != null)
        {
            brush.SetTexture("_Splatter", tex);
        }
        var layer = Required(texture, nameof(texture));
        Graphics.Blit(layer, layer, brush);
    }

    /// <summary>Stroke layer black and the brush back to its start radius.</summary>
    public void Reset()
    {
        mPendingDraws = 0;
        mLastStopPhase = ThrowObject.NO_PHASE;
        Fill(Required(texture, nameof(texture)), Color.black);
        radius = 0;
        Required(material, nameof(material)).SetFloat("_Radius", baseRadius[0]);
    }

    /// <summary>Tile layer white: the picture starts empty again.</summary>
    public void ClearCharacter() => Fill(Required(texture1, nameof(texture1)), Color.white);

    /// <summary>A hit ball adds its tile with a splash; a missed one (null) paints nothing.</summary>
    public void OnCrack(CrackedObject? obj)
    {
        if (obj == null)
        {
            return;
        }
        var (tex, p) = obj.SpawnSplatter();
        Draw(tex, p);
    }

    /// <summary>
    /// A throw stop was hit: the brush grows and the draw animation plays. A stop met while a draw still runs
    /// is kept and drawn when that one ends: dropped, it would leave the final draw, which wins the run, unplayed.
    /// The pieces of one stop (one throw phase) count once.
    /// </summary>
    public void OnDraw(ThrowObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (anim == null || (obj.phase != ThrowObject.NO_PHASE && obj.phase == mLastStopPhase))
        {
            return;
        }
        mLastStopPhase = obj.phase;
        if (anim.enabled)
        {
            mPendingDraws++;
            return;
        }
        StartDraw();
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

    /// <summary>End event of a "draw1" clip: a stop kept meanwhile draws now, else the next throw stop may draw again.</summary>
    public void OnEndDraw()
    {
        if (anim == null)
        {
            return;
        }
        anim.enabled = false;
        if (mPendingDraws > 0)
        {
            mPendingDraws--;
            StartDraw();
        }
    }

    /// <summary>End event of the final draw animation: the run is won.</summary>
    public void OnEndAnim() => NoteMgr.OnFinishEndingAnim();

    protected override void Start()
    {
        ThrowObject.OnCrack += OnDraw;
        CrackedObject.OnCrack += OnCrack;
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

    private void StartDraw()
    {
        anim!.enabled = true;
        // More throw stops than brush steps would be a scene error; the brush then stays at its largest.
        radius = Math.Min(radius + 1, baseRadius.Length - 1);
        Required(material, nameof(material)).SetFloat("_Radius", baseRadius[radius]);
        anim.Play(radius < baseRadius.Length - 1 ? "draw1" : "draw2");
    }

    private static Vector4 AsOffset(Vector2 p) => new(p.X, p.Y, 0f, 0f);

    private static T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"The painting's {field} is not set in the scene.");

    /// <summary>The next tile's offset.</summary>
    private Vector2 NextTile() => TileOffset(badge.Dequeue(), baseNum);

    private void Fill(RenderTexture layer, Color color)
    {
        var fill = Required(clear, nameof(clear));
        fill.SetColor("_Color", color);
        Graphics.Blit(layer, layer, fill);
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
