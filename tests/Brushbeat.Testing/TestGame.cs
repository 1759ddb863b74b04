using Brushbeat.Bot;
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Ads;
using Brushbeat.Scenes;
using Brushbeat.Scenes.Main;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Data;
using Tivorent.Utils;

namespace Brushbeat.Testing;

/// <summary>
/// The real game on a headless host's fixed clock, built as the executable builds it: the splash, then
/// "Main" through the real start-up, with nothing added. Tests drive it the player's way (the menu, a
/// song's card, a tap to play, the screens' buttons) and read what happened. Work outside the frame
/// loop is awaited through the host's background-work hold, never by sleeping.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Seconds after which the headless executable closes a full-window ad.</summary>
    public const float HeadlessAdCloseSeconds = 3f;

    /// <summary>How long the splash may take to hand over to "Main".</summary>
    private const double SplashSeconds = 10;

    private readonly string? mAssetsCopy;
    private bool mDisposed;

    private TestGame(TestHost test, string? assetsCopy)
    {
        Test = test;
        mAssetsCopy = assetsCopy;
    }

    public TestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public string DataPath => Test.DataPath;

    public IReadOnlyList<LogLine> Log => Test.Log;

    /// <summary>The session of "Main" (found, never made: asking for it during the splash would make a stray one).</summary>
    public GameMgr Session => Object.FindObjectOfType<GameMgr>() ?? throw new InvalidOperationException("\"Main\" is not built.");

    public RunObserver Observer => RunObserver.Current ?? throw new InvalidOperationException("\"Main\" is not built.");

    public NoteMgr Notes => Session.NoteMgr;

    /// <summary>When the balls of every run so far were met, against their notes.</summary>
    public HitTimes Hits => HitTimes.Current ?? throw new InvalidOperationException("\"Main\" is not built.");

    public Character Runner => Object.FindObjectOfType<Character>() ?? throw new InvalidOperationException("No runner in the scene.");

    public MainMenu Menu => Session.UIViewMainMenu;

    public AdHelper Ads => AdHelper.InstanceOrNull ?? throw new InvalidOperationException("No ad helper in the scene.");

    /// <summary>The UI game events sent so far, in order.</summary>
    public IReadOnlyList<string> Events => GameEventBus.GetSentEventNames();

    public bool InitCompleted => Events.Contains(Init.EVENT_INIT_COMPLETED);

    /// <summary>Starts the game and runs it until the splash has handed over to "Main".</summary>
    public static TestGame Start(TestGameOptions? options = null)
    {
        options ??= new TestGameOptions();
        var copy = options.NeedsOwnResources ? PackagedAssets.CopyWith(options.SongList, options.BuildSettings, options.NoBuildSettings) : null;
        var test = TestHost.Create(options.Seed, dataPath: options.DataPath, configure: o => o with
        {
            StreamingAssetsPath = options.StreamingAssets ?? PackagedAssets.StreamingAssets,
            ResourcesPath = copy == null ? PackagedAssets.Resources : Path.Combine(copy, "Resources"),
        });
        var game = new TestGame(test, copy);
        try
        {
            // As the headless executable sets them (an ad closes after a few seconds, as a player closes
            // it), unless the test gives settings of its own.
            var ads = options.Ads ?? new TestAdsSettings { seed = options.Seed, auto_close_seconds = HeadlessAdCloseSeconds };
            ads.is_test_build |= options.TestBuild;
            TestAdsSdk.settings = ads;
            Config.IsTestBuild = options.TestBuild;
            BrushbeatGame.Register(new GameOptions
            {
                SongId = options.Song,
                MenuSeconds = options.MenuSeconds,
                Headless = true,
                AutoplayPointer = options.Autoplay || options.AutoplayAfterRevival ? new ScriptedPointerSink(test.Input) : null,
                AutoplayAfterRevival = options.AutoplayAfterRevival,
                ConsoleCommands = options.ConsoleCommands,
            });
            if (options.OnMainBuilt is { } onMainBuilt)
            {
                SceneManager.sceneLoaded += scene =>
                {
                    if (scene.name == BrushbeatGame.MAIN_SCENE)
                    {
                        onMainBuilt();
                    }
                };
            }
            options.Prepare?.Invoke();
            test.Host.Start(BrushbeatGame.FirstScene);
            game.RunUntil(() => RunObserver.Current != null, SplashSeconds, "the splash hands over to \"Main\"");
            return game;
        }
        catch
        {
            // A game that failed to start must not keep its host, folders and files for the rest of the run.
            game.Dispose();
            throw;
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, calling <paramref name="everyFrame"/> after each; throws, saying where the game stands, when it does not within <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what, Action? everyFrame = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(maxSeconds / Host.TimeStep);
        for (var i = 0; i < frames && !Host.IsQuitRequested; i++)
        {
            if (condition())
            {
                return;
            }
            Host.Step();
            everyFrame?.Invoke();
        }
        if (!condition())
        {
            throw new TimeoutException($"Not reached within {maxSeconds} s of game time: {what}. {Where()}");
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of game time (whole frames), calling <paramref name="everyFrame"/> after each.</summary>
    public void RunSeconds(double seconds, Action? everyFrame = null)
    {
        var frames = (int)Math.Ceiling((seconds / Host.TimeStep) - 1e-9);
        for (var i = 0; i < frames && !Host.IsQuitRequested; i++)
        {
            Host.Step();
            everyFrame?.Invoke();
        }
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="done"/> holds, where what it waits for ends on a worker thread; see <see cref="TestHost.AwaitWorker"/>.</summary>
    public void AwaitWorker(Func<bool> done, string what, double maxSeconds = 10) => Test.AwaitWorker(done, what, maxSeconds);

    /// <summary>Start-up is done: the song list is filled and "init_completed" was sent.</summary>
    public void WaitForStartup(double maxSeconds = 30) => RunUntil(() => InitCompleted, maxSeconds, "the end of start-up");

    /// <summary>The services have started and the ad network holds a rewarded video and an interstitial.</summary>
    public void WaitForAdsReady() =>
        RunUntil(() => AdHelper.InstanceOrNull is { RewardVideoAvailable: true } && TestAdsSdk.IsInterstitialReady(), 10, "ads ready");

    /// <summary>The cloud SDK has switched analytics on (from its dependency check, which the host waits for).</summary>
    public void WaitForCloudAnalytics() =>
        RunUntil(() => CloudServicesManager.Instance.IsCloudAnalyticInitSuccess, 10, "cloud analytics started");

    /// <summary>Start-up is done and the menu shows.</summary>
    public void WaitForMenu(double maxSeconds = 30) =>
        RunUntil(() => InitCompleted && UIManager.IsViewActive(MainScreenGraph.VIEW_MAIN_MENU), maxSeconds, "the menu after start-up");

    public void WaitForState(GameMgr.STATE state, double maxSeconds = 60, Action? everyFrame = null) =>
        RunUntil(() => Session.State == state || Observer.Failure != null, maxSeconds, "the state " + state, everyFrame);

    public void WaitForEvent(string eventName, double maxSeconds = 60) =>
        RunUntil(() => Events.Contains(eventName) || Observer.Failure != null, maxSeconds, "the event " + eventName);

    /// <summary>Runs until the run has reached its result screen.</summary>
    public void RunToResult(double maxSeconds = 400, Action? everyFrame = null) =>
        RunUntil(() => Observer.ResultReached || Observer.Failure != null, maxSeconds, "the result of the run", everyFrame);

    /// <summary>Picks a song from the menu's list as a player does: scrolls its card into view and taps it.</summary>
    public void PickSong(string songId) => TapOn(ScrollToCard(songId));

    /// <summary>Picks a song on one difficulty: scrolls its card into view, taps that difficulty's chip, then the card.</summary>
    public void PickSong(string songId, Difficulty difficulty)
    {
        var item = ScrollToCard(songId);
        RunUntil(() => item.DifficultyChip(difficulty) != null, 5, $"the {difficulty} chip of \"{songId}\"");
        Press(item.DifficultyChip(difficulty)!);
        if (item.Difficulty != difficulty)
        {
            throw new InvalidOperationException($"The {difficulty} chip of \"{songId}\" did not choose it. {Where()}");
        }
        TapOn(item);
    }

    /// <summary>Scrolls the menu's list until the item of <paramref name="songId"/> is wholly in view, lets it settle and returns it.</summary>
    public SelectSong ScrollToCard(string songId)
    {
        var menu = Menu;
        var index = Enumerable.Range(0, menu.ObjectSongs.Count).FirstOrDefault(i => menu.Item(i).Song.Id == songId, -1);
        if (index < 0)
        {
            throw new InvalidOperationException($"The menu lists no song \"{songId}\".");
        }
        // Only the rows in view have a card: scroll towards the row until its card is wholly in view.
        var rows = menu.ScrollView.GetComponent<VirtualList>()!;
        var list = menu.ScrollView.parent!.GetComponent<RectTransform>()!;
        for (var step = 0; !CardInView(rows, index, list); step++)
        {
            if (step > 200)
            {
                throw new InvalidOperationException($"The card of \"{songId}\" cannot be scrolled into view.");
            }
            var view = list.GetWorldRect();
            // Scrolling up (a positive notch) shows the cards above the view.
            var above = rows.GetShown(index) is { } shown
                ? shown.GetComponent<RectTransform>()!.GetWorldRect().center.Y > view.center.Y
                : index < rows.firstVisible;
            Test.Input.Move(ToScreen(view.center));
            Test.Input.Scroll(new Vector2(0f, above ? 1f : -1f));
            RunFrames(1);
        }
        // Let a glide settle before the tap lands.
        RunFrames(30);
        return rows.GetShown(index)!.GetComponent<SelectSong>()!;
    }

    private static bool CardInView(VirtualList rows, int index, RectTransform list) =>
        rows.GetShown(index) is { } card && Inside(card.GetComponent<RectTransform>()!.GetWorldRect(), list.GetWorldRect());

    /// <summary>Runs until the song waits for the first touch, then touches once without steering.</summary>
    public void TapToPlay()
    {
        WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        Test.TapAt(Screen.width * 0.5f, Screen.height * 0.3f);
    }

    /// <summary>Runs until the song has played <paramref name="songSeconds"/>, then holds the pointer at (x, y) pixels.</summary>
    public void PressAtSongTime(float songSeconds, float x, float y, double maxSeconds = 400)
    {
        RunUntil(() => Session.MainAudio.time >= songSeconds, maxSeconds, $"{songSeconds} s into the song");
        Test.PressAt(x, y);
    }

    /// <summary>On the revival screen: watches the video and runs until the run has started again.</summary>
    public void Continue(double maxSeconds = 30)
    {
        WaitForState(GameMgr.STATE.LOSE);
        RunUntil(() => Session.UIViewRevival.ButtonWatchAds.gameObject.activeInHierarchy, 5, "the continue button");
        Press(Session.UIViewRevival.ButtonWatchAds);
        WaitForEvent(GameMgr.EVENT_CONTINUE_COMPLETED, maxSeconds);
    }

    /// <summary>On the revival screen: declines the continue.</summary>
    public void NoThanks()
    {
        WaitForState(GameMgr.STATE.LOSE);
        RunUntil(() => Session.UIViewRevival.ButtonNoThanks.gameObject.activeInHierarchy, 5, "the no-thanks button");
        Press(Session.UIViewRevival.ButtonNoThanks);
    }

    /// <summary>On the result screen: back to the menu with its HOME button.</summary>
    public void Home()
    {
        RunUntil(() => Session.UIViewResult.ButtonHome.gameObject.activeInHierarchy, 10, "the HOME button");
        Press(Session.UIViewResult.ButtonHome);
        WaitForMenuShowing();
    }

    /// <summary>On the result screen: the same song again with its RETRY button.</summary>
    public void Retry()
    {
        RunUntil(() => Session.UIViewResult.ButtonRetry.gameObject.activeInHierarchy, 10, "the RETRY button");
        Press(Session.UIViewResult.ButtonRetry);
    }

    /// <summary>
    /// Presses a button of the screens as the player does: once no ad covers the window, a tap at its
    /// centre, and another half a second later while the first one missed (the screen still moving in).
    /// </summary>
    public void Press(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var clicked = false;
        void OnClick() => clicked = true;
        button.onClick.AddListener(OnClick);
        try
        {
            for (var tries = 0; !clicked; tries++)
            {
                if (tries == 10)
                {
                    throw new InvalidOperationException($"Taps on the button \"{button.name}\" do not press it. {Where()}");
                }
                RunUntil(() => TestAdsSdk.shownAd == null, 30, "no ad over the window");
                TapOn(button);
                if (!clicked)
                {
                    RunSeconds(0.5);
                }
            }
        }
        finally
        {
            button.onClick.RemoveListener(OnClick);
        }
    }

    /// <summary>Holds the primary pointer at (x, y) pixels, origin bottom-left, from the next frame.</summary>
    public void PressAt(float x, float y) => Test.PressAt(x, y);

    public void Release() => Test.Release();

    /// <summary>Presses at (x, y) for exactly one frame and runs that frame and the release frame.</summary>
    public void TapAt(float x, float y) => Test.TapAt(x, y);

    /// <summary>One tap at the centre of a control on the screen, landing on whatever is showing there.</summary>
    public void TapOn(Component control)
    {
        var point = ScreenPointOf(control);
        Test.TapAt(point.X, point.Y);
    }

    /// <summary>The centre of a UI element in screen pixels (origin bottom-left), through the letterboxed viewport.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return ToScreen(control.GetComponent<RectTransform>()!.GetWorldRect().center);
    }

    /// <summary>Presses <paramref name="key"/> for one frame and runs that frame.</summary>
    public void PressKey(KeyCode key) => Test.PressKey(key);

    public bool HasLogged(LogType type, string fragment) => Test.HasLogged(type, fragment);

    /// <summary>Ends the game as a normal exit does (quit notices, every writer closes its file); the data folder stays until disposal.</summary>
    public void Quit() => Test.Quit();

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        Test.Dispose();
        if (mAssetsCopy != null)
        {
            Directory.Delete(mAssetsCopy, recursive: true);
        }
    }

    private void WaitForMenuShowing() =>
        RunUntil(() => UIManager.IsViewActive(MainScreenGraph.VIEW_MAIN_MENU), 10, "the menu");

    private static Vector2 ToScreen(Vector2 canvas)
    {
        var viewport = CanvasScaler.ViewportFor(Screen.width, Screen.height);
        var scale = viewport.width / CanvasScaler.ReferenceWidth;
        return new Vector2(viewport.x + (canvas.X * scale), viewport.y + (canvas.Y * scale));
    }

    private static bool Inside(Rect inner, Rect outer) => inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    private string Where()
    {
        var session = Object.FindObjectOfType<GameMgr>();
        return session == null
            ? "\"Main\" is not built."
            : $"State {session.State}, events {string.Join(", ", Events)}, failure {RunObserver.Current?.Failure ?? "none"}.";
    }
}
