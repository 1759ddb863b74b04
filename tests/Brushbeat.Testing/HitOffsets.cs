namespace Brushbeat.Testing;

/// <summary>
/// Records, for every ball the runner meets, the song time at which the runner reaches the ball minus
/// its note's time. The runner touches a ball a little before it stands on it (their shapes overlap
/// first), so the song time of the touch is carried on to the moment the runner stands level with the
/// ball at its run speed. The note is told by where its ball stands: the scheduler places a note's ball
/// where the run phase's distance reaches at that note's time, so the ball's distance gives the note back.
/// </summary>
public sealed class HitOffsets : IDisposable
{
    private readonly GameMgr mSession;
    private readonly List<float> mOffsets = [];
    private readonly Action<CrackedObject?> mOnCrack;

    public HitOffsets(GameMgr session)
    {
        mSession = session ?? throw new ArgumentNullException(nameof(session));
        mOnCrack = OnCrack;
        CrackedObject.OnCrack += mOnCrack;
    }

    /// <summary>Seconds, one per ball met, in the order met.</summary>
    public IReadOnlyList<float> Offsets => mOffsets;

    /// <summary>The largest offset either way, in milliseconds.</summary>
    public float MaxAbsMs => mOffsets.Count == 0 ? 0f : mOffsets.Max(o => MathF.Abs(o)) * 1000f;

    public void Clear() => mOffsets.Clear();

    public void Dispose() => CrackedObject.OnCrack -= mOnCrack;

    private void OnCrack(CrackedObject? ball)
    {
        if (ball == null)
        {
            return;
        }
        var z = ball.transform.position.Z;
        if (NoteAt(z) is { } note)
        {
            var runner = mSession.NoteMgr.player ?? throw new InvalidOperationException("The scheduler has no runner.");
            var reached = mSession.MainAudio.time + ((z - runner.transform.position.Z) / note.Speed);
            mOffsets.Add(reached - note.Time);
        }
    }

    /// <summary>The time of the note whose ball stands at <paramref name="z"/> and its run phase's speed, or none outside the run phases.</summary>
    private (float Time, float Speed)? NoteAt(float z)
    {
        var notes = mSession.NoteMgr;
        var phases = notes.milestone;
        for (var i = 0; i < phases.Count; i++)
        {
            var phase = phases[i];
            var end = i + 1 < phases.Count ? phases[i + 1].Z : float.MaxValue;
            if (phase.Y <= 0f || z < phase.Z || z > end)
            {
                continue;
            }
            return (Nearest(notes.commands, phase.X + ((z - phase.Z) / phase.Y)), phase.Y);
        }
        return null;
    }

    private static float Nearest(List<Tivorent.Data.NoteData> commands, float time)
    {
        var best = commands[0].timeAppear;
        foreach (var command in commands)
        {
            if (MathF.Abs(command.timeAppear - time) < MathF.Abs(best - time))
            {
                best = command.timeAppear;
            }
        }
        return best;
    }
}
