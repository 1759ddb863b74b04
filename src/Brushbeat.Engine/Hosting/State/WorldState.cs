using Brushbeat.Engine.Tweening;

namespace Brushbeat.Engine;

/// <summary>One host's live objects and what runs them: scenes, behaviour lists, physics, routines, tweens.</summary>
public sealed class WorldState
{
    internal readonly World.State Objects = new();
    internal readonly SceneManager.State Scenes = new();
    internal readonly Camera.State Cameras = new();
    internal readonly TriggerSystem.State Triggers = new();
    internal readonly LayerMask.State Layers = new();
    internal readonly Physics.State Collisions = new();
    internal readonly InvokeScheduler.State Invokes = new();
    internal readonly RoutineRunner.State Routines = new();
    internal readonly TweenManager.State Tweens = new();

    internal WorldState()
    {
    }
}
