/*
 * Holds a host's coroutines in one list and resumes each when its wait is over. Start runs a
 * routine's first step at once, and the two frame passes step it from then on. Stopping only marks
 * a routine done; its entry leaves the list when a pass ends, so indexes stay valid while routines
 * start and stop others mid-pass.
 */
using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// Steps every running routine once per frame after Update, and the end-of-frame waits after trigger
/// contacts. Routines belong to a behaviour and end with its object's deactivation or destruction.
/// </summary>
internal static class RoutineRunner
{
    private static State S => EngineState.Current.World.Routines;

    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            // Finish lowers the owner's count, so it is raised first to keep the two in balance.
            owner.RoutineCount++;
            coroutine.Finish();
            return coroutine;
        }
        owner.RoutineCount++;
        // Listed before its first step, so code inside that step can already find and stop it.
        S.Routines.Add(coroutine);
        coroutine.Step();
        return coroutine;
    }

    public static void Stop(MonoBehaviour owner, Coroutine? routine)
    {
        if (routine != null && routine.Owner == owner)
        {
            routine.Finish();
        }
    }

    public static void Stop(MonoBehaviour owner, IEnumerator? routine)
    {
        if (routine == null)
        {
            return;
        }
        foreach (var coroutine in S.Routines)
        {
            if (coroutine.Owner == owner && ReferenceEquals(coroutine.Root, routine))
            {
                coroutine.Finish();
            }
        }
    }

    public static void StopAll(MonoBehaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }
        foreach (var coroutine in S.Routines)
        {
            if (ReferenceEquals(coroutine.Owner, owner))
            {
                coroutine.Finish();
            }
        }
    }

    /// <summary>The frame's routine pass; routines started during it have already run their first step.</summary>
    public static void RunFrame()
    {
        // Routines added during the pass land past this count and are not visited.
        var count = S.Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = S.Routines[i];
            // A parent listed before the child it waits for sees the child's end one frame later;
            // listed after it, in the same pass.
            if (coroutine.IsReady())
            {
                coroutine.Step();
            }
        }
        RemoveFinished();
    }

    public static void RunEndOfFrame()
    {
        var count = S.Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = S.Routines[i];
            // Finish leaves Wait unchanged, so IsDone must be tested too. IsReady would refuse a
            // routine already stepped this frame.
            if (!coroutine.IsDone && coroutine.Wait == RoutineWait.EndOfFrame)
            {
                coroutine.Step();
            }
        }
        RemoveFinished();
    }

    private static void RemoveFinished()
    {
        var state = S;
        var write = 0;
        for (var read = 0; read < state.Routines.Count; read++)
        {
            var coroutine = state.Routines[read];
            if (!coroutine.IsDone)
            {
                // Keeps the order: [A, done, C] becomes [A, C, C] with write at 2, then the last
                // entry is cut.
                state.Routines[write++] = coroutine;
            }
        }
        state.Routines.RemoveRange(write, state.Routines.Count - write);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Coroutine> Routines = [];
    }
}
