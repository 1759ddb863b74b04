using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.UI;

/// <summary>A view that records its enablings and showings.</summary>
internal sealed class ShownProbeView : UIView
{
    public int Enables { get; private set; }

    public List<int> ShownAtEnable { get; } = [];

    protected override void OnEnable() => Enables++;

    protected override void OnShown() => ShownAtEnable.Add(Enables);
}
