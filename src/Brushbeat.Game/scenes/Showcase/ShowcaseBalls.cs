/*
 * Runs an endless row of balls from two fixed pools. Start fills the pools and lays out the first
 * row; after that, Update passes each ball the runner reaches to Burst and then to Place, which
 * moves it to the far end of the row. Place stores the ball's tile as _Offset in its material and
 * Burst reads it back from there, so the material is the only record of which tile a ball carries.
 * Start already uses assets, painting and runner, so they must be set before it runs.
 */
namespace Brushbeat.Scenes.Showcase;

/// <summary>
/// Paint balls on a zig-zag ahead of the runner, each wearing its own tile of the picture. A ball the
/// runner reaches bursts: a splash of particles, a splatter on the ground in the ball's tile and shape,
/// and the tile added to the painting. Balls and splatters are reused, never destroyed.
/// </summary>
internal sealed class ShowcaseBalls : MonoBehaviour
{
    public const float Spacing = 5f;
    private const int BallCount = 14;
    /// <summary>
    /// At 14 units a second and 5 units between balls, one bursts about every 0.36 seconds, so
    /// about 7 splatters are live within SplatterSeconds. Ten slots let each expire before its turn
    /// comes round again; a faster runner, closer balls or a longer life needs more.
    /// </summary>
    private const int SplatterCount = 10;
    private const float SplatterSeconds = 2.5f;

    private readonly GameObject[] mBalls = new GameObject[BallCount];
    private readonly Material[] mBallMaterials = new Material[BallCount];
    private readonly GameObject[] mSplatters = new GameObject[SplatterCount];
    private readonly Material[] mSplatterMaterials = new Material[SplatterCount];
    private readonly float[] mSplatterAge = new float[SplatterCount];
    private int mNextSplatter;
    private float mNextZ;

    public ShowcaseAssets assets { get; set; } = null!;

    public ShowcasePainting painting { get; set; } = null!;

    public Transform runner { get; set; } = null!;

    public ParticleSystem splash { get; set; } = null!;

    /// <summary>The zig-zag the balls stand on and the runner follows.</summary>
    public static float LaneX(float z) => 1.7f * MathF.Sin(z * 0.16f);

    protected override void Start()
    {
        var ballMaterial = ShowcaseAssets.Make(BuiltinShaders.PaintBallTile);
        ballMaterial.mainTexture = assets.Picture;
        var splatterMaterial = ShowcaseAssets.Make(BuiltinShaders.Splatter);
        splatterMaterial.mainTexture = assets.Picture;
        mNextZ = runner.position.Z + 12f;
        for (var i = 0; i < BallCount; i++)
        {
            var ball = Primitive.Create(PrimitiveType.Sphere, ballMaterial, "Ball");
            ball.transform.SetParent(transform, false);
            ball.transform.localScale = new Vector3(1.1f, 1.1f, 1.1f);
            mBalls[i] = ball;
            // _Offset is written per ball, so each entry has to be that ball's own material, not
            // one shared by the row.
            mBallMaterials[i] = ball.GetComponent<MeshRenderer>()!.material!;
            Place(i);
        }
        for (var i = 0; i < SplatterCount; i++)
        {
            var decal = Primitive.Create(PrimitiveType.Quad, splatterMaterial, "Splatter");
            decal.transform.SetParent(transform, false);
            decal.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            decal.transform.localScale = new Vector3(2.4f, 2.4f, 1f);
            decal.SetActive(false);
            mSplatters[i] = decal;
            mSplatterMaterials[i] = decal.GetComponent<MeshRenderer>()!.material!;
        }
    }

    protected override void Update()
    {
        var runnerPosition = runner.position;
        for (var i = 0; i < BallCount; i++)
        {
            var p = mBalls[i].transform.position;
            // The runner takes its X from LaneX at the same 0.8 ahead, so it is in line with the
            // ball as it bursts.
            if (p.Z < runnerPosition.Z + 0.8f)
            {
                // Burst has to come first, because Place overwrites the _Offset that Burst paints
                // with.
                Burst(i, p);
                Place(i);
            }
        }
        for (var i = 0; i < SplatterCount; i++)
        {
            if (mSplatters[i].activeSelf && (mSplatterAge[i] += Time.deltaTime) > SplatterSeconds)
            {
                mSplatters[i].SetActive(false);
            }
        }
    }

    private void Place(int i)
    {
        mBalls[i].transform.position = new Vector3(LaneX(mNextZ), 0.55f, mNextZ);
        mBallMaterials[i].SetVector("_Offset", ShowcasePainting.Offset(painting.NextTile()));
        mNextZ += Spacing;
    }

    private void Burst(int i, Vector3 at)
    {
        var offset = mBallMaterials[i].GetVector("_Offset");
        var shape = assets.Shapes[Random.Range(0, assets.Shapes.Length)];
        painting.AddTile(offset, shape);

        var decal = mSplatters[mNextSplatter];
        var material = mSplatterMaterials[mNextSplatter];
        material.SetVector("_Offset", offset);
        material.SetTexture("_SplatterTex", shape);
        decal.transform.position = new Vector3(at.X, 0.02f, at.Z + 1.5f);
        // The right-hand rotation applies first: it lays the quad flat, then the left one spins it
        // about the vertical by up to 1.5 radians either way.
        decal.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(-1.5f, 1.5f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        decal.SetActive(true);
        mSplatterAge[mNextSplatter] = 0f;
        mNextSplatter = (mNextSplatter + 1) % SplatterCount;

        splash.transform.position = at;
        splash.Emit(28);
    }
}
