using Brushbeat.Bot;
using Brushbeat.Engine.Tweening;
using Brushbeat.Gameplay;
using Brushbeat.Templates;
using Brushbeat.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// The scene "Main": the session's managers, the loader, the song's audio, the camera, the runner and
/// its hearts, the painting, the light, ground and scenery round the track, the scheduler with its piece
/// pools, the screens with their screen graph, and the start-up objects that bring the services up and
/// fill the song list.
/// </summary>
public static class MainScene
{
    /// <summary>The runner with the roller it pushes: what touches balls and walls is the roller's width.</summary>
    public static readonly Vector3 RunnerSize = new(5f, 3f, 1.5f);

    /// <summary>
    /// The scheduler stands each ball a hundredth of a second of running beyond its note's distance, and
    /// the runner touches a ball when its front meets the ball's back. Starting the runner this far behind
    /// distance 0 makes that touch fall on the note's time, or half a millisecond before it, so that a
    /// note on a frame's song time is met in that frame and not, by a rounding, in the next.
    /// </summary>
    public static readonly float RunnerLead = (RunnerSize.Z * 0.5f) + PieceTemplates.BALL_RADIUS - (SceneValues.RunSpeed * (0.01f + TOUCH_EARLY_SECONDS));

    private const float TOUCH_EARLY_SECONDS = 0.0005f;

    public static readonly Vector3 RunnerStart = new(0f, 2f, -RunnerLead);
    public static readonly Vector3 CameraOffset = new(0f, 12f, -20f);

    /// <summary>The camera's layer; its sweep trigger returns the pieces the runner has left behind.</summary>
    public const int CAMERA_LAYER = 9;

    public static readonly Vector3 CameraSweepSize = new(60f, 30f, 1f);

    /// <summary>Live tweens the scene's effects need at once: a lost heart's two, the red flash, the screens' own.</summary>
    public const int TWEENS_CAPACITY = 32;

    /// <summary>
    /// Builds the scene in steps, each ending at a <c>yield return null</c>: loaded behind the splash, one
    /// step a frame, so no frame carries the whole build (the first use of each kind of object is costly).
    /// </summary>
    public static IEnumerable Build(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Steps(options);
    }

    private static IEnumerable Steps(GameOptions options)
    {
        DOTween.SetTweensCapacity(TWEENS_CAPACITY);
        var managers = new GameObject("GameMgr");
        var game = managers.AddComponent<GameMgr>();
        var songs = managers.AddComponent<SongMgr>();
        var profiles = managers.AddComponent<ProfileMgr>();
        profiles.SongMgr = songs;
        game.SongMgr = songs;
        game.ProfileMgr = profiles;

        new GameObject("StreamingAssetLoader").AddComponent<StreamingAssetLoader>().preloadAudioData = !options.Headless;

        var audio = new GameObject("MainAudio").AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.group = AudioGroup.Music;
        game.MainAudio = audio;
        yield return null;

        game.MainCamera = BuildCamera();
        Physics.IgnoreLayerCollision(PieceTemplates.TRACK_LAYER, CAMERA_LAYER);
        yield return null;

        var character = RunnerTemplate.Build(RunnerStart, RunnerSize);
        new GameObject("RunnerFacing").AddComponent<RotateFollowMovement>().picker = character.transform;
        yield return null;
        var paint = PaintingTemplate.Build(new Vector3(0f, 0f, 60f));
        yield return null;
        Outdoors.Light(game.MainCamera, FOG_DENSITY);
        SceneryTemplate.Build(character.transform);
        yield return null;

        var splash = PieceTemplates.Splash(paint.material1);
        var bursts = PieceTemplates.PaintBursts();
        var noteMgr = new GameObject("NoteMgr").AddComponent<NoteMgr>();
        noteMgr.patterns =
        [
            new Pattern { template = PieceTemplates.Plane() },
            new Pattern { template = PieceTemplates.Tunel() },
            new Pattern { template = PieceTemplates.Cube(splash, bursts) },
            new Pattern { template = PieceTemplates.Extra(splash, bursts) },
            new Pattern { template = PieceTemplates.Throw() },
            new Pattern { template = PieceTemplates.Death() },
        ];
        // Pieces appear this long before their note: longer than any throw phase, so when the runner
        // reaches a throw stop the scheduler already spawns in the run phase after it, and the stop's
        // resume delay (that phase's start minus now) is the whole stop.
        noteMgr.bombThreshold = new Vector2(LOOK_AHEAD_SECONDS, 0f);
        game.NoteMgr = noteMgr;
        var warmup = noteMgr.gameObject.AddComponent<PoolWarmup>();
        warmup.noteMgr = noteMgr;
        warmup.counts = new Dictionary<string, int>
        {
            [PieceTemplates.CUBE] = 48,
            [PieceTemplates.EXTRA] = 160,
            [PieceTemplates.THROW] = 24,
            [PieceTemplates.DEATH] = 96,
        };
        yield return null;

        var graph = MainScreens.Build(game);
        MainScreens.BuildHearts(game.UIViewIngame);
        game.MainCamera.cullingMask &= ~(1 << UiParticles.UI_LAYER);
        yield return null;
        StartupObjects.Build(game, graph);

        game.Difficulty = options.Difficulty;
        var session = new GameObject("Session");
        if (options.SongId != null)
        {
            var song = session.AddComponent<CommandLineSong>();
            song.gameMgr = game;
            song.songId = options.SongId;
            song.menuSeconds = options.MenuSeconds;
        }
        session.AddComponent<RunObserver>().gameMgr = game;
        session.AddComponent<RunKeys>().gameMgr = game;
        var worldWarmup = session.AddComponent<WorldDrawWarmup>();
        worldWarmup.gameMgr = game;
        worldWarmup.painting = paint.gameObject;
        session.AddComponent<HitTimes>().noteMgr = noteMgr;
        if (options.AutoplayPointer != null)
        {
            var bot = session.AddComponent<AutoplayBot>();
            bot.gameMgr = game;
            bot.noteMgr = noteMgr;
            bot.character = character;
            bot.sink = options.AutoplayPointer;
            bot.afterRevival = options.AutoplayAfterRevival;
        }
        MainServices.Build(options);
    }

    public const float LOOK_AHEAD_SECONDS = 8f;

    /// <summary>Haze towards the sky: pieces appear out of it, 320 units ahead, at under a tenth of their colour.</summary>
    public const float FOG_DENSITY = 0.005f;

    /// <summary>
    /// The camera rig: the follower with the trigger that takes back passed pieces, and under it the lens,
    /// which its "cam1" clip nudges for every ball passed. Low behind the runner and looking a little down,
    /// so a throw stop shows the runner, its swing and the whole painting beyond it.
    /// </summary>
    private static Camera BuildCamera()
    {
        var rig = new GameObject("CameraRig") { layer = CAMERA_LAYER };
        rig.transform.position = RunnerStart + CameraOffset;
        var sweep = rig.AddComponent<BoxCollider>();
        sweep.isTrigger = true;
        sweep.size = CameraSweepSize;
        rig.AddComponent<CameraFollow>();
        var lens = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        lens.transform.SetParent(rig.transform, false);
        lens.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CAMERA_PITCH_DEGREES * MathF.PI / 180f);
        var nudge = lens.AddComponent<Animation>();
        nudge.playAutomatically = false;
        nudge.AddClip(new AnimationClip(CAM_NUDGE, 0.25f)
            .SetCurve("", AnimatedProperty.LocalPositionY, Curves.Keys((0f, 0f), (0.08f, -0.25f), (0.25f, 0f)))
            .SetCurve("", AnimatedProperty.LocalPositionZ, Curves.Keys((0f, 0f), (0.08f, 0.35f), (0.25f, 0f))));
        return lens.AddComponent<Camera>();
    }

    /// <summary>The camera's clip for a ball passed, hit or missed.</summary>
    public const string CAM_NUDGE = "cam1";

    public const float CAMERA_PITCH_DEGREES = 14f;
}
