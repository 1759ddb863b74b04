/*
 * Checks a VirtualList of 10,000 rows inside a ScrollRect: which rows exist, which are bound again
 * on scrolling, and how taps, drags and changes of the item count act on them. The constructor
 * builds the scene once per test, with CreateRow making row objects and the bind callback
 * labelling them and recording the index. Tests compare those records with the labels that
 * DrawnRows reads back from the draw list. A row starts every 200 units, 180 of height and 20 of
 * gap, so row n begins at 200 × n.
 */
using System.Globalization;
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.UI;

public sealed class VirtualListTests : IDisposable
{
    // Rows of 180 with gaps of 20 in a view 1000 high whose top edge is at canvas y 1460.
    private const float RowHeight = 180f;

    private readonly TestHost mGame = TestHost.Create();
    /// <summary>
    /// The index last bound to each row object. Rebinding overwrites the entry, so Count is the
    /// number of distinct objects ever bound.
    /// </summary>
    private readonly Dictionary<GameObject, int> mShows = [];
    /// <summary>
    /// Indices in the order they were bound; tests clear it before a scroll to see only that
    /// scroll's work.
    /// </summary>
    private readonly List<int> mBinds = [];
    private readonly List<UIDrawCommand> mCommands = [];
    private ScrollRect mScroll = null!;
    private VirtualList mList = null!;
    private int mClicked = -1;

    public VirtualListTests()
    {
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Element(canvas, "SongList", new Vector2(540, 960), new Vector2(1080, 1000));
            mScroll = view.AddComponent<ScrollRect>();
            mList = UiFixture.ScrollContent(mScroll).AddComponent<VirtualList>();
            mList.itemHeight = RowHeight;
            mList.spacing = 20f;
            mList.createItem = CreateRow;
            mList.bindItem = (index, row) =>
            {
                mShows[row] = index;
                row.GetComponent<Text>()!.text = "Song" + index;
                mBinds.Add(index);
            };
            mList.itemCount = 10_000;
        });
        mGame.RunFrames(1);
    }

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Ten_thousand_rows_build_and_draw_only_the_rows_in_view_and_a_scroll_binds_only_the_rows_entering_it()
    {
        // 10,000 × 180 + 9,999 × 20 = 1,999,980 of content, less the view's 1000.
        Assert.Equal(1_999_980f - 1000f, mScroll.maxOffset);
        // Row 4 ends at 980 and row 5 starts exactly at 1000, where the view ends, so five rows
        // are enough.
        Assert.Equal(5, mShows.Count);
        Assert.Equal([0, 1, 2, 3, 4], DrawnRows());

        mBinds.Clear();
        mScroll.scrollOffset = 1000f;
        // Rows are bound while the offset is being set, with no frame in between. Their order is
        // left open, hence the sorting.
        Assert.Equal([5, 6, 7, 8, 9], mBinds.Order());
        var row5 = mList.GetShown(5);

        // Half a row further: one row enters, the other five keep their objects.
        mBinds.Clear();
        mScroll.scrollOffset = 1100f;
        // The view now covers 1100..2100: row 5 ends at 1180 and is still partly in view, and row
        // 10 starts at 2000.
        Assert.Equal([10], mBinds);
        Assert.Same(row5, mList.GetShown(5));
        Assert.Equal((5, 10), (mList.firstVisible, mList.lastVisible));
        Assert.Equal(Enumerable.Range(5, 6), DrawnRows());
        Assert.Null(mList.GetShown(4));

        mScroll.verticalNormalizedPosition = 0f;
        // Position 0 is the bottom. The view starts at 1,998,980, exactly where row 9994 ends, so
        // 9995 is the first visible row.
        Assert.Equal((9995, 9999), (mList.firstVisible, mList.lastVisible));
        Assert.Equal(Enumerable.Range(9995, 5), DrawnRows());
        // At most six rows were ever in view together, so more objects would mean that rows are
        // not being reused.
        Assert.True(mShows.Count <= 6, $"{mShows.Count} row objects");
    }

    [Fact]
    public void A_tap_presses_the_row_drawn_under_it_and_a_drag_scrolls_the_rows_in_the_same_frame()
    {
        mScroll.scrollOffset = 1100f;
        // Row 7 spans content 1400..1580: on the canvas 1160 down to 980.
        mGame.TapAt(540, 1070);
        Assert.Equal(7, mClicked);

        mGame.PressAt(540, 800);
        mGame.RunFrames(1);
        mGame.DragTo(540, 1200, frames: 4);
        // Pulling up by 400 adds 400 to the offset of 1100. The view then covers 1500..2500, from
        // the end of row 7 to the start of row 12.
        Assert.Equal(1500f, mScroll.scrollOffset, 3);
        Assert.Equal((7, 12), (mList.firstVisible, mList.lastVisible));
        Assert.Equal(Enumerable.Range(7, 6), DrawnRows());
        mGame.Release();
    }

    [Fact]
    public void Scrolling_a_row_into_view_moves_as_little_as_needed_and_a_shorter_list_pulls_the_view_back()
    {
        var row = mList.ScrollIntoView(50);
        Assert.Equal(50, mShows[row]);
        // Row 50 lies below the view, so it is aligned with the bottom edge: 10,000 + 180 − 1000 =
        // 9180.
        Assert.Equal((50 * 200f) + RowHeight - 1000f, mScroll.scrollOffset);
        mList.ScrollIntoView(47);
        // Row 47 spans 9400..9580, already within 9180..10180, so nothing moves.
        Assert.Equal((50 * 200f) + RowHeight - 1000f, mScroll.scrollOffset);
        mList.ScrollIntoView(10);
        // Row 10 lies above the view and is aligned with the top edge.
        Assert.Equal(10 * 200f, mScroll.scrollOffset);

        mList.itemCount = 3;
        // Three rows are 580 high, less than the view, so the only valid offset is 0.
        Assert.Equal(0f, mScroll.scrollOffset);
        Assert.Equal([0, 1, 2], DrawnRows());
        Assert.Throws<ArgumentOutOfRangeException>(() => mList.ScrollIntoView(3));

        mList.itemCount = 0;
        Assert.Empty(DrawnRows());
        // An empty list reports −1, since 0 would name a row.
        Assert.Equal(-1, mList.firstVisible);
    }

    private GameObject CreateRow()
    {
        var row = new GameObject("Row");
        row.AddComponent<RectTransform>();
        row.AddComponent<Text>();
        // The index is looked up at the time of the click and not captured here, because a reused
        // row stands for different items over time.
        row.AddComponent<Button>().onClick.AddListener(() => mClicked = mShows[row]);
        return row;
    }

    /// <summary>The rows whose labels the draw list holds, in row order (the objects are drawn in the order they were made).</summary>
    private List<int> DrawnRows()
    {
        // Collect refills the shared list. Labels are parsed from after "Song", so the result
        // reflects what is drawn and not what the bind callback recorded.
        UIDrawList.Collect(mCommands);
        return [.. mCommands.Where(c => c.text?.StartsWith("Song", StringComparison.Ordinal) == true).Select(c => int.Parse(c.text!.AsSpan(4), CultureInfo.InvariantCulture)).Order()];
    }
}
