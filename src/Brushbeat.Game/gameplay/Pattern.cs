/// <summary>
/// One pool of pieces built from one template. Instances are reused first in first out and created only
/// when none is waiting, so a run builds each piece once. The template's name is the pool's name, and every
/// instance carries it, so a returned piece finds its way back.
/// </summary>
public sealed class Pattern
{
    /// <summary>The piece template (scene); its root carries a <see cref="PoolObject"/>.</summary>
    public Template? template;

    /// <summary>Instances waiting to be reused, oldest first.</summary>
    public Queue<PoolObject> available = new();

    /// <summary>Every instance <see cref="SpawnRandom"/> created; only grows.</summary>
    public List<PoolObject> objects = [];

    public string name => Template.name;

    private Template Template => template ?? throw new InvalidOperationException("A piece pool has no template set in the scene.");

    /// <summary>Checks once, when the scheduler is created, that the scene gave this pool a template.</summary>
    public void Init() => _ = Template;

    /// <summary>Places a reused or new instance at <paramref name="delta"/>, turned by the Euler angles <paramref name="rot"/> (degrees), and shows it.</summary>
    public GameObject SpawnRandom(Vector3 delta, Vector3 rot)
    {
        var obj = TakeWaiting();
        if (obj == null)
        {
            obj = Create();
            objects.Add(obj);
        }
        obj.Set(delta, Rotations.Euler(rot));
        return obj.gameObject;
    }

    /// <summary>A reused or new instance, neither placed nor shown; a new one is not tracked for <see cref="ReturnAll"/>.</summary>
    public GameObject SpawnById(int id)
    {
        _ = id;
        var obj = TakeWaiting() ?? Create();
        return obj.gameObject;
    }

    public void Return(PoolObject obj) => available.Enqueue(obj);

    /// <summary>
    /// Takes back every shown instance whose component is enabled, without raising
    /// <see cref="PoolObject.OnReturn"/>. Track pieces disable their component and so stay where they are.
    /// </summary>
    public void ReturnAll()
    {
        foreach (var obj in objects)
        {
            if (obj != null && obj.enabled && obj.gameObject.activeSelf)
            {
                obj.gameObject.SetActive(false);
                Return(obj);
            }
        }
    }

    private PoolObject? TakeWaiting()
    {
        while (available.Count > 0)
        {
            var obj = available.Dequeue();
            if (obj != null)
            {
                return obj;
            }
        }
        return null;
    }

    private PoolObject Create()
    {
        var obj = Object.Instantiate<PoolObject>(Template);
        obj.name = Template.name;
        return obj;
    }
}
