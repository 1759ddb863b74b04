namespace Brushbeat.Engine.UI;

/// <summary>The text measure the UI uses; a host with a real font replaces the headless one.</summary>
public static class UIFonts
{
    private static readonly IFontMetrics sHeadless = new FixedRatioFontMetrics();

    static UIFonts() => EngineLifetime.RegisterReset(() => metrics = sHeadless);

    public static IFontMetrics metrics
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            field = value;
        }
    } = sHeadless;
}
