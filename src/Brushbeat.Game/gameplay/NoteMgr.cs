using Brushbeat.Data;
using Brushbeat.Gameplay;
using Tivorent.Data;

/// <summary>
/// The note scheduler. Lays the run out as run and throw phases along +Z, then, against the song's audio
/// clock read in samples, spawns one pooled piece per note a look-ahead before the note is due: paint balls
/// on a zig-zag with extra balls and walls in run phases, throw stops in throw phases. Counts lives and
/// passed pieces and raises the run's progress, win, lose and reset events.
/// </summary>
public sealed class NoteMgr : MonoBehaviour
{
    private static NoteMgrListeners Listeners => GameContext.Current.Get<NoteMgrListeners>();

    /// <summary>Track pieces laid out by <see cref="SetNotes"/>: five planes and five tunnels, alternating.</summary>
    public const int TrackPieces = 10;

    /// <summary>Half-width of the band in which paint balls stand and extra balls may appear.</summary>
    public float _boundX = 12f;

    /// <summary>Sideways speed of the paint-ball zig-zag, units per second of song time.</summary>
    public float _timeStep = 12f;

    /// <summary>The piece pools (scene), found by template name: "plane", "tunel", "Cube", "Extra", "Throw", "death".</summary>
    public Pattern[] patterns = [];

    /// <summary>x: look-ahead in seconds, how long before its note a piece appears (scene). y is unused.</summary>
    public Vector2 bombThreshold = new(SceneValues.LookAheadSeconds, 0f);

    /// <summary>x: length of a throw phase in seconds (scene). y is unused.</summary>
    public Vector2 throwConfig = new(SceneValues.ThrowSeconds, 0f);

    public List<NoteData> commands = [];
    public List<Transform> envs = [];
    public NoteData currentCmd = sNever;
    public Character? player;
    public float freqSample;
    public float samplesDiv;
    private float mAudioOffset;
    public int id;
    public int milestoneId;
    public int fixedId;
    public List<Vector3> milestone = [];
    public AudioSource? audioSource;
    public DrawTexture? drawTexture;
    public float _previousXCube;
    public float _previousCubeTime;
    public float audioTime;
    public int live;

    /// <summary>Stands after the last note: never due, so spawning stops.</summary>
    private static readonly NoteData sNever = new() { timeAppear = 10000f };

    /// <summary>The completed fraction of the song, every frame of play.</summary>
    public static event Action<float>? OnProgress
    {
        add => Listeners.OnProgress += value;
        remove => Listeners.OnProgress -= value;
    }

    public static event Action? OnWin
    {
        add => Listeners.OnWin += value;
        remove => Listeners.OnWin -= value;
    }

    public static event Action? OnLose
    {
        add => Listeners.OnLose += value;
        remove => Listeners.OnLose -= value;
    }

    /// <summary>The track was cleared at the end of a run.</summary>
    public static event Action? OnReset
    {
        add => Listeners.OnReset += value;
        remove => Listeners.OnReset -= value;
    }

    /// <summary>A chart was laid out, before play: the pools can make its pieces now rather than mid-run.</summary>
    public static event Action<NoteMgr>? OnNotesSet
    {
        add => Listeners.OnNotesSet += value;
        remove => Listeners.OnNotesSet -= value;
    }

    private Character Player => player ?? throw new InvalidOperationException("The scene has no Character for the note scheduler.");

    private AudioSource Audio => audioSource ?? throw new InvalidOperationException("The note scheduler has no audio source yet.");

    /// <summary>The painting's final animation ended: the run is won.</summary>
    public static void OnFinishEndingAnim() => Listeners.OnWin?.Invoke();

    /// <summary>
    /// Whether <paramref name="notes"/> can be played to a clip of <paramref name="clipLength"/> seconds:
    /// no note after the clip's end (a run would wait for it after the music has stopped) and a full
    /// layout, a phase beyond every track piece.
    /// </summary>
    public bool CanServe(IReadOnlyList<NoteData> notes, float clipLength) => Serve(notes, clipLength) != null;

    /// <summary>
    /// Lays out the phases and the track for <paramref name="notes"/>. <paramref name="audio"/> is the song's
    /// source on a fresh start and null on a continue, which keeps the picture and the track start. Returns
    /// false, changing nothing, when the notes are too few to reach every track piece.
    /// </summary>
    public bool SetNotes(List<NoteData> notes, AudioSource? audio)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var source = audio ?? audioSource;
        if (source?.clip == null)
        {
            return false;
        }
        if (Serve(notes, source.clip.length) is not { } phases)
        {
            return false;
        }
        commands = notes;
        audioSource = source;
        StartCoroutine(Player.Revive(freshStart: audio != null));
        milestone = phases;
        LayTrack();
        if (audio != null)
        {
            envs[0].GetComponent<LoopPlane>()?.Crack();
            drawTexture?.Init(notes.Count);
        }
        live = 3;
        Player.OnObstacle(3);
        Listeners.OnNotesSet?.Invoke(this);
        return true;
    }

    /// <summary>Starts the song and the spawning: from the first note when <paramref name="i"/> is 0, else where the last life was lost.</summary>
    public void Init(int i)
    {
        if (commands.Count == 0)
        {
            throw new InvalidOperationException("The note scheduler has no notes to play.");
        }
        var startTime = audioTime;
        if (i == 0)
        {
            id = 1;
            currentCmd = commands[0];
            milestoneId = 0;
            fixedId = 0;
            audioTime = 0f;
            startTime = 0f;
        }
        var audio = Audio;
        audio.time = startTime;
        audio.Play();
        var clip = audio.clip!;
        freqSample = 1f / clip.frequency;
        samplesDiv = 1f / clip.samples;
        Player.enabled = true;
        enabled = true;
    }

    public int GetNoteIndex() => fixedId;

    private void ReadAudioOffset() => mAudioOffset = PlayerSettings.AudioOffsetMs / 1000f;

    /// <summary>
    /// The run's clock: the song's position in seconds, read in samples as the spawning reads it, less the
    /// player's audio offset, so notes are placed and judged where the player hears them.
    /// </summary>
    public float SongTime => audioSource == null ? 0f : (audioSource.timeSamples * freqSample) - mAudioOffset;

    public float GetPercentCompleted() => audioSource == null ? 0f : audioSource.timeSamples * samplesDiv;

    public Pattern? GetPattern(string name)
    {
        for (var i = 0; i < patterns.Length; i++)
        {
            if (patterns[i].name == name)
            {
                return patterns[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The layout's distance at song time <paramref name="time"/>: where a runner that left distance 0 at
    /// time 0 and moved at each phase's speed stands then. The pieces of a note stand at this distance of its time.
    /// </summary>
    public float DistanceAt(float time)
    {
        var k = 0;
        while (k + 1 < milestone.Count && milestone[k + 1].X <= time)
        {
            k++;
        }
        var phase = milestone[k];
        return phase.Z + (phase.Y * (time - phase.X));
    }

    /// <summary>
    /// When a runner stopped at <paramref name="distance"/> at song time <paramref name="time"/> runs on:
    /// once the next run phase has begun and the layout has reached the runner, so that it meets what
    /// follows in time. False when no run phase follows (the final throw).
    /// </summary>
    public bool TryGetResumeTime(float time, float distance, out float resumeAt)
    {
        var run = Player.pos.X;
        for (var k = 0; k < milestone.Count; k++)
        {
            var phase = milestone[k];
            if (phase.X > time && phase.Y == run && run > 0f)
            {
                resumeAt = phase.X + MathF.Max(0f, (distance - phase.Z) / run);
                return true;
            }
        }
        resumeAt = 0f;
        return false;
    }

    /// <summary>Places extra balls showing the cube's material <paramref name="mat"/> on some of its children and, away from phase ends, walls beside it.</summary>
    public void ExtraBall(Transform trans, Material mat, bool safeZone)
    {
        ArgumentNullException.ThrowIfNull(trans);
        ArgumentNullException.ThrowIfNull(mat);
        var count = Random.Range(3, trans.childCount);
        for (var i = 1; i < count; i++)
        {
            var child = trans.GetChild(i).position;
            if (child.X >= -_boundX && child.X <= _boundX)
            {
                // The extra ball shows the same tile as its cube.
                Spawn("Extra", child).GetComponentInChildren<MeshRenderer>()?.material?.CopyPropertiesFromMaterial(mat);
            }
        }
        if (!safeZone)
        {
            return;
        }
        var cube = trans.position;
        var left = MathF.Max(cube.X + 15f - 11f, 0f);
        var right = MathF.Max(15f - cube.X - 11f, 0f);
        if (left > 3f)
        {
            Spawn("death", new Vector3((left * 0.5f) - 15f, cube.Y, cube.Z)).transform.localScale = new Vector3(left, 1f, 1f);
        }
        if (right > 3f)
        {
            Spawn("death", new Vector3(15f - (right * 0.5f), cube.Y, cube.Z)).transform.localScale = new Vector3(right, 1f, 1f);
        }
    }

    /// <summary>The runner ran into a wall: a life is lost unless it is invincible; the last one loses the run.</summary>
    public void OnDeath(DeathTrigger obj)
    {
        // A second wall met in the frame of the final hit must not lose the run twice.
        if (Player.IsInvincible() || live <= 0)
        {
            return;
        }
        live--;
        if (live > 0)
        {
            Player.OnObstacle(live);
            return;
        }
        Player.enabled = false;
        audioTime = Audio.time;
        Listeners.OnLose?.Invoke();
    }

    /// <summary>A paint ball or throw stop was passed (hit or missed).</summary>
    public void OnCracked(PoolObject? obj) => fixedId++;

    public void ReturnObject(PoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GetPattern(obj.name)?.Return(obj);
    }

    /// <summary>Animation event: the run is lost.</summary>
    public void FinishAnim() => Listeners.OnLose?.Invoke();

    /// <summary>The x of the next zig-zag cube: away from the side of the last one, at <paramref name="timeStep"/> units per second, within the band.</summary>
    internal static float NextCubeX(float previousX, float previousTime, float look, float timeStep, float boundX)
    {
        var direction = previousX > 0f ? -1f : 1f;
        return Math.Clamp(previousX + (timeStep * (look - previousTime) * direction), -boundX, boundX);
    }

    protected override void Awake()
    {
        // Idle until Init starts the song.
        enabled = false;
        for (var i = 0; i < patterns.Length; i++)
        {
            patterns[i].Init();
        }
        player = FindObjectOfType<Character>();
        drawTexture = FindObjectOfType<DrawTexture>();
        PoolObject.OnReturn += ReturnObject;
        ReadAudioOffset();
        PlayerSettings.OnChanged += ReadAudioOffset;
        envs = [];
        milestone = [];
        for (var i = 0; i < TrackPieces / 2; i++)
        {
            envs.Add(Spawn("plane", Vector3.Zero).transform);
            envs.Add(Spawn("tunel", Vector3.Zero).transform);
        }
        CrackedObject.OnCrack += OnCracked;
        ThrowObject.OnCrack += OnCracked;
        DeathTrigger.OnCrack += OnDeath;
    }

    protected override void Update()
    {
        var now = SongTime;
        var look = now + bombThreshold.X;
        while (look > currentCmd.timeAppear)
        {
            var t = currentCmd.timeAppear;
            var ms = milestone[milestoneId];
            var next = milestone[milestoneId + 1].X;
            if (IsRunPhase(ms) && t <= ms.X + 1f)
            {
                // The first second of every run phase stays empty; the note still paints its tile.
                drawTexture?.DrawRandom();
            }
            else
            {
                SpawnNote(t, ms, next, look);
            }
            if (id >= commands.Count)
            {
                currentCmd = sNever;
                return;
            }
            currentCmd = commands[id];
            id++;
            if (currentCmd.timeAppear >= next)
            {
                milestoneId++;
            }
        }
        Listeners.OnProgress?.Invoke(GetPercentCompleted());
    }

    protected override void OnDisable()
    {
        if (player == null)
        {
            return;
        }
        _previousXCube = 0f;
        _previousCubeTime = 0f;
        Listeners.OnReset?.Invoke();
        for (var i = 0; i < patterns.Length; i++)
        {
            patterns[i].ReturnAll();
        }
    }

    private void SpawnNote(float t, Vector3 ms, float next, float look)
    {
        var run = IsRunPhase(ms);
        var x = 0f;
        if (run && t > 2f)
        {
            x = _previousCubeTime == 0f
                ? Random.Range(-_boundX, _boundX)
                : NextCubeX(_previousXCube, _previousCubeTime, look, _timeStep, _boundX);
            _previousXCube = x;
            _previousCubeTime = t;
        }
        var position = new Vector3(run ? x : 0f, 2f, ms.Z + (ms.Y * (t - ms.X + 0.01f)));
        var piece = Spawn(run ? "Cube" : "Throw", position);
        if (run)
        {
            piece.GetComponent<CrackedObject>()!.noteTime = t;
            var mat = piece.GetComponentInChildren<MeshRenderer>()?.material
                ?? throw new InvalidOperationException("The \"Cube\" template has no mesh renderer with a material.");
            drawTexture?.SetUp(mat);
            ExtraBall(piece.transform, mat, t < next - 1f);
        }
        else
        {
            piece.GetComponent<ThrowObject>()!.phase = milestoneId;
            drawTexture?.DrawRandom();
        }
    }

    private bool IsRunPhase(Vector3 phase) => phase.Y == Player.pos.X;

    /// <summary>The phases of <paramref name="notes"/>, or none when they cannot be played to the clip (see <see cref="CanServe"/>).</summary>
    private List<Vector3>? Serve(IReadOnlyList<NoteData> notes, float clipLength)
    {
        ArgumentNullException.ThrowIfNull(notes);
        for (var i = 0; i < notes.Count; i++)
        {
            if (notes[i].timeAppear > clipLength)
            {
                Debug.LogWarning($"The chart has a note at {notes[i].timeAppear:0.###} s, after the end of its {clipLength:0.###} s of audio.");
                return null;
            }
        }
        var phases = new List<Vector3>();
        MilestoneLayout.Build(notes, clipLength, throwConfig.X, Player.pos.X, Player.pos.Y, phases);
        return phases.Count >= TrackPieces + 1 ? phases : null;
    }

    /// <summary>Each track piece starts at its phase's distance and reaches the next; the last one runs to the closing distance.</summary>
    private void LayTrack()
    {
        for (var k = 0; k < envs.Count; k++)
        {
            var start = milestone[k].Z;
            var end = milestone[k + 1].Z;
            var length = k == envs.Count - 1 ? end : end - start;
            envs[k].position = new Vector3(0f, 0f, start);
            envs[k].localScale = new Vector3(30f, 1f, length);
        }
    }

    private GameObject Spawn(string pool, Vector3 position) =>
        (GetPattern(pool) ?? throw new InvalidOperationException($"The note scheduler has no \"{pool}\" pool."))
            .SpawnRandom(position, Vector3.Zero);
}
