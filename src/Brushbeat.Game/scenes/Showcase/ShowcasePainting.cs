namespace Brushbeat.Scenes.Showcase;

/// <summary>
/// The painting: a tile layer that gains one picture cell per hit ball (through a splash shape) and a
/// stroke layer that a brush paints every frame, both changed by copying each render texture onto
/// itself through a brush material, shown on a quad through the painting shader.
/// </summary>
internal sealed class ShowcasePainting : MonoBehaviour
{
    public const int Grid = 6;

    private readonly Queue<int> mTiles = new();
    private RenderTexture mTileLayer = null!;
    private RenderTexture mStrokeLayer = null!;
    private Material mTileBrush = null!;
    private Material mStrokeBrush = null!;
    private Material mClear = null!;
    private float mStrokeAge;

    public ShowcaseAssets assets { get; set; } = null!;

    public Transform follow { get; set; } = null!;

    /// <summary>Tiles added since the picture was last started afresh.</summary>
    public int painted { get; private set; }

    public static int TileCount => Grid * Grid;

    /// <summary>The cell of tile <paramref name="k"/>: column from the left, row from the bottom.</summary>
    public static Vector4 Offset(int k) => new(k / Grid / (float)Grid, k % Grid / (float)Grid, 0f, 0f);

    /// <summary>The next tile to hand out; the picture starts afresh once every tile was given.</summary>
    public int NextTile()
    {
        if (mTiles.Count == 0)
        {
            Restart();
        }
        return mTiles.Dequeue();
    }

    /// <summary>Adds the tile at <paramref name="offset"/> to the tile layer through <paramref name="shape"/>.</summary>
    public void AddTile(Vector4 offset, Texture2D shape)
    {
        mTileBrush.SetVector("_Offset", offset);
        mTileBrush.SetTexture("_Splatter", shape);
        Graphics.Blit(mTileLayer, mTileLayer, mTileBrush);
        painted++;
    }

    protected override void Awake()
    {
        mTileLayer = new RenderTexture(384, 384) { name = "tile layer" };
        mStrokeLayer = new RenderTexture(256, 256) { name = "stroke layer" };
        mTileBrush = ShowcaseAssets.Make(BuiltinShaders.TileBrush);
        mTileBrush.SetTexture("_Mask", assets.Picture);
        mStrokeBrush = ShowcaseAssets.Make(BuiltinShaders.StrokeBrush);
        mStrokeBrush.SetFloat("_Radius", 0.07f);
        mClear = ShowcaseAssets.Make(BuiltinShaders.Clear);
        Shader.SetGlobalFloat("_GridSize", Grid);
        var display = ShowcaseAssets.Make(BuiltinShaders.Painting);
        display.mainTexture = mTileLayer;
        display.SetTexture("_StrokeTex", mStrokeLayer);
        display.SetTexture("_Picture", assets.Picture);
        GetComponent<MeshRenderer>()!.sharedMaterial = display;
        Restart();
    }

    protected override void Update()
    {
        transform.position = new Vector3(0f, 7f, follow.position.Z + 16f);
        mStrokeAge += Time.deltaTime;
        if (mStrokeAge > 9f)
        {
            mStrokeAge = 0f;
            Fill(mStrokeLayer, Color.black);
        }
        var t = Time.time;
        mStrokeBrush.SetVector("_Offset", new Vector4(0.5f + (0.36f * MathF.Sin(t * 1.1f)), 0.5f + (0.36f * MathF.Sin(t * 1.7f + 0.5f)), 0f, 0f));
        mStrokeBrush.SetTexture("_Splatter", null);
        Graphics.Blit(mStrokeLayer, mStrokeLayer, mStrokeBrush);
    }

    protected override void OnDestroy()
    {
        mTileLayer.Release();
        mStrokeLayer.Release();
    }

    private void Restart()
    {
        Fill(mTileLayer, Color.white);
        Fill(mStrokeLayer, Color.black);
        mStrokeAge = 0f;
        painted = 0;
        var cells = new List<int>(TileCount);
        for (var i = 0; i < TileCount; i++)
        {
            cells.Add(i);
        }
        mTiles.Clear();
        while (cells.Count > 0)
        {
            var pick = Random.Range(0, cells.Count);
            mTiles.Enqueue(cells[pick]);
            cells.RemoveAt(pick);
        }
    }

    private void Fill(RenderTexture layer, Color color)
    {
        mClear.SetColor("_Color", color);
        Graphics.Blit(layer, layer, mClear);
    }
}
