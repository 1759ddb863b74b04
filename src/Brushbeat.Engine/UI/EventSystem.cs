using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Turns the primary pointer into UI actions once per frame: a press and release over the same button
/// clicks it, a drag or the wheel over a scroll view scrolls it. Game code asks
/// <see cref="IsPointerOverUI"/> so a press on a button does not also steer.
/// </summary>
public static class EventSystem
{
    private static int sProcessedFrame = -1;
    private static int sHoverFrame = -1;
    private static GameObject? sHover;
    private static Button? sPressed;
    private static ScrollRect? sDragTarget;
    private static bool sDragging;
    private static bool sEligibleForClick;
    private static Vector2 sPressPosition;

    static EventSystem() => EngineLifetime.RegisterReset(Reset);

    /// <summary>Canvas units the pointer must move with a press held before it counts as a drag (and no longer clicks).</summary>
    public static float dragThreshold { get; set; } = 10f;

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
            if (sHoverFrame != Time.frameCount)
            {
                sHoverFrame = Time.frameCount;
                sHover = UITree.Raycast(pointerPosition);
            }
            return sHover;
        }
    }

    internal static Button? PressedButton => sPressed;

    /// <summary>The topmost element at a canvas point that takes presses, or null.</summary>
    public static GameObject? Raycast(Vector2 canvasPoint) => UITree.Raycast(canvasPoint);

    /// <summary>Runs this frame's pointer handling; canvases call it and only the first call in a frame acts.</summary>
    internal static void ProcessFrame()
    {
        if (sProcessedFrame == Time.frameCount)
        {
            return;
        }
        sProcessedFrame = Time.frameCount;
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
        var hit = HoveredObject;
        sPressed = Find<Button>(hit);
        sDragTarget = Find<ScrollRect>(hit);
        sDragging = false;
        sEligibleForClick = sPressed != null;
        sPressPosition = position;
    }

    private static void ContinuePress(Vector2 position)
    {
        if (sDragTarget == null || !sDragTarget.isActiveAndEnabled)
        {
            return;
        }
        if (!sDragging && Vector2.Distance(position, sPressPosition) >= dragThreshold)
        {
            sDragging = true;
            sEligibleForClick = false;
            sDragTarget.BeginDrag(sPressPosition);
        }
        if (sDragging)
        {
            sDragTarget.Drag(position);
        }
    }

    private static void EndPress()
    {
        var pressed = sPressed;
        if (sDragging && sDragTarget != null)
        {
            sDragTarget.EndDrag();
        }
        var click = sEligibleForClick && pressed != null && Find<Button>(HoveredObject) == pressed;
        sPressed = null;
        sDragTarget = null;
        sDragging = false;
        sEligibleForClick = false;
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

    private static void Reset()
    {
        sProcessedFrame = -1;
        sHoverFrame = -1;
        sHover = null;
        sPressed = null;
        sDragTarget = null;
        sDragging = false;
        sEligibleForClick = false;
        sPressPosition = Vector2.Zero;
    }
}
