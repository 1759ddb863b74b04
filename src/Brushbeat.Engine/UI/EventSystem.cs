using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Turns the primary pointer into UI actions once per frame: a press and release over the same button
/// clicks it, a drag or the wheel over a scroll view scrolls it. Game code asks
/// <see cref="IsPointerOverUI"/> so a press on a button does not also steer.
/// </summary>
public static class EventSystem
{
    private static State S => EngineState.Current.Input.Events;

    /// <summary>Canvas units the pointer must move with a press held before it counts as a drag (and no longer clicks).</summary>
    public static float dragThreshold
    {
        get => S.DragThreshold;
        set => S.DragThreshold = value;
    }

    /// <summary>The pointer's position on the reference canvas this frame.</summary>
    public static Vector2 pointerPosition
    {
        get
        {
            var p = Input.mousePosition;
            return CanvasScaler.ScreenToCanvas(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Whether the pointer is over an element that takes presses (a button, a raycast-target graphic).</summary>
    public static bool IsPointerOverUI => HoveredObject != null;

    /// <summary>The topmost element under the pointer that takes presses, or null; worked out once per frame.</summary>
    public static GameObject? HoveredObject
    {
        get
        {
            if (S.HoverFrame != Time.frameCount)
            {
                S.HoverFrame = Time.frameCount;
                S.Hover = UITree.Raycast(pointerPosition);
            }
            return S.Hover;
        }
    }

    internal static Button? PressedButton => S.Pressed;

    /// <summary>Runs this frame's pointer handling; canvases call it and only the first call in a frame acts.</summary>
    internal static void ProcessFrame()
    {
        if (S.ProcessedFrame == Time.frameCount)
        {
            return;
        }
        S.ProcessedFrame = Time.frameCount;
        var position = pointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            BeginPress(position);
        }
        else if (Input.GetMouseButton(0))
        {
            ContinuePress(position);
        }
        if (Input.GetMouseButtonUp(0))
        {
            EndPress();
        }
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && Find<ScrollRect>(HoveredObject) is { } scroll)
        {
            scroll.OnScroll(wheel);
        }
    }

    private static void BeginPress(Vector2 position)
    {
        var state = S;
        var hit = HoveredObject;
        state.Pressed = Find<Button>(hit);
        state.DragTarget = Find<ScrollRect>(hit);
        state.Dragging = false;
        state.EligibleForClick = state.Pressed != null;
        state.PressPosition = position;
    }

    private static void ContinuePress(Vector2 position)
    {
        var state = S;
        if (state.DragTarget == null || !state.DragTarget.isActiveAndEnabled)
        {
            return;
        }
        if (!state.Dragging && Vector2.Distance(position, state.PressPosition) >= dragThreshold)
        {
            state.Dragging = true;
            state.EligibleForClick = false;
            state.DragTarget.BeginDrag(state.PressPosition);
        }
        if (state.Dragging)
        {
            state.DragTarget.Drag(position);
        }
    }

    private static void EndPress()
    {
        var state = S;
        var pressed = state.Pressed;
        if (state.Dragging && state.DragTarget != null)
        {
            state.DragTarget.EndDrag();
        }
        var click = state.EligibleForClick && pressed != null && Find<Button>(HoveredObject) == pressed;
        state.Pressed = null;
        state.DragTarget = null;
        state.Dragging = false;
        state.EligibleForClick = false;
        if (click)
        {
            pressed!.Press();
        }
    }

    /// <summary>The nearest enabled T on <paramref name="go"/> or its parents.</summary>
    private static T? Find<T>(GameObject? go)
        where T : Behaviour
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null && found.isActiveAndEnabled)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal int ProcessedFrame = -1;
        internal int HoverFrame = -1;
        internal GameObject? Hover;
        internal Button? Pressed;
        internal ScrollRect? DragTarget;
        internal bool Dragging;
        internal bool EligibleForClick;
        internal Vector2 PressPosition;
        internal float DragThreshold = 10f;
    }
}
