using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run inside their parent) and what the top
/// one waits for. It is also the handle a caller stops it by, or yields to wait for its end.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly List<IEnumerator> mStack = new(2);

    internal Coroutine(MonoBehaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        mStack.Add(root);
    }

    internal MonoBehaviour? Owner { get; }

    internal IEnumerator Root { get; }

    internal bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal YieldInstruction? WaitingOn { get; private set; }

    internal int LastStepFrame { get; private set; } = -1;

    internal override bool KeepWaiting => !IsDone;

    /// <summary>Whether its current wait is over in this frame's routine pass.</summary>
    internal bool IsReady()
    {
        if (IsDone || LastStepFrame >= Time.frameCount)
        {
            return false;
        }
        return Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.GameTime => Time.timeAsDouble >= ResumeAt,
            RoutineWait.RealTime => Time.realtimeSinceStartupAsDouble >= ResumeAt,
            RoutineWait.Instruction => !WaitingOn!.KeepWaiting,
            _ => false,
        };
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Step()
    {
        LastStepFrame = Time.frameCount;
        WaitingOn = null;
        while (!IsDone)
        {
            var top = mStack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Finish();
                return;
            }
            if (!moved)
            {
                mStack.RemoveAt(mStack.Count - 1);
                if (mStack.Count == 0)
                {
                    Finish();
                    return;
                }
                continue;
            }
            if (Await(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Stops the routine where it is; routines waiting for it resume.</summary>
    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        mStack.Clear();
        WaitingOn = null;
        if (Owner != null)
        {
            Owner.RoutineCount--;
        }
    }

    /// <summary>Sets up the wait for <paramref name="yielded"/>; false when a nested routine must run on at once.</summary>
    private bool Await(object? yielded)
    {
        switch (yielded)
        {
            case WaitForSeconds seconds:
                Wait = RoutineWait.GameTime;
                ResumeAt = Time.timeAsDouble + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime realtime:
                Wait = RoutineWait.RealTime;
                ResumeAt = Time.realtimeSinceStartupAsDouble + realtime.waitTime;
                return true;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                return true;
            case YieldInstruction instruction:
                Wait = RoutineWait.Instruction;
                WaitingOn = instruction;
                return true;
            case IEnumerator nested:
                mStack.Add(nested);
                return false;
            default:
                Wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
