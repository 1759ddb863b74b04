using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle on the reference canvas. Anchors are fractions of
/// the parent's rectangle; the anchored position is the pivot's offset from the anchor reference point and
/// is stored in the transform's local position, so code and tweens that move the transform move the element.
/// The transform's local scale scales the element about its pivot. An object under a canvas without a
/// RectTransform fills its parent's rectangle, offset by its local position.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: the whole size when both anchors coincide.</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get
        {
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set => transform.localPosition = new Vector3(value, transform.localPosition.Z);
    }

    /// <summary>The element's rectangle relative to its pivot, in its own (unscaled) units.</summary>
    public Rect rect
    {
        get
        {
            var node = UILayout.Resolve(transform);
            return new Rect(-node.Size.X * pivot.X, -node.Size.Y * pivot.Y, node.Size.X, node.Size.Y);
        }
    }

    /// <summary>Where the element lies on the reference canvas, scale of it and its parents included.</summary>
    public Rect GetWorldRect() => UILayout.Resolve(transform).WorldRect;

    /// <summary>Anchors the element at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent's rectangle, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }
}
