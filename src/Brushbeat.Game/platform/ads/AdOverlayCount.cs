namespace Brushbeat.Platform.Ads;

/// <summary>How many full-window ads one host shows now.</summary>
internal sealed class AdOverlayCount
{
    public int FullScreen;
}
