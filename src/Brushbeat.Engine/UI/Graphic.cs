namespace Brushbeat.Engine.UI;

/// <summary>A drawn UI element with a colour. Raycast targets take pointer presses and hide them from what lies below.</summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether a pointer press on this element is taken by the UI.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Adds this element's drawing to <paramref name="commands"/>.</summary>
    internal abstract void AddDrawCommands(List<UIDrawCommand> commands, in UIDrawContext context);
}
