namespace Brushbeat.Platform.Ads;

/// <summary>Edge of the window a test-ads banner sits at.</summary>
public enum TestAdsBannerPosition
{
    TOP,
    BOTTOM,
}
