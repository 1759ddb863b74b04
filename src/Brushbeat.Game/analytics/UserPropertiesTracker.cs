using System.Security.Cryptography;
using System.Text;
using Brushbeat.Analytics.Cloud.Sdk;

namespace Tivorent.Utils;

/// <summary>
/// Per-player counters and times kept in the preference store and mirrored, with the current screen,
/// the user id and the session duration, as user properties of the cloud analytics. The first tracker
/// registers itself; later ones remove themselves. Main thread.
/// </summary>
public sealed class UserPropertiesTracker : MonoBehaviour
{
    public const string AB = "ab";
    public const string UID = "uid";
    public const string BANNERADS_CLICK = "bannerads_click";
    public const string BANNERADS_SHOW = "bannerads_show";
    public const string FULLADS_CLICK = "fullads_click";
    public const string FULLADS_FINISH = "fullads_finish";
    public const string FULLADS_SHOW = "fullads_show";
    public const string VIDEOADS_CLICK = "videoads_click";
    public const string VIDEOADS_FINISH = "videoads_finish";
    public const string VIDEOADS_SHOW = "videoads_show";
    public const string IAPLTV = "iapltv";
    public const string LVL = "lvl";
    public const string SCREEN = "screen";
    public const string SESSION = "session";
    public const string SESSION_DURATION = "session_duration";
    public const string SONG_BUY = "song_buy";
    public const string SONG_END = "song_end";
    public const string SONG_START = "song_start";
    public const string TOTAL_TIME = "total_time";
    public const string PLAY_TIME = "play_time";
    public const string CCOL = "ccol";
    public const string COWN = "cown";
    public const string SCOL = "scol";
    public const string SOWN = "sown";

    private static Held<UserPropertiesTracker> Stored => GameContext.Current.Get<Held<UserPropertiesTracker>>();

    public static UserPropertiesTracker? instance
    {
        get => Stored.Value;
        set => Stored.Value = value;
    }

    /// <summary>Tracker key → name of the cloud user property.</summary>
    public Dictionary<string, string> keyMap = [];

    /// <summary>Start of the current foreground period; 0 ticks while the app is in the background.</summary>
    public DateTime curTotalTime;

    public DateTime curPlayTime;

    public float playTimePassed;

    public static UserPropertiesTracker? Instance
    {
        get
        {
            if (instance == null)
            {
                Debug.LogError("UserPropertiesTracker has no instance: add one to the scene.");
            }
            return instance;
        }
    }

    public bool SetProperty(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!keyMap.TryGetValue(key, out var property))
        {
            Debug.LogError(gameObject.name + " you are not init for this key, and it not be tracked!");
            return false;
        }
        var text = AnalyticsText.Of(value);
        Development.Log("UserPropertiesTracker [" + key + "] : " + text);
        CloudAnalytics.SetUserProperty(property, text);
        return true;
    }

    public void AddScreen(string screen) => SetProperty(SCREEN, screen);

    public void AddSessionDuration(int timeDuration) => SetProperty(SESSION_DURATION, timeDuration);

    /// <summary>
    /// The id the ad layer hands over is the advertising identifier: it goes out, and into the log, only
    /// as a pseudonym (a hash that stays the same for the same id), never in the clear.
    /// </summary>
    public void SetUID(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SetProperty(UID, Pseudonym(value));
    }

    public void SetLevel(int level) => SetProperty(LVL, level);

    /// <summary>The A/B group is not tracked: no test runs, and "ab" stays as the property's key for when one does.</summary>
    public void SetABTestting(string ABValue) => ArgumentNullException.ThrowIfNull(ABValue);

    public void AddInterstitialClickCount() => AddCount(FULLADS_CLICK);

    public void AddInterstitialShowCount() => AddCount(FULLADS_SHOW);

    public void AddInterstitialFinishCount() => AddCount(FULLADS_FINISH);

    public void AddRewardVideoClickCount() => AddCount(VIDEOADS_CLICK);

    public void AddRewardVideoShowCount() => AddCount(VIDEOADS_SHOW);

    public void AddRewardVideoFinishCount() => AddCount(VIDEOADS_FINISH);

    public void AddBannerAdsClickCount() => AddCount(BANNERADS_CLICK);

    public void AddBannerAdsShowCount() => AddCount(BANNERADS_SHOW);

    public void AddIAPLtvCount() => AddCount(IAPLTV);

    public void AddSessionCount() => AddCount(SESSION);

    public void AddSongBuy() => AddCount(SONG_BUY);

    public void AddSongStart()
    {
        AddCount(SONG_START);
        curPlayTime = Now();
        playTimePassed = 0f;
    }

    public void AddSongEnd()
    {
        AddCount(SONG_END);
        AddTimeSP(playTimePassed);
    }

    public void AddSownCount() => AddCount(SOWN);

    public void AddPlayTimePass(float time) => playTimePassed += time;

    public void AddTotalPlayTime(float value)
    {
        var total = GetCachedFloat(TOTAL_TIME) + value;
        SetProperty(TOTAL_TIME, total);
        CacheFloat(TOTAL_TIME, total);
    }

    public void AddTimeSP(float value)
    {
        var total = GetCachedFloat(PLAY_TIME) + value;
        SetProperty(PLAY_TIME, total);
        CacheFloat(PLAY_TIME, total);
    }

    public void UpdateTotalPlayTime() => AddTotalPlayTime((float)GetDiffTotalDateTime());

    public void UpdateTotalTimeSP() => AddTimeSP(playTimePassed);

    /// <summary>Seconds since <see cref="curTotalTime"/>, which becomes now; 0 when it had 0 ticks.</summary>
    public double GetDiffTotalDateTime() => SecondsSince(ref curTotalTime);

    public double GetDiffPlayDateTime() => SecondsSince(ref curPlayTime);

    public int GetCachedInt(string key) => PlayerPrefs.GetInt(key);

    public float GetCachedFloat(string key) => PlayerPrefs.GetFloat(key);

    public void CacheInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public void CacheFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public void CacheString(string key, string value) => PlayerPrefs.SetString(key, value);

    /// <summary>
    /// The first tracker registers and fills <see cref="keyMap"/>. Its creation opens the first
    /// foreground period: this engine sends no foreground notice at launch, and without one the time
    /// up to the first pause, or all of it in a session that never pauses, would not be counted.
    /// </summary>
    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
        FillKeyMap();
        curTotalTime = Now();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Going to the background closes the foreground period; coming back opens a new one. Time in the
    /// background never counts: a second pause notice, or quitting from the background, adds 0.
    /// </summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (instance != this)
        {
            return;
        }
        if (pauseStatus)
        {
            AddTotalPlayTime((float)GetDiffTotalDateTime());
            curTotalTime = default;
        }
        else
        {
            curTotalTime = Now();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this)
        {
            UpdateTotalPlayTime();
        }
    }

    private static DateTime Now() => Time.timeProvider.GetUtcNow().UtcDateTime;

    private static double SecondsSince(ref DateTime start)
    {
        var now = Now();
        var seconds = start.Ticks == 0 ? 0 : Math.Max(0, (now - start).TotalSeconds);
        start = now;
        return seconds;
    }

    private static string Pseudonym(string id) =>
        id.Length == 0 ? "" : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)).AsSpan(0, 16));

    private void AddCount(string key)
    {
        var n = GetCachedInt(key) + 1;
        SetProperty(key, n);
        CacheInt(key, n);
    }

    private void FillKeyMap()
    {
        keyMap.Clear();
        foreach (var key in new[]
        {
            AB, UID, BANNERADS_CLICK, BANNERADS_SHOW, FULLADS_CLICK, FULLADS_FINISH, FULLADS_SHOW, VIDEOADS_CLICK,
            VIDEOADS_FINISH, VIDEOADS_SHOW, IAPLTV, LVL, SCREEN, SESSION, SESSION_DURATION, SONG_BUY, SONG_END,
            SONG_START, TOTAL_TIME, PLAY_TIME,
        })
        {
            keyMap[key] = key;
        }
        keyMap[CCOL] = SONG_END;
        keyMap[COWN] = SONG_START;
        keyMap[SCOL] = TOTAL_TIME;
        keyMap[SOWN] = PLAY_TIME;
    }
}
