using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Layout arithmetic shared by drawing, hit testing and queries. A node's local rectangle lies in its
/// parent's space; its map takes points of that space to the canvas (scale, then offset), with the node's
/// own scale applied about its pivot.
/// </summary>
internal static class UILayout
{
    internal readonly record struct Node(Rect LocalRect, Vector2 Scale, Vector2 Offset)
    {
        public Vector2 Size => LocalRect.size;

        public Rect WorldRect
        {
            get
            {
                var a = (LocalRect.min * Scale) + Offset;
                var b = (LocalRect.max * Scale) + Offset;
                return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
            }
        }

        public Vector2 ToCanvas(Vector2 local) => (local * Scale) + Offset;
    }

    /// <summary>The node of the canvas itself: the whole reference canvas, drawn one to one.</summary>
    public static Node Root => new(CanvasScaler.canvasRect, Vector2.One, Vector2.Zero);

    /// <summary>Resolves a node by walking up to its canvas (or to the top when there is none).</summary>
    public static Node Resolve(Transform t)
    {
        if (IsCanvasRoot(t) || t.parent == null)
        {
            return Root;
        }
        return Child(Resolve(t.parent), t);
    }

    /// <summary>The node of <paramref name="child"/> inside a parent whose node is <paramref name="parent"/>.</summary>
    public static Node Child(Node parent, Transform child)
    {
        var parentRect = parent.LocalRect;
        Rect local;
        Vector2 pivotPoint;
        var rt = child.gameObject.GetComponent<RectTransform>();
        var p = child.localPosition;
        if (rt == null)
        {
            local = new Rect(parentRect.x + p.X, parentRect.y + p.Y, parentRect.width, parentRect.height);
            pivotPoint = local.center;
        }
        else
        {
            var anchorLow = parentRect.min + (parentRect.size * rt.anchorMin);
            var anchorHigh = parentRect.min + (parentRect.size * rt.anchorMax);
            var size = anchorHigh - anchorLow + rt.sizeDelta;
            var reference = anchorLow + ((anchorHigh - anchorLow) * rt.pivot);
            pivotPoint = reference + new Vector2(p.X, p.Y);
            var corner = pivotPoint - (size * rt.pivot);
            local = new Rect(corner.X, corner.Y, size.X, size.Y);
        }
        var s = child.localScale;
        var ownScale = new Vector2(s.X, s.Y);
        // Scaling about the pivot: q = pivot + (x - pivot) * s, then the parent's map.
        var scale = ownScale * parent.Scale;
        var offset = ((pivotPoint - (pivotPoint * ownScale)) * parent.Scale) + parent.Offset;
        return new Node(local, scale, offset);
    }

    /// <summary>A canvas that no other canvas contains: it lays out at the reference size.</summary>
    public static bool IsCanvasRoot(Transform t)
    {
        var canvas = t.gameObject.GetComponent<Canvas>();
        return canvas != null && canvas.isRootCanvas;
    }
}
