namespace Brushbeat.Engine.UI;

/// <summary>
/// Root of a UI tree laid out on the 1080×1920 reference canvas. Active root canvases are drawn in
/// <see cref="sortingOrder"/> (higher on top; equal orders in the order they were enabled), and the
/// first canvas to update in a frame runs the pointer handling of the event system.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    private static State S => EngineState.Current.Input.Canvases;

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
    internal static List<Canvas> ActiveCanvases => S.Active;

    protected override void OnEnable()
    {
        S.Active.Add(this);
        SortActive();
    }

    protected override void OnDisable() => S.Active.Remove(this);

    protected override void Update() => EventSystem.ProcessFrame();

    private static void SortActive()
    {
        var state = S;
        // Insertion sort: stable, so canvases of equal order keep the order in which they were enabled.
        for (var i = 1; i < state.Active.Count; i++)
        {
            var current = state.Active[i];
            var j = i - 1;
            while (j >= 0 && state.Active[j].sortingOrder > current.sortingOrder)
            {
                state.Active[j + 1] = state.Active[j];
                j--;
            }
            state.Active[j + 1] = current;
        }
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Canvas> Active = [];
    }
}
