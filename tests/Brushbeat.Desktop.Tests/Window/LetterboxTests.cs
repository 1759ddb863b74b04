/*
 * Checks how Letterbox fits a 1080x1920 canvas into a window and converts points between the two.
 */
using System.Numerics;
using Brushbeat.Desktop.Window;

namespace Brushbeat.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void The_canvas_fills_the_window_as_far_as_it_fits_and_is_centred(int w, int h, int x, int y, int vw, int vh)
    {
        // The tighter side sets the scale: 1000x960 gives 960 / 1920 = 0.5, so the box is 540 wide
        // with (1000 - 540) / 2 = 230 on each side.
        var box = Letterbox.Fit(w, h, 1080, 1920);

        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_map_to_canvas_pixels_with_the_origin_at_the_bottom_left_and_back()
    {
        var box = Letterbox.Fit(1000, 960, 1080, 1920);

        Assert.Equal(new Vector2(0, 1920), box.WindowToCanvas(new Vector2(230, 0)));
        Assert.Equal(new Vector2(1080, 0), box.WindowToCanvas(new Vector2(770, 960)));
        // At scale 0.5, x = 100 maps to (100 - 230) / 0.5 = -260, not clamped to the edge.
        Assert.True(box.WindowToCanvas(new Vector2(100, 480)).X < 0, "a point on a bar lies outside the canvas");
        var canvas = new Vector2(300, 700);
        Assert.Equal(canvas, box.WindowToCanvas(box.CanvasToWindow(canvas)));
    }
}
