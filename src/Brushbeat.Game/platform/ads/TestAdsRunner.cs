namespace Brushbeat.Platform.Ads;

/// <summary>Drives the test-ads network's loads and countdowns every frame, in real time.</summary>
internal sealed class TestAdsRunner : MonoBehaviour
{
    protected override void Update() => TestAdsSdk.Tick(Time.unscaledDeltaTime);
}
