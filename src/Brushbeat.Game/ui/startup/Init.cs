using Brushbeat.Data.Import;
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Cloud;
using Brushbeat.UI.Startup;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The start-up screen of "Main": registers the remote configuration's packaged defaults once the cloud
/// services are ready, applies the configuration and the song list when the fetch has ended, and sends
/// "init_completed" once the screen graph is ready and at least 3 seconds have passed since creation.
/// When no fetch result arrives within <see cref="remoteConfigWaitLimit"/> seconds (the cloud services
/// could not start, or remote configuration is switched off) it goes on with the values held then.
/// </summary>
public sealed class Init : MonoBehaviour
{
    public const string KEY_GAME_CONFIG = "GameConfig";
    public const string KEY_SONGS = "Songs";
    public const string EVENT_INIT_COMPLETED = "init_completed";

    /// <summary>The packaged song list's resource path.</summary>
    public const string SONGS_RESOURCE_PATH = "Songs";

    private const float MinimumScreenSeconds = 3f;

    public SongMgr SongMgr = null!;
    public ProfileMgr ProfileMgr = null!;
    public ScreenGraph MainGraph = null!;

    /// <summary>Seconds from creation after which start-up stops waiting for the fetch result.</summary>
    public float remoteConfigWaitLimit = 10f;

    private readonly Timer mTimerWaiting = new();
    private readonly Timer mTimerRemoteConfigLimit = new();

    /// <summary>The configuration in use when "Main" was made: the packaged one, the fallback for anything remote.</summary>
    private string mPackagedGameConfig = "";
    private STATE mState;
    private bool mIsRemoteConfigFetchCompleted;

    public enum STATE
    {
        NONE = 0,
        INIT_UI = 1,
        INIT_REMOTE_CONFIG = 2,
        WAITING = 3,
    }

    private static Held<Init> Stored => GameContext.Current.Get<Held<Init>>();

    /// <summary>The start-up screen of the loaded "Main", or none before it is built.</summary>
    public static Init? Current
    {
        get => Stored.Value;
        private set => Stored.Value = value;
    }

    public STATE State => mState;

    public bool IsRemoteConfigFetchCompleted => mIsRemoteConfigFetchCompleted;

    public void SetState(STATE state) => mState = state;

    public void CheckCloudDependencyFinish(bool result)
    {
        if (result)
        {
            SetDefaultValueForRemoteConfig();
        }
    }

    public void OnRemoteConfigFetchComplete(bool result)
    {
        Development.Log("Init->OnRemoteConfigFetchComplete:" + (result ? "True" : "False"), LogType.Warning);
        if (mIsRemoteConfigFetchCompleted)
        {
            Development.Log("Init: the fetch ended after start-up had gone on without it; its values serve from the next launch.", LogType.Warning);
            return;
        }
        ApplyRemoteConfig();
    }

    protected override void Awake()
    {
        Current = this;
        mPackagedGameConfig = Config.Remote.ToJson();
        mTimerWaiting.SetDuration(MinimumScreenSeconds);
        mTimerRemoteConfigLimit.SetDuration(remoteConfigWaitLimit);
        CloudServicesManager.onRemoteConfigFetchComplete += OnRemoteConfigFetchComplete;
        CloudServicesManager.onCheckCloudDependencyFinish += CheckCloudDependencyFinish;
    }

    protected override void Start() => SetState(STATE.INIT_UI);

    protected override void Update()
    {
        var deltaTime = Time.deltaTime;
        mTimerWaiting.Update(deltaTime);
        mTimerRemoteConfigLimit.Update(deltaTime);
        switch (mState)
        {
            case STATE.INIT_UI:
                if (MainGraph.isInitialized)
                {
                    SetState(STATE.INIT_REMOTE_CONFIG);
                }
                break;
            case STATE.INIT_REMOTE_CONFIG:
                if (mIsRemoteConfigFetchCompleted)
                {
                    SetState(STATE.WAITING);
                }
                else if (mTimerRemoteConfigLimit.IsDone())
                {
                    Debug.LogWarning($"Init: no remote configuration result within {remoteConfigWaitLimit} s; start-up goes on with the values held now.");
                    ApplyRemoteConfig();
                }
                break;
            case STATE.WAITING:
                if (mTimerWaiting.IsDone())
                {
                    SetState(STATE.NONE);
                    GameEventMgr.SendEvent(EVENT_INIT_COMPLETED);
                }
                break;
            default:
                break;
        }
    }

    private static string ActiveText(string key) => CloudRemoteConfig.DefaultInstance.GetValue(key).StringValue;

    private void SetDefaultValueForRemoteConfig()
    {
        Development.Log("Init->SetDefaultValueForRemoteConfig", LogType.Warning);
        var defaults = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [KEY_GAME_CONFIG] = JsonUtility.ToJson(Config.Remote),
            [KEY_SONGS] = Resources.LoadText(SONGS_RESOURCE_PATH),
        };
        CloudRemoteConfig.DefaultInstance.SetDefaults(defaults);
    }

    /// <summary>
    /// Applies the values held active, once. Whatever goes wrong is logged once and the packaged defaults
    /// serve instead; the values that broke it are dropped from the remote configuration, so a later
    /// launch, offline too, does not meet them again. Start-up goes on either way.
    /// </summary>
    private void ApplyRemoteConfig()
    {
        try
        {
            // A player's own streaming-assets folder brings its own list: only those songs are there to play.
            var own = OwnSongList.Read();
            ApplyValues(ActiveText(KEY_GAME_CONFIG), own ?? ActiveText(KEY_SONGS), songsAreRemote: own == null);
        }
        catch (Exception e)
        {
            Debug.LogError($"Init: the remote configuration could not be applied and is dropped; the packaged defaults serve: {e}");
            CloudRemoteConfig.DefaultInstance.DiscardActive(KEY_GAME_CONFIG, KEY_SONGS);
            try
            {
                ApplyValues(mPackagedGameConfig, Resources.LoadText(SONGS_RESOURCE_PATH) ?? "", songsAreRemote: false);
            }
            catch (Exception again)
            {
                Debug.LogError($"Init: the packaged defaults could not be applied either; the menu may stay empty: {again.Message}");
            }
        }
        mIsRemoteConfigFetchCompleted = true;
    }

    private void ApplyValues(string gameConfig, string songs, bool songsAreRemote)
    {
        ApplyGameConfig(gameConfig);
        ApplySongs(songs, songsAreRemote);
        // The player's imported songs follow the catalogue, whichever list it came from.
        SongMgr.AddOwnSongs(MySongs.ReadPlayable());
        ProfileMgr.Init();
        // The session's one GameMgr when the scene has it; start-up alone (tests of it) has no menu to fill.
        FindObjectOfType<GameMgr>()?.UIViewMainMenu.CreateSongList(SongMgr.SongList);
    }

    /// <summary>Replaces the configuration with two separate reads of the text; a text that cannot be read leaves the packaged values.</summary>
    private void ApplyGameConfig(string text)
    {
        var packaged = mPackagedGameConfig;
        if (text.Length == 0)
        {
            Debug.LogWarning($"Init: the remote configuration holds no \"{KEY_GAME_CONFIG}\"; the packaged defaults serve.");
            text = packaged;
        }
        try
        {
            Config.Remote = RemoteGameConfig.FromJson(text);
            Config.RemoteDefault = RemoteGameConfig.FromJson(text);
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning($"Init: \"{KEY_GAME_CONFIG}\" cannot be read, the packaged defaults serve: {e.Message}");
            CloudRemoteConfig.DefaultInstance.DiscardActive(KEY_GAME_CONFIG);
            Config.Remote = RemoteGameConfig.FromJson(packaged);
            Config.RemoteDefault = RemoteGameConfig.FromJson(packaged);
        }
    }

    /// <summary>
    /// Loads the song list from the text, else from the packaged resource; a text that cannot be read or
    /// holds no playable song is dropped from the remote configuration. With neither the catalogue stays empty.
    /// </summary>
    private void ApplySongs(string text, bool isRemote)
    {
        if (text.Length == 0)
        {
            Debug.LogWarning($"Init: the remote configuration holds no \"{KEY_SONGS}\"; the packaged song list serves.");
        }
        else if (TryLoadSongs(text, out var problem))
        {
            return;
        }
        else
        {
            Debug.LogWarning($"Init: \"{KEY_SONGS}\" {problem}, the packaged song list serves.");
            if (isRemote)
            {
                CloudRemoteConfig.DefaultInstance.DiscardActive(KEY_SONGS);
            }
        }
        if (!TryLoadSongs(Resources.LoadText(SONGS_RESOURCE_PATH) ?? "", out var packagedProblem))
        {
            Debug.LogError($"Init: the packaged song list \"{SONGS_RESOURCE_PATH}\" cannot serve either ({packagedProblem}); the song list is empty.");
            SongMgr.LoadSong("""{"List":[]}""");
        }
    }

    private bool TryLoadSongs(string text, out string problem)
    {
        try
        {
            SongMgr.LoadSong(text);
        }
        catch (ArgumentException e)
        {
            problem = "cannot be read: " + e.Message;
            return false;
        }
        problem = "holds no song the game can play";
        return SongMgr.SongList.Count > 0;
    }
}
