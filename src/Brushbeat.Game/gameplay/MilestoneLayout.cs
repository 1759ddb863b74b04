using Tivorent.Data;

namespace Brushbeat.Gameplay;

/// <summary>
/// Splits a song into alternating run and throw phases. A phase is (x = start time in seconds, y = speed,
/// z = distance at its start). The song is cut into fifths (seg); each of the first four fifths ends with a
/// throw stop of <c>throwLength</c> seconds that starts on a note, and the last note starts the final throw.
/// Whatever the notes, a closing phase (10000, 0, 5000) ends the list.
/// </summary>
public static class MilestoneLayout
{
    /// <summary>The closing phase after the last real one.</summary>
    public static readonly Vector3 Closing = new(10000f, 0f, 5000f);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the phases of <paramref name="notes"/>.</summary>
    public static void Build(IReadOnlyList<NoteData> notes, float clipLength, float throwLength, float runSpeed, float throwSpeed, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(into);
        var seg = 0.2f * clipLength;
        var m = new Vector3(0f, runSpeed, 0f);
        into.Clear();
        into.Add(m);
        var limit = seg - throwLength;
        var cap = 4f * seg;
        for (var i = 0; i < notes.Count; i++)
        {
            var time = notes[i].timeAppear;
            if (time <= limit)
            {
                continue;
            }
            if (m.Y != runSpeed)
            {
                m.Z += (time - m.X) * m.Y;
                m.X = time;
                m.Y = runSpeed;
                limit += seg - throwLength;
                if (limit > cap)
                {
                    limit = notes[^1].timeAppear - 0.01f;
                }
            }
            else
            {
                // The stop starts on the last note before the limit; the first and the last note have none
                // before them that could serve, so they start it themselves.
                var taken = i == 0 || i == notes.Count - 1 ? time : notes[i - 1].timeAppear;
                m.Z += (taken - m.X) * m.Y;
                m.X = taken;
                m.Y = throwSpeed;
                limit += throwLength;
            }
            into.Add(m);
        }
        into.Add(Closing);
    }
}
