using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Walks the visible UI back to front: root canvases in sorting order, each depth first in child order.
/// Drawing and hit testing share it, so what is seen is exactly what can be pressed.
/// </summary>
internal static class UITree
{
    private static State S => EngineState.Current.Input.Tree;

    /// <summary>Fills <paramref name="commands"/> (cleared first) with the draw commands of every active canvas.</summary>
    public static void CollectDrawList(List<UIDrawCommand> commands)
    {
        commands.Clear();
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isRootCanvas)
            {
                Draw(canvases[i].transform, UILayout.Root, CanvasScaler.canvasRect, 0f, commands);
            }
        }
    }

    /// <summary>The topmost object under <paramref name="point"/> that takes pointer presses, or null.</summary>
    public static GameObject? Raycast(Vector2 point)
    {
        var canvases = Canvas.ActiveCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].isRootCanvas)
            {
                continue;
            }
            GameObject? hit = null;
            Hit(canvases[i].transform, UILayout.Root, CanvasScaler.canvasRect, point, ref hit);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private static void Draw(Transform t, UILayout.Node node, Rect clip, float rotation, List<UIDrawCommand> commands)
    {
        var state = S;
        var go = t.gameObject;
        var world = node.WorldRect;
        var turn = rotation + ZAngle(t);
        t.gameObject.GetComponents(state.Graphics);
        for (var i = 0; i < state.Graphics.Count; i++)
        {
            var graphic = state.Graphics[i];
            if (graphic.isActiveAndEnabled)
            {
                graphic.AddDrawCommands(commands, new UIDrawContext(world, clip, turn));
            }
        }
        var childClip = Clips(go) ? clip.Intersect(world) : clip;
        for (var c = 0; c < t.childCount; c++)
        {
            var child = t.GetChild(c);
            if (child.gameObject.activeInHierarchy)
            {
                Draw(child, UILayout.Child(node, child), childClip, turn, commands);
            }
        }
    }

    private static void Hit(Transform t, UILayout.Node node, Rect clip, Vector2 point, ref GameObject? hit)
    {
        var go = t.gameObject;
        var world = node.WorldRect;
        if (clip.Contains(point) && world.Contains(point) && TakesPointer(go))
        {
            hit = go;
        }
        var childClip = Clips(go) ? clip.Intersect(world) : clip;
        for (var c = 0; c < t.childCount; c++)
        {
            var child = t.GetChild(c);
            if (child.gameObject.activeInHierarchy)
            {
                Hit(child, UILayout.Child(node, child), childClip, point, ref hit);
            }
        }
    }

    private static bool TakesPointer(GameObject go)
    {
        var state = S;
        var button = go.GetComponent<Button>();
        if (button != null && button.isActiveAndEnabled)
        {
            return true;
        }
        go.GetComponents(state.Graphics);
        for (var i = 0; i < state.Graphics.Count; i++)
        {
            if (state.Graphics[i].raycastTarget && state.Graphics[i].isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Clips(GameObject go)
    {
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.isActiveAndEnabled)
        {
            return true;
        }
        var scroll = go.GetComponent<ScrollRect>();
        return scroll != null && scroll.isActiveAndEnabled;
    }

    /// <summary>The turn about Z of a local rotation, in degrees, counter-clockwise on the canvas.</summary>
    private static float ZAngle(Transform t)
    {
        var q = t.localRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Graphic> Graphics = [];
    }
}
