using Brushbeat.Engine.UI;

namespace Brushbeat.Game.Tests.Played;

/// <summary>Presses the game's controls the way a player does: a one-frame tap at the control's centre on the screen.</summary>
internal static class PlayerTaps
{
    public static void Tap(TestHost game, Component control)
    {
        var point = ScreenPointOf(control);
        game.TapAt(point.X, point.Y);
    }

    /// <summary>The centre of a UI element in screen pixels (origin bottom-left), through the letterboxed viewport.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        var center = control.GetComponent<RectTransform>()!.GetWorldRect().center;
        var viewport = CanvasScaler.ViewportFor(Screen.width, Screen.height);
        var scale = viewport.width / CanvasScaler.ReferenceWidth;
        return new Vector2(viewport.x + (center.X * scale), viewport.y + (center.Y * scale));
    }
}
