namespace Brushbeat.Engine.UI;

/// <summary>The text measure the UI uses; a host with a real font replaces the headless one for its own life.</summary>
public static class UIFonts
{
    internal static readonly IFontMetrics Headless = new FixedRatioFontMetrics();

    public static IFontMetrics metrics
    {
        get => EngineState.Current.Input.Fonts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EngineState.Current.Input.Fonts = value;
        }
    }
}
