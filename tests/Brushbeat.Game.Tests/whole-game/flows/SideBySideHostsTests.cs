/*
 * Proves that engine state belongs to a game's host and not to the process. Each Side plays its
 * game into a run, copies what it sees into its properties and passes the live game to a callback.
 * The callbacks meet at a barrier; then the first game is disposed and the second plays on. The
 * test thread reads the Sides only after joining both threads, so their plain properties need no
 * lock.
 */
namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// Two real games in one process at once, each stepped on a thread of its own from the splash through
/// the menu into a run: each keeps its own preferences, scene, frame count and log, and one goes on
/// after the other is disposed.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class SideBySideHostsTests : IDisposable
{
    /// <summary>
    /// Limits each wait of one game for the other: if one fails before the meeting point, the other
    /// throws after two minutes and the test does not hang.
    /// </summary>
    private static readonly TimeSpan sPatience = TimeSpan.FromMinutes(2);

    private readonly string mRoot = Directory.CreateTempSubdirectory("brushbeat-side-by-side-").FullName;

    /// <summary>
    /// Runs after the test method, when both threads are joined and each Side has disposed its
    /// game.
    /// </summary>
    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    [Fact]
    public void Two_games_on_two_threads_keep_their_own_state_and_one_outlives_the_other()
    {
        using var bothPlaying = new Barrier(2);
        using var firstGone = new ManualResetEventSlim();
        var first = new Side("first", "honey_hop", 1, Path.Combine(mRoot, "first"));
        // The menu times differ, 1 against 2.5 seconds, to set the two frame counts apart; the
        // NotEqual check on HostFrames depends on that.
        var second = new Side("second", "cobalt_chase", 2.5, Path.Combine(mRoot, "second"));

        var threads = new[]
        {
            new Thread(() => first.Run(game =>
            {
                // Side.Run has taken its notes before it calls back, so once both games meet here
                // neither set of notes can be touched by the disposal that follows.
                Meet(bothPlaying);
                game.Dispose();
                // Set only after Dispose has returned, so the second game's further frames are all
                // played with the first one gone.
                firstGone.Set();
            })),
            new Thread(() => second.Run(game =>
            {
                Meet(bothPlaying);
                if (!firstGone.Wait(sPatience))
                {
                    throw new TimeoutException("The first game was not disposed.");
                }
                second.OutlivesFirst(game);
            })),
        };
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Failures are checked first: a Side that threw keeps default values in its remaining
        // properties, and the checks below would then report a misleading cause.
        Assert.Null(first.Failure);
        Assert.Null(second.Failure);
        foreach (var (side, other) in new[] { (first, second), (second, first) })
        {
            Assert.Equal((side.Name, "Main", GameMgr.STATE.PLAYING), (side.StoredName, side.Scene, side.State));
            // The engine's frame count is the host's own, not the other's.
            Assert.Equal(side.HostFrames, side.EngineFrames);
            Assert.Contains(side.Log, line => line.Text == "side " + side.Name);
            Assert.DoesNotContain(side.Log, line => line.Text == "side " + other.Name);
            var prefs = File.ReadAllText(Path.Combine(side.DataPath, "prefs.json"));
            // The quotes make the search match a whole JSON string and not part of a longer word.
            Assert.Contains("\"" + side.Name + "\"", prefs, StringComparison.Ordinal);
            Assert.DoesNotContain("\"" + other.Name + "\"", prefs, StringComparison.Ordinal);
        }
        Assert.NotEqual(first.HostFrames, second.HostFrames);
        Assert.NotSame(first.Session, second.Session);

        // The first game's end left the second running, and threads with no host see it now.
        Assert.True(second.FramesAfterFirstGone > second.HostFrames);
        Assert.Contains(second.StateAfterFirstGone, new[] { GameMgr.STATE.PLAYING, GameMgr.STATE.WIN, GameMgr.STATE.RESULT });
        Assert.True(second.UnboundSawOwnHost);
    }

    private static void Meet(Barrier barrier)
    {
        if (!barrier.SignalAndWait(sPatience))
        {
            throw new TimeoutException("The other game did not reach its run.");
        }
    }

    /// <summary>One game on its own thread, and what it saw there.</summary>
    private sealed class Side(string name, string song, double menuSeconds, string dataPath)
    {
        public string Name => name;

        public string DataPath => dataPath;

        public Exception? Failure { get; private set; }

        public string StoredName { get; private set; } = "";

        public string Scene { get; private set; } = "";

        public GameMgr.STATE State { get; private set; }

        public int HostFrames { get; private set; }

        public int EngineFrames { get; private set; }

        public GameMgr? Session { get; private set; }

        public IReadOnlyList<LogLine> Log { get; private set; } = [];

        public int FramesAfterFirstGone { get; private set; }

        public GameMgr.STATE StateAfterFirstGone { get; private set; }

        public bool UnboundSawOwnHost { get; private set; }

        /// <summary>Starts the game on this thread, plays into the run, notes what it sees, then hands the game to <paramref name="then"/>.</summary>
        public void Run(Action<TestGame> then)
        {
            Directory.CreateDirectory(dataPath);
            TestGame? game = null;
            try
            {
                game = TestGame.Start(new() { DataPath = dataPath, Song = song, MenuSeconds = menuSeconds, Autoplay = true });
                // Ties this thread to the game's own state, so the static calls below
                // (PlayerPrefs, Debug, SceneManager, Time) answer for this game and not for the
                // other.
                using var bound = game.Host.State.Bind();
                PlayerPrefs.SetString("side", name);
                Debug.Log("side " + name);
                game.RunUntil(() => game.Session.State == GameMgr.STATE.PLAYING, 20, "the run starts");
                game.RunSeconds(3);
                // The test reads prefs.json from disk later, so the value has to be written out
                // now.
                PlayerPrefs.Flush();
                StoredName = PlayerPrefs.GetString("side");
                Scene = SceneManager.GetActiveScene().name;
                State = game.Session.State;
                HostFrames = game.Host.FrameCount;
                // Read right after HostFrames with no step in between, so the two counts must be
                // equal.
                EngineFrames = Time.frameCount;
                Session = game.Session;
                Log = game.Log;
                then(game);
            }
            catch (Exception e)
            {
                // An exception that left a plain thread would end the whole test process, so it is
                // kept for the test thread to assert on.
                Failure = e;
            }
            finally
            {
                // The first game was already disposed in its callback, so Dispose has to accept a
                // second call. The game is null when Start itself threw.
                game?.Dispose();
            }
        }

        public void OutlivesFirst(TestGame game)
        {
            game.RunSeconds(2);
            FramesAfterFirstGone = Time.frameCount;
            StateAfterFirstGone = game.Session.State;
            EngineState? seen = null;
            // This thread binds no state, so Current has to settle on a host by itself, and the
            // second game's is the one expected. Join comes before the comparison because the
            // lambda sets the variable on the other thread.
            var unbound = new Thread(() => seen = EngineState.Current);
            unbound.Start();
            unbound.Join();
            UnboundSawOwnHost = ReferenceEquals(seen, game.Host.State);
        }
    }
}
