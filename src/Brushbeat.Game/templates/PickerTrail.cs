namespace Brushbeat.Templates;

/// <summary>
/// Turns the picker's trail back on when the figure runs again: a throw stop switches it off, and the
/// running animation's event calls <see cref="TrailOn"/>. The trail starts afresh from where the picker
/// is, so it draws no streak from the stop.
/// </summary>
public sealed class PickerTrail : MonoBehaviour
{
    public const string TRAIL_ON = nameof(TrailOn);

    public TrailRenderer? trail;

    public void TrailOn()
    {
        if (trail == null || trail.enabled)
        {
            return;
        }
        trail.Clear();
        trail.enabled = true;
    }
}
