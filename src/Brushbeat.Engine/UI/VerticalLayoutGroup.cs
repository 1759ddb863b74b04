using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Stacks the active children of its element from the top down, each as wide as the element (less the
/// side padding) and as high as its own size says, and makes the element as high as the stack, so a
/// scroll view's content grows with its list. Arranged every frame after the updates, and on demand.
/// </summary>
public sealed class VerticalLayoutGroup : MonoBehaviour
{
    public float spacing { get; set; }

    public float paddingTop { get; set; }

    public float paddingBottom { get; set; }

    public float paddingLeft { get; set; }

    public float paddingRight { get; set; }

    /// <summary>Sets the element's own height to fit the stack.</summary>
    public bool fitHeight { get; set; } = true;

    public void Arrange()
    {
        var y = paddingTop;
        var placed = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            if (placed > 0)
            {
                y += spacing;
            }
            var height = rt.sizeDelta.Y;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(1f, 1f);
            rt.sizeDelta = new Vector2(-(paddingLeft + paddingRight), height);
            var x = (paddingLeft - paddingRight) / 2f;
            rt.anchoredPosition = new Vector2(x, -y - (height * (1f - rt.pivot.Y)));
            y += height;
            placed++;
        }
        if (fitHeight && GetComponent<RectTransform>() is { } own)
        {
            own.sizeDelta = new Vector2(own.sizeDelta.X, y + paddingBottom);
        }
    }

    protected override void LateUpdate() => Arrange();
}
