using Brushbeat.Desktop.UI;
using Brushbeat.Engine.UI;

namespace Brushbeat.Desktop.Tests.UI;

public sealed class UiOverlayTests
{
    [Theory]
    [InlineData(0f, true)] // the whole-screen touch catcher
    [InlineData(0.0015f, true)] // rounds to no coverage
    [InlineData(0.0025f, false)] // the faintest tint that still shows
    [InlineData(0.35f, false)]
    [InlineData(1f, false)]
    public void Only_a_command_that_would_change_no_pixel_is_left_out(float alpha, bool invisible)
    {
        var command = new UIDrawCommand { kind = UIDrawKind.Image, color = new Engine.Color(1f, 1f, 1f, alpha) };

        Assert.Equal(invisible, UiOverlay.Invisible(command));
    }
}
