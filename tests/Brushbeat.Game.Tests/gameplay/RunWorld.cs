/*
 * Builds a whole run scene in code, so that tests can drive scheduler, runner, painting and hearts
 * together. Start creates the host and runs Build as the scene's set-up, which fills the
 * properties that are null until then. A test makes its notes with NotesAt or NotesEvery, hands
 * them to Play, steps the clock through Test and reads the pools with Active. Disposing the world
 * disposes the host.
 */
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Gameplay;

/// <summary>
/// A headless run's world built the way the main scene builds it: the six piece pools, the scheduler,
/// the runner with its trigger, the painting and the song's audio source on a silent clip. Frames are
/// 0.02 s and the clip runs at 1000 frames per second, so audio positions are exact.
/// </summary>
internal sealed class RunWorld : IDisposable
{
    /// <summary>
    /// A 0.02 s frame is exactly 20 samples at this rate.
    /// </summary>
    public const int ClipRate = 1000;

    /// <summary>
    /// Shared by the Cube and Extra pools. Build sets this and the splatter template first, because
    /// Ball reads both whenever a pool makes a piece.
    /// </summary>
    private Material? mBallMaterial;
    private Template? mSplatter;

    private RunWorld(TestHost test) => Test = test;

    /// <summary>The splash shapes the splatter chooses from.</summary>
    public Texture2D[] Shapes { get; } = [new Texture2D(4, 4), new Texture2D(4, 4)];

    public TestHost Test { get; }

    public NoteMgr Notes { get; private set; } = null!;

    public Character Runner { get; private set; } = null!;

    public DrawTexture Painting { get; private set; } = null!;

    public AudioSource Audio { get; private set; } = null!;

    public CameraFollow Camera { get; private set; } = null!;

    public HPContainer Hearts { get; private set; } = null!;

    /// <summary>Layer of the track pieces, which the camera's trigger must not take back.</summary>
    public const int TrackLayer = 8;

    public const int CameraLayer = 9;

    /// <summary>
    /// The seed is fixed by default, so random choices repeat from run to run; pass another to vary
    /// them.
    /// </summary>
    public static RunWorld Start(float clipSeconds = 100f, int seed = 1)
    {
        var world = new RunWorld(TestHost.Create(seed, timeStep: 0.02));
        world.Test.StartScene("Main", () => world.Build(clipSeconds));
        return world;
    }

    /// <summary>Notes at the given times.</summary>
    public static List<NoteData> NotesAt(params float[] times)
    {
        // The notes keep the order given and are numbered from 0; nothing sorts them, so pass the
        // times in ascending order.
        var notes = new List<NoteData>(times.Length);
        for (var i = 0; i < times.Length; i++)
        {
            notes.Add(new NoteData { timeAppear = times[i], noteOrder = i });
        }
        return notes;
    }

    /// <summary>Notes every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static List<NoteData> NotesEvery(float step, float from, float to)
    {
        var times = new List<float>();
        // Multiplying by the index keeps rounding errors from adding up, and the small margin
        // keeps a last note that lands just above the end. From 1 to 99 in steps of 0.5 gives 197
        // notes. The step must be above zero for the loop to reach its end, and a start beyond the
        // end gives an empty list.
        for (var i = 0; from + (i * step) <= to + 1e-4f; i++)
        {
            times.Add(from + (i * step));
        }
        return NotesAt([.. times]);
    }

    /// <summary>Lays out <paramref name="notes"/> as a fresh start and starts play from the first note.</summary>
    public void Play(List<NoteData> notes)
    {
        // SetNotes returns false for notes that do not reach every track piece within the clip, so
        // an unfit chart fails here and not later as an empty run.
        Assert.True(Notes.SetNotes(notes, Audio));
        Test.RunFrames(1);
        Notes.Init(0);
    }

    /// <summary>Active pieces of the pool <paramref name="name"/>.</summary>
    public List<PoolObject> Active(string name)
    {
        // A new list in pool order, unaffected by pieces that are switched on or off afterwards.
        // The name must be one of the pools set up in Build.
        var found = new List<PoolObject>();
        foreach (var piece in Notes.GetPattern(name)!.objects)
        {
            if (piece.gameObject.activeSelf)
            {
                found.Add(piece);
            }
        }
        return found;
    }

    public void Dispose() => Test.Dispose();

    private static Template Piece<T>(string name, Action<GameObject> shape)
        where T : PoolObject, new() =>
        new(name, () =>
        {
            var root = new GameObject(name);
            // The component goes on before the shape callback runs, because Ball looks up the
            // CrackedObject on the same object.
            root.AddComponent<T>();
            shape(root);
            return root;
        });

    private static void Box(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
    }

    private static Material Lit(string shader) => new(Shader.Find(shader)!);

    private void Ball(GameObject go)
    {
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var display = new GameObject("display");
        // The renderer sits on a child, which the ball reaches through _display and tests through
        // GetComponentInChildren.
        display.transform.SetParent(go.transform, false);
        display.AddComponent<MeshRenderer>().sharedMaterial = mBallMaterial;
        var ball = go.GetComponent<CrackedObject>()!;
        ball._display = display;
        ball._splatter = mSplatter;
        // Only its splash effects are used; enabled it would paint the ball's path as a throw stroke.
        go.AddComponent<BloodSplatterVfx>().enabled = false;
    }

    private void Build(float clipSeconds)
    {
        mBallMaterial = Lit(BuiltinShaders.PaintBallTile);
        mSplatter = new Template("splatter", () =>
        {
            var go = new GameObject("splatter");
            go.AddComponent<MeshRenderer>().sharedMaterial = Lit(BuiltinShaders.Splatter);
            go.AddComponent<Splatter>().splatterTextures = Shapes;
            return go;
        });
        var cube = Piece<CrackedObject>("Cube", go =>
        {
            // Must come before the loop: it adds the display as child 0, which leaves indexes 1 to
            // 4 for the spots.
            Ball(go);
            // Children 1..4 are the places where extra balls may appear.
            float[] sides = [-4f, 4f, -8f, 8f];
            foreach (var x in sides)
            {
                var spot = new GameObject("extra spot");
                spot.transform.SetParent(go.transform, false);
                spot.transform.localPosition = new Vector3(x, 0f, 0f);
            }
        });
        var patterns = new[]
        {
            new Pattern { template = Piece<LoopPlane>("plane", go =>
            {
                go.layer = TrackLayer;
                // Centred half a unit ahead, the box spans Z 0 to 1, so a piece scaled to 680
                // covers the 680 units in front of its position and none behind it.
                Box(go, Vector3.One, new Vector3(0f, 0f, 0.5f));
            }) },
            new Pattern { template = Piece<LoopPlane>("tunel", _ => { }) },
            new Pattern { template = cube },
            new Pattern { template = Piece<CrackedObject>("Extra", Ball) },
            new Pattern { template = Piece<ThrowObject>("Throw", go => Box(go, new Vector3(40f, 6f, 3f), Vector3.Zero)) },
            new Pattern { template = Piece<DeathTrigger>("death", go => Box(go, Vector3.One, Vector3.Zero)) },
        };

        var runner = new GameObject("Character");
        var model = new GameObject("model");
        model.transform.SetParent(runner.transform, false);
        var trigger = runner.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1f;
        // Radius 1 around Y 1 reaches from the ground to Y 2, high enough to touch walls, which
        // are one unit tall and centred at Y 2.
        trigger.center = new Vector3(0f, 1f, 0f);
        var figure = new GameObject("figure");
        figure.transform.SetParent(runner.transform, false);
        var figureAnimator = figure.AddComponent<Animator>();
        new GameObject("figure mesh").transform.SetParent(figure.transform, false);
        // Placed below the animator's object, so a renderer search from HumanAnim finds this mesh
        // and not the picker's.
        figure.transform.GetChild(0).gameObject.AddComponent<MeshRenderer>();
        var picker = new GameObject("picker");
        picker.transform.SetParent(runner.transform, false);
        picker.AddComponent<MeshRenderer>();
        picker.AddComponent<TrailRenderer>();
        // Starts disabled, because an enabled one paints; cracking a throw piece switches it on.
        picker.AddComponent<BloodSplatterVfx>().enabled = false;
        Runner = runner.AddComponent<Character>();
        Runner.HumanAnim = [figureAnimator];
        Runner.PickerObject = picker.transform;

        var picture = new GameObject("Picture");
        var painting = new GameObject("Painting");
        painting.transform.SetParent(picture.transform, false);
        Painting = painting.AddComponent<DrawTexture>();
        Painting.texture = new RenderTexture(64, 64);
        Painting.texture1 = new RenderTexture(64, 64);
        Painting.texList = [new Texture2D(8, 8), new Texture2D(8, 8)];
        Painting.material = Lit(BuiltinShaders.StrokeBrush);
        Painting.material1 = Lit(BuiltinShaders.TileBrush);
        Painting.preview = Lit(BuiltinShaders.Painting);
        Painting.clear = Lit(BuiltinShaders.Clear);

        var audio = new GameObject("MainAudio").AddComponent<AudioSource>();
        audio.playOnAwake = false;
        // One channel with no sample data, sized from the length: 100 s gives 100,000 samples.
        audio.clip = new AudioClip("silence", (int)(clipSeconds * ClipRate), 1, ClipRate, null);
        Audio = audio;

        // Only this pair of layers is excluded, so the camera's trigger still meets pieces on
        // other layers.
        Physics.IgnoreLayerCollision(TrackLayer, CameraLayer);
        var camera = new GameObject("Camera") { layer = CameraLayer };
        camera.transform.position = new Vector3(0f, 8f, -12f);
        var sweep = camera.AddComponent<BoxCollider>();
        sweep.isTrigger = true;
        // Wider than the 30-unit track and one unit deep, the trigger sweeps along with the
        // camera, which starts 12 units behind the origin.
        sweep.size = new Vector3(60f, 30f, 1f);
        Camera = camera.AddComponent<CameraFollow>();

        var hud = new GameObject("HUD");
        Hearts = hud.AddComponent<HPContainer>();
        // One heart for each of the three lives a run starts with.
        for (var i = 0; i < 3; i++)
        {
            var heart = new GameObject("heart " + i);
            heart.transform.SetParent(hud.transform, false);
            Hearts.HeartsList.Add(heart.AddComponent<Brushbeat.Engine.UI.Image>());
        }
        var flash = new GameObject("red flash");
        Hearts.RedSplashImg = flash.AddComponent<Brushbeat.Engine.UI.Image>();
        // Red with zero alpha, so the flash is invisible until a life is lost.
        Hearts.RedSplashImg.color = new Color(1f, 0f, 0f, 0f);

        var scheduler = new GameObject("NoteMgr").AddComponent<NoteMgr>();
        // The pools must be in place before Play calls SetNotes, which lays out track pieces from
        // them.
        scheduler.patterns = patterns;
        Notes = scheduler;
    }
}
