using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// A vertical scroll view: its own rectangle is the window onto <see cref="content"/>, a child anchored at
/// the top whose height is the list's. Dragging moves the content with the pointer, the wheel moves it by
/// <see cref="scrollSensitivity"/> per notch, and a released drag glides on and slows down. The content
/// never moves past its ends. It clips its children and runs on real time, so it scrolls while paused.
/// </summary>
public sealed class ScrollRect : MonoBehaviour
{
    private float mDragStartPointerY;
    private float mDragStartOffset;
    private float mPreviousDragOffset;

    public RectTransform? content { get; set; }

    /// <summary>Keep moving after a drag is released.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Glide speed in canvas units per second (positive: content moves up).</summary>
    public float velocity { get; private set; }

    public bool isDragging { get; private set; }

    /// <summary>Raised whenever the content moves, in the same frame, so what it shows can follow at once.</summary>
    public event Action? scrolled;

    /// <summary>How far the content is scrolled from its top: 0 at the top, <see cref="maxOffset"/> at the bottom.</summary>
    public float scrollOffset
    {
        get => content == null ? 0f : content.anchoredPosition.Y;
        set
        {
            if (content == null)
            {
                return;
            }
            var before = content.anchoredPosition;
            var offset = Mathf.Clamp(value, 0f, maxOffset);
            if (offset != before.Y)
            {
                content.anchoredPosition = new Vector2(before.X, offset);
                scrolled?.Invoke();
            }
        }
    }

    /// <summary>How far the content can scroll: its height beyond the view's, or 0 when it fits.</summary>
    public float maxOffset
    {
        get
        {
            if (content == null)
            {
                return 0f;
            }
            content.GetComponent<VerticalLayoutGroup>()?.Arrange();
            var view = UILayout.Resolve(transform);
            var list = UILayout.Child(view, content.transform);
            return MathF.Max(0f, list.Size.Y - view.Size.Y);
        }
    }

    /// <summary>1 at the top of the content, 0 at its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var max = maxOffset;
            return max <= 0f ? 1f : 1f - (scrollOffset / max);
        }
        set
        {
            velocity = 0f;
            scrollOffset = (1f - Mathf.Clamp01(value)) * maxOffset;
        }
    }

    internal void BeginDrag(Vector2 pointer)
    {
        isDragging = true;
        velocity = 0f;
        mDragStartPointerY = pointer.Y;
        mDragStartOffset = scrollOffset;
        mPreviousDragOffset = mDragStartOffset;
    }

    internal void Drag(Vector2 pointer)
    {
        // Canvas units of the pointer are content units unless the view is scaled.
        var scale = UILayout.Resolve(transform).Scale.Y;
        var delta = (pointer.Y - mDragStartPointerY) / (scale == 0f ? 1f : scale);
        scrollOffset = mDragStartOffset + delta;
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f)
        {
            // Smoothed, so one jittery frame does not decide the glide.
            var frameVelocity = (scrollOffset - mPreviousDragOffset) / dt;
            velocity = Mathf.Lerp(velocity, frameVelocity, dt * 10f);
        }
        mPreviousDragOffset = scrollOffset;
    }

    internal void EndDrag() => isDragging = false;

    /// <summary>Scrolls by wheel notches: positive notches (wheel up) move towards the top.</summary>
    public void OnScroll(float notches)
    {
        velocity = 0f;
        scrollOffset -= notches * scrollSensitivity;
    }

    protected override void LateUpdate()
    {
        if (isDragging || !inertia || velocity == 0f || content == null)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        var before = scrollOffset;
        scrollOffset = before + (velocity * dt);
        velocity *= MathF.Pow(decelerationRate, dt);
        var hitEnd = scrollOffset == before || scrollOffset <= 0f || scrollOffset >= maxOffset;
        if (hitEnd || MathF.Abs(velocity) < 1f)
        {
            velocity = 0f;
        }
    }
}
