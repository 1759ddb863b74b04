namespace Brushbeat.Engine;

/// <summary>
/// A component that can be switched on and off. It is "active and enabled" while it is enabled, awoken,
/// not destroyed and its object is active in the hierarchy; the engine reports every change of that state
/// through <see cref="DispatchEnable"/> and <see cref="DispatchDisable"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool mEnabled = true;

    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }
            mEnabled = value;
            RefreshState();
        }
    }

    public bool isActiveAndEnabled { get; private set; }

    /// <summary>Brings the active-and-enabled state in line with the flags, dispatching the change.</summary>
    internal void RefreshState()
    {
        var wanted = mEnabled && IsAwoken && !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted == isActiveAndEnabled)
        {
            return;
        }
        isActiveAndEnabled = wanted;
        if (wanted)
        {
            DispatchEnable();
        }
        else
        {
            DispatchDisable();
        }
    }

    /// <summary>Reports the end of the active state ahead of a destroy.</summary>
    internal void ForceDisable()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        isActiveAndEnabled = false;
        DispatchDisable();
    }

    internal virtual void DispatchEnable()
    {
    }

    internal virtual void DispatchDisable()
    {
    }
}
