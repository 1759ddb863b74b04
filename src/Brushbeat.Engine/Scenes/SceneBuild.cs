using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// A scene being built, step by step: its builder's steps run one at a time, and every component they add
/// waits, not woken, until <see cref="Finish"/> runs what is left and wakes them all together.
/// </summary>
internal sealed class SceneBuild
{
    private readonly IEnumerator mSteps;
    private readonly List<Component> mHeld = ListPool<Component>.Rent();

    public SceneBuild(Scene scene, IEnumerable steps)
    {
        Scene = scene;
        mSteps = steps.GetEnumerator();
    }

    public Scene Scene { get; }

    public bool IsBuilt { get; private set; }

    /// <summary>Runs the builder's next step; false once every step has run.</summary>
    public bool Step()
    {
        if (IsBuilt)
        {
            return false;
        }
        World.ResumeBuild(mHeld);
        try
        {
            IsBuilt = !mSteps.MoveNext();
        }
        catch
        {
            IsBuilt = true;
            throw;
        }
        finally
        {
            World.SuspendBuild();
        }
        return !IsBuilt;
    }

    /// <summary>Runs the steps left and wakes everything built, even when a step failed.</summary>
    public void Finish()
    {
        try
        {
            while (Step())
            {
            }
        }
        finally
        {
            World.ResumeBuild(mHeld);
            World.EndBuild();
        }
    }
}
