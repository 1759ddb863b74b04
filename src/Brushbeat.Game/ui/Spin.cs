namespace Brushbeat.UI;

/// <summary>Turns its object about Z at a steady rate of game time: a spinner for waits.</summary>
public sealed class Spin : MonoBehaviour
{
    public float degreesPerSecond = -180f;

    protected override void Update() => transform.Rotate(0f, 0f, degreesPerSecond * Time.unscaledDeltaTime);
}
