/*
 * Drives UI through a hosted game and checks pointer clicks, layout rectangles, the draw list and
 * scroll views. Each test builds its tree with UiFixture inside StartScene, keeps references to
 * the components it needs, then feeds pointer input or reads computed rectangles. Pointer
 * positions and canvas rectangles use a canvas 1080 wide and 1920 high with y running upwards.
 * Input takes effect when a frame runs, so presses, moves and releases are separated by RunFrames
 * to be seen one at a time.
 */
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.UI;

public sealed class PointerAndLayoutTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_button_clicks_on_press_and_release_inside_it_only_and_hides_the_press_from_the_game()
    {
        Button? button = null;
        Button? under = null;
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            // Under spans 340..740 × 200..400 and Pause, created after it and therefore on top,
            // spans 440..640 × 250..350.
            under = UiFixture.Button(canvas, "Under", new Vector2(540, 300), new Vector2(400, 200));
            button = UiFixture.Button(canvas, "Pause", new Vector2(540, 300), new Vector2(200, 100));
        });
        var clicks = 0;
        var underClicks = 0;
        button!.onClick.AddListener(() => clicks++);
        under!.onClick.AddListener(() => underClicks++);
        mGame.RunFrames(1);

        mGame.TapAt(540, 300);
        Assert.Equal(1, clicks);

        // Down inside, up outside; down outside, up inside: no click.
        mGame.PressAt(540, 300);
        mGame.RunFrames(1);
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.True(button.isPressed);
        // The point (1000, 1800) lies outside both buttons, so it serves as the empty spot for the
        // release here and for the press below.
        mGame.Input.Move(new Vector2(1000, 1800));
        mGame.RunFrames(1);
        mGame.Release();
        mGame.RunFrames(1);
        mGame.PressAt(1000, 1800);
        mGame.RunFrames(1);
        Assert.False(EventSystem.IsPointerOverUI);
        mGame.Input.Move(new Vector2(540, 300));
        mGame.RunFrames(1);
        mGame.Release();
        mGame.RunFrames(1);
        Assert.Equal(1, clicks);

        // The edge of the covering button belongs to the button beneath.
        mGame.TapAt(700, 300);
        // At x = 700 the tap is past Pause's right edge at 640 but within Under, whose edge is at
        // 740.
        Assert.Equal((1, 1), (clicks, underClicks));

        // A disabled button still covers what is beneath it: the tap reaches neither listener.
        button.interactable = false;
        mGame.TapAt(540, 300);
        Assert.Equal((1, 1), (clicks, underClicks));
    }

    [Fact]
    public void Layout_follows_anchors_pivot_and_parent_scale_and_the_window_letterboxes_the_canvas()
    {
        RectTransform? child = null;
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            var panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, false);
            panel.AddComponent<RectTransform>().Stretch(left: 40, bottom: 100, right: 40, top: 100);
            panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            var go = new GameObject("TopBar");
            go.transform.SetParent(panel.transform, false);
            child = go.AddComponent<RectTransform>();
            // Anchored along the parent's top edge with its pivot there: the width is the panel's
            // 1000 plus 0, and the height of 200 hangs downwards.
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(1, 1);
            child.pivot = new Vector2(0.5f, 1);
            child.sizeDelta = new Vector2(0, 200);
        });

        // The panel spans 40..1040 × 100..1820, halved about its centre (540, 960): 290..790 × 530..1390.
        Assert.Equal(new Rect(290, 1290, 500, 100), child!.GetWorldRect());
        // The local rect ignores the scale and is measured from the pivot at top centre, hence the
        // negative x and y.
        Assert.Equal(new Rect(-500, -200, 1000, 200), child.rect);

        // A 540×1200 window shows the canvas at half size, 120 px below its top edge.
        Assert.Equal(new Rect(0, 120, 540, 960), CanvasScaler.ViewportFor(540, 1200));
        // Window y runs downwards: (600 − 120) / 0.5 = 960 below the canvas top, which is 1920 −
        // 960 = 960 from its bottom.
        Assert.Equal(new Vector2(540, 960), CanvasScaler.ScreenToCanvas(new Vector2(270, 600), 540, 1200));
        Assert.Equal(new Rect(0, 120, 540, 100), CanvasScaler.CanvasToWindow(new Rect(0, 1720, 1080, 200), 540, 1200));
    }

    [Fact]
    public void The_draw_list_is_back_to_front_with_fill_amounts_and_scroll_view_clipping()
    {
        ProgressBar? bar = null;
        mGame.StartScene("Main", () =>
        {
            // The popup canvas is built first, so only its sorting order of 5 can put the overlay
            // last in the list.
            var top = UiFixture.Canvas("Popups", order: 5);
            UiFixture.Element(top, "Overlay", new Vector2(540, 960), new Vector2(1080, 1920)).AddComponent<Image>().color = Color.black;
            var canvas = UiFixture.Canvas();
            var back = UiFixture.Element(canvas, "Bar", new Vector2(540, 100), new Vector2(1000, 40));
            back.AddComponent<Image>().spritePath = "UI/bar";
            var fill = UiFixture.Element(back, "Fill", new Vector2(500, 20), new Vector2(1000, 40)).AddComponent<Image>();
            bar = back.AddComponent<ProgressBar>();
            bar.maxValue = 3f;
            bar.fillImage = fill;
            var list = UiFixture.Element(canvas, "List", new Vector2(540, 1000), new Vector2(1080, 400));
            list.AddComponent<ScrollRect>();
            // The row spans 400..500 in a list 400 high, just past its top edge; it still gets a
            // command, which carries the list's clip rectangle.
            var label = UiFixture.Element(list, "Row", new Vector2(540, 450), new Vector2(800, 100)).AddComponent<Text>();
            label.text = "SONG";
        });
        bar!.value = 1.5f;
        var commands = new List<UIDrawCommand>();
        UIDrawList.Collect(commands);

        Assert.Equal(["Bar", "Fill", "Row", "Overlay"], commands.Select(c => c.source.name));
        // The bar spans 40..1040, and a value of 1.5 out of 3 cuts the fill to half its width. The
        // texture region is cut by the same half, so the image is cropped and not squeezed.
        Assert.Equal(new Rect(40, 80, 500, 40), commands[1].rect);
        Assert.Equal(0.5f, commands[1].uvRect.width);
        Assert.Equal("UI/bar", commands[0].spritePath);
        Assert.Equal(CanvasScaler.canvasRect, commands[0].clipRect);
        Assert.Equal(new Rect(0, 800, 1080, 400), commands[2].clipRect);
        Assert.Equal("SONG", commands[2].text);

        bar.value = 7f;
        // Values above maxValue are clamped to it.
        Assert.Equal(3f, bar.value);
        bar.value = float.NaN;
        // Collect replaces the list's former contents; otherwise the earlier Fill command would
        // still be found. A value of NaN draws no fill at all.
        UIDrawList.Collect(commands);
        Assert.DoesNotContain(commands, c => c.source.name == "Fill");
    }

    [Fact]
    public void A_scroll_view_drags_within_its_ends_glides_after_release_and_a_drag_is_no_click()
    {
        ScrollRect? scroll = null;
        var clicks = 0;
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Element(canvas, "SongList", new Vector2(540, 960), new Vector2(1080, 1000));
            view.AddComponent<Image>();
            scroll = view.AddComponent<ScrollRect>();
            var content = UiFixture.ScrollContent(scroll);
            content.AddComponent<VerticalLayoutGroup>().spacing = 20;
            for (var i = 0; i < 10; i++)
            {
                var row = UiFixture.Button(content, "Song" + i, Vector2.Zero, new Vector2(0, 180));
                row.onClick.AddListener(() => clicks++);
            }
        });
        mGame.RunFrames(1);

        // Ten rows of 180 with nine gaps of 20: 1980 high in a 1000 high view.
        Assert.Equal(980f, scroll!.maxOffset);
        // The view's top edge is at 960 + 500 = 1460, so y = 1300 is 160 into the content, on the
        // first row.
        mGame.TapAt(540, 1300);
        Assert.Equal(1, clicks);

        // The press lands on a row button, 660 into the content. Content follows the pointer, so
        // the release is over the same row, and only the drag keeps it from being a click.
        mGame.PressAt(540, 800);
        mGame.RunFrames(1);
        mGame.DragTo(540, 1100, frames: 6);
        Assert.Equal(300f, scroll.scrollOffset, 3);
        mGame.Release();
        mGame.RunFrames(1);
        Assert.Equal(1, clicks);
        var released = scroll.scrollOffset;
        mGame.RunFrames(30);
        Assert.True(scroll.scrollOffset > released);
        // Long enough for the glide to die out; velocity must come to exactly zero and not just
        // close to it.
        mGame.RunFrames(600);
        Assert.Equal(0f, scroll.velocity);

        mGame.PressAt(540, 800);
        mGame.RunFrames(1);
        // A pull of 1100 exceeds the 980 available, so the offset stops at the end.
        mGame.DragTo(540, 1900, frames: 4);
        Assert.Equal(980f, scroll.scrollOffset);
        mGame.Release();
        mGame.RunFrames(1);
        // The drag ended at y = 1900, above the view, so the pointer has to return over it before
        // the wheel can act. Scrolling up by 100 is enough to reach the start, where the offset
        // stops at 0.
        mGame.Input.Move(new Vector2(540, 960));
        mGame.Input.Scroll(new Vector2(0, 100));
        mGame.RunFrames(1);
        Assert.Equal(0f, scroll.scrollOffset);
    }
}
