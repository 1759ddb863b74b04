using Brushbeat.Engine.Tweening;

/// <summary>
/// The scene "Main": the session's managers, the loader, the song's audio, the camera, the runner and
/// its hearts, the painting, the scheduler with its piece pools, the screens with their screen graph, and
/// the start-up objects that bring the services up and fill the song list.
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
    public static readonly Vector3 CameraOffset = new(0f, 13f, -16f);

    /// <summary>The camera's layer; its sweep trigger returns the pieces the runner has left behind.</summary>
    public const int CAMERA_LAYER = 9;

    public static readonly Vector3 CameraSweepSize = new(60f, 30f, 1f);

    /// <summary>Live tweens the scene's effects need at once: a lost heart's two, the red flash, the screens' own.</summary>
    public const int TWEENS_CAPACITY = 32;

    public static void Build(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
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
        game.MainAudio = audio;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = RunnerStart + CameraOffset;
        cameraObject.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);
        cameraObject.layer = CAMERA_LAYER;
        game.MainCamera = cameraObject.AddComponent<Camera>();
        var sweep = cameraObject.AddComponent<BoxCollider>();
        sweep.isTrigger = true;
        sweep.size = CameraSweepSize;
        cameraObject.AddComponent<CameraFollow>();
        Physics.IgnoreLayerCollision(PieceTemplates.TRACK_LAYER, CAMERA_LAYER);

        var character = BuildRunner();
        var paint = BuildPainting();
        Looks.Sky(game.MainCamera);

        var splash = PieceTemplates.Splash(paint.material1);
        var noteMgr = new GameObject("NoteMgr").AddComponent<NoteMgr>();
        noteMgr.patterns =
        [
            new Pattern { template = PieceTemplates.Plane() },
            new Pattern { template = PieceTemplates.Tunel() },
            new Pattern { template = PieceTemplates.Cube(splash) },
            new Pattern { template = PieceTemplates.Extra(splash) },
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

        var graph = MainScreens.Build(game);
        MainScreens.BuildHearts(game.UIViewIngame);
        game.MainCamera.cullingMask &= ~(1 << UiParticles.UI_LAYER);
        StartupObjects.Build(game, graph);

        var session = new GameObject("Session");
        if (options.SongId != null)
        {
            var song = session.AddComponent<CommandLineSong>();
            song.gameMgr = game;
            song.songId = options.SongId;
            song.menuSeconds = options.MenuSeconds;
        }
        session.AddComponent<RunObserver>().gameMgr = game;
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

    public const float DRAW_SECONDS = 6f;
    public const float LOOK_AHEAD_SECONDS = 8f;
    public const float FINAL_DRAW_SECONDS = 2.5f;

    /// <summary>
    /// The painting on its board inside a container that the painting moves ahead of the runner. Its
    /// draw animations end in the events that free the brush ("draw1") and win the run ("draw2").
    /// </summary>
    private static DrawTexture BuildPainting()
    {
        var container = new GameObject("PaintingContainer");
        container.transform.position = new Vector3(0f, 0f, 60f);
        var painting = new GameObject("Painting");
        painting.transform.SetParent(container.transform, false);
        var anim = painting.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.clip = new AnimationClip("idle", 0.1f);
        anim.AddClip(anim.clip);
        anim.AddClip(new AnimationClip("draw1", DRAW_SECONDS).AddEvent(DRAW_SECONDS, nameof(DrawTexture.OnEndDraw)));
        anim.AddClip(new AnimationClip("draw2", FINAL_DRAW_SECONDS).AddEvent(FINAL_DRAW_SECONDS, nameof(DrawTexture.OnEndAnim)));
        anim.enabled = false;
        var paint = painting.AddComponent<DrawTexture>();
        Looks.Painting(painting, paint);
        return paint;
    }

    private static Character BuildRunner()
    {
        var runner = new GameObject("Character");
        runner.transform.position = RunnerStart;
        Looks.Runner(runner, RunnerSize.X);
        var body = runner.AddComponent<BoxCollider>();
        body.isTrigger = true;
        body.size = RunnerSize;
        var character = runner.AddComponent<Character>();
        // The runner stands until play starts it; built running, it would be far down the track by then.
        character.enabled = false;
        return character;
    }
}
