/// <summary>
/// Base of every pooled piece of the track. A piece is placed and shown by <see cref="Set"/>, hidden and
/// handed back to its pool by <see cref="Return"/>; what touching it does is up to each kind.
/// </summary>
public class PoolObject : MonoBehaviour
{
    private static PoolObjectListeners Listeners => GameContext.Current.Get<PoolObjectListeners>();

    /// <summary>A piece went back to its pool; the scheduler queues it under its name.</summary>
    public static event Action<PoolObject>? OnReturn
    {
        add => Listeners.OnReturn += value;
        remove => Listeners.OnReturn -= value;
    }

    /// <summary>Places the piece in the world and shows it.</summary>
    public void Set(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        gameObject.SetActive(true);
    }

    public virtual void Return()
    {
        gameObject.SetActive(false);
        Listeners.OnReturn?.Invoke(this);
    }

    /// <summary>The runner touched the piece. Touching a plain piece does nothing; each kind says what it does.</summary>
    public virtual void Crack()
    {
    }
}
