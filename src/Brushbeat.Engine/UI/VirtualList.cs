using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// A scroll view's content that holds a list of any length but builds and keeps only the items that can
/// be seen: rows of one height stacked from the top like a <see cref="VerticalLayoutGroup"/>, the content
/// as high as the whole list. A few item objects are made with <see cref="createItem"/> and reused; each
/// time one comes into view for another row, <see cref="bindItem"/> fills it with that row's data. So a
/// list of ten thousand costs, to build, draw and hit-test, what a screenful costs. It sits on the
/// content of a <see cref="ScrollRect"/> (the parent) and follows its scrolling in the same frame.
/// </summary>
public sealed class VirtualList : MonoBehaviour
{
    private readonly List<GameObject> mSlots = [];
    private readonly List<int> mSlotRows = [];
    private readonly Action mOnScrolled;
    private ScrollRect? mScroll;
    private int mCount;

    public VirtualList() => mOnScrolled = Refresh;

    /// <summary>Height of every row, in the content's units.</summary>
    public float itemHeight { get; set; } = 100f;

    public float spacing { get; set; }

    public float paddingTop { get; set; }

    public float paddingBottom { get; set; }

    public float paddingLeft { get; set; }

    public float paddingRight { get; set; }

    /// <summary>Makes one item object; it is parented to the list and reused for many rows.</summary>
    public Func<GameObject>? createItem { get; set; }

    /// <summary>Shows row <c>index</c> in an item object made by <see cref="createItem"/>.</summary>
    public Action<int, GameObject>? bindItem { get; set; }

    /// <summary>The number of rows. Setting it sizes the content and shows the rows now in view afresh.</summary>
    public int itemCount
    {
        get => mCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            mCount = value;
            for (var i = 0; i < mSlotRows.Count; i++)
            {
                mSlotRows[i] = -1;
            }
            if (GetComponent<RectTransform>() is { } own)
            {
                own.sizeDelta = new Vector2(own.sizeDelta.X, ContentHeight(value));
            }
            if (mScroll != null)
            {
                // A shorter list may end above the view's old position: pull the content back to its end.
                mScroll.scrollOffset = mScroll.scrollOffset;
            }
            Refresh();
        }
    }

    /// <summary>The first row any part of which is in view, or -1 when none is.</summary>
    public int firstVisible { get; private set; } = -1;

    /// <summary>The last row any part of which is in view, or -1 when none is.</summary>
    public int lastVisible { get; private set; } = -1;

    /// <summary>The item object showing row <paramref name="index"/>, or null while that row is out of view.</summary>
    public GameObject? GetShown(int index)
    {
        for (var i = 0; i < mSlots.Count; i++)
        {
            if (mSlotRows[i] == index)
            {
                return mSlots[i];
            }
        }
        return null;
    }

    /// <summary>Shows row <paramref name="index"/> again after its data changed (nothing while it is out of view).</summary>
    public void Rebind(int index)
    {
        if (GetShown(index) is { } item)
        {
            bindItem?.Invoke(index, item);
        }
    }

    /// <summary>
    /// Scrolls as little as needed for row <paramref name="index"/> to be wholly in view (its top when the
    /// view is lower than a row) and returns the item object showing it.
    /// </summary>
    public GameObject ScrollIntoView(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, mCount);
        var scroll = mScroll ?? FindScroll();
        if (scroll != null)
        {
            var top = RowTop(index);
            var viewHeight = ViewHeight();
            var offset = scroll.scrollOffset;
            if (top < offset || viewHeight < itemHeight)
            {
                offset = top;
            }
            else if (top + itemHeight > offset + viewHeight)
            {
                offset = top + itemHeight - viewHeight;
            }
            scroll.scrollOffset = offset;
        }
        Refresh();
        return GetShown(index) ?? throw new InvalidOperationException("Row " + index + " cannot be shown: the list is hidden or has no scroll view around it.");
    }

    /// <summary>Brings the shown rows in line with the scroll position: items leaving view are reused for rows entering it.</summary>
    public void Refresh()
    {
        var first = -1;
        var last = -1;
        if (mCount > 0 && isActiveAndEnabled)
        {
            VisibleRows(out first, out last);
        }
        firstVisible = first;
        lastVisible = last;
        var needed = first < 0 ? 0 : last - first + 1;
        if (needed > mSlots.Count)
        {
            // As many as the view can ever show at once, so scrolling never has to grow the pool again.
            Grow(Math.Max(needed, MostInView()));
        }
        // Row r lives in slot r mod the slot count: a row still in view after a scroll keeps its item and
        // only the rows coming into view are bound.
        for (var row = first; row >= 0 && row <= last; row++)
        {
            var slot = row % mSlots.Count;
            if (mSlotRows[slot] != row)
            {
                mSlotRows[slot] = row;
                Place(mSlots[slot], row);
                bindItem?.Invoke(row, mSlots[slot]);
            }
            if (!mSlots[slot].activeSelf)
            {
                mSlots[slot].SetActive(true);
            }
        }
        for (var slot = 0; slot < mSlots.Count; slot++)
        {
            var row = mSlotRows[slot];
            if (row >= 0 && (row < first || row > last))
            {
                mSlotRows[slot] = -1;
            }
            if (mSlotRows[slot] < 0 && mSlots[slot].activeSelf)
            {
                mSlots[slot].SetActive(false);
            }
        }
    }

    protected override void OnEnable()
    {
        mScroll = FindScroll();
        if (mScroll != null)
        {
            mScroll.scrolled += mOnScrolled;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (mScroll != null)
        {
            mScroll.scrolled -= mOnScrolled;
            mScroll = null;
        }
    }

    /// <summary>Follows a view that changed size; a frame whose rows stay the same binds nothing.</summary>
    protected override void LateUpdate() => Refresh();

    private ScrollRect? FindScroll()
    {
        var parent = transform.parent;
        return parent == null ? null : parent.gameObject.GetComponent<ScrollRect>();
    }

    private float Stride => itemHeight + spacing;

    private float RowTop(int index) => paddingTop + (index * Stride);

    private float ContentHeight(int count) => paddingTop + paddingBottom + (count == 0 ? 0f : (count * itemHeight) + ((count - 1) * spacing));

    /// <summary>The view's height in the content's units: the parent's rectangle (the whole content when there is no parent).</summary>
    private float ViewHeight()
    {
        var parent = transform.parent;
        return parent == null ? ContentHeight(mCount) : UILayout.Resolve(parent).Size.Y;
    }

    private void VisibleRows(out int first, out int last)
    {
        var offset = mScroll == null ? 0f : mScroll.scrollOffset;
        var bottom = offset + ViewHeight();
        var stride = Stride <= 0f ? 1f : Stride;

        // A row is in view when its bottom lies below the view's top and its top above the view's bottom.
        first = Math.Max(0, (int)MathF.Floor((offset - paddingTop - itemHeight) / stride) + 1);
        last = Math.Min(mCount - 1, (int)MathF.Ceiling((bottom - paddingTop) / stride) - 1);
        if (first > last)
        {
            first = -1;
            last = -1;
        }
    }

    /// <summary>The most rows that can be partly in view together: a view of n strides meets n + 1 rows when scrolled between them.</summary>
    private int MostInView()
    {
        var stride = Stride <= 0f ? 1f : Stride;
        return Math.Min(mCount, (int)MathF.Ceiling(ViewHeight() / stride) + 1);
    }

    private void Grow(int needed)
    {
        if (createItem == null)
        {
            throw new InvalidOperationException("The list needs createItem before it can show rows.");
        }
        while (mSlots.Count < needed)
        {
            var item = createItem();
            item.transform.SetParent(transform, false);
            mSlots.Add(item);
            mSlotRows.Add(-1);
        }
        // The slot of a row depends on the slot count: every row is placed again.
        for (var i = 0; i < mSlotRows.Count; i++)
        {
            mSlotRows[i] = -1;
        }
    }

    private void Place(GameObject item, int row)
    {
        if (item.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.sizeDelta = new Vector2(-(paddingLeft + paddingRight), itemHeight);
        rt.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, -RowTop(row) - (itemHeight * (1f - rt.pivot.Y)));
    }
}
