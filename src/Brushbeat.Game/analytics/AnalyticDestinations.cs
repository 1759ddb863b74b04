namespace Tivorent.Utils;

/// <summary>The sending destinations an <see cref="AnalyticModule"/> value reaches.</summary>
[Flags]
public enum AnalyticDestinations
{
    None = 0,
    Engine = 1,
    Cloud = 2,
    Attribution = 4,
}
