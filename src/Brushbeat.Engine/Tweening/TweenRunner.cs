namespace Brushbeat.Engine.Tweening;

/// <summary>Steps the tweens in the frame loop, in game time and real time.</summary>
internal sealed class TweenRunner : MonoBehaviour
{
    protected override void Update() => TweenManager.Step(Time.deltaTime, Time.unscaledDeltaTime);
}
