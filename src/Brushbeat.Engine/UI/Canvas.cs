namespace Brushbeat.Engine.UI;

/// <summary>
/// Root of a UI tree laid out on the 1080×1920 reference canvas. Active root canvases are drawn in
/// <see cref="sortingOrder"/> (higher on top; equal orders in the order they were enabled), and the
/// first canvas to update in a frame runs the pointer handling of the event system.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    private static readonly List<Canvas> sActive = [];

    static Canvas() => EngineLifetime.RegisterReset(sActive.Clear);

    /// <summary>Draw order among canvases; higher is drawn later, so on top.</summary>
    public int sortingOrder
    {
        get;
        set
        {
            field = value;
            SortActive();
        }
    }

    /// <summary>False for a canvas nested in another canvas: it is then laid out and drawn as a plain element.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Active root canvases, bottom first.</summary>
    internal static List<Canvas> ActiveCanvases => sActive;

    protected override void OnEnable()
    {
        sActive.Add(this);
        SortActive();
    }

    protected override void OnDisable() => sActive.Remove(this);

    protected override void Update() => EventSystem.ProcessFrame();

    private static void SortActive()
    {
        // Insertion sort: stable, so canvases of equal order keep the order in which they were enabled.
        for (var i = 1; i < sActive.Count; i++)
        {
            var current = sActive[i];
            var j = i - 1;
            while (j >= 0 && sActive[j].sortingOrder > current.sortingOrder)
            {
                sActive[j + 1] = sActive[j];
                j--;
            }
            sActive[j + 1] = current;
        }
    }
}
