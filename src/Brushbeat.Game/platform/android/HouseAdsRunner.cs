namespace Brushbeat.Platform.Android;

/// <summary>Advances the house ads' countdowns every frame, in real time.</summary>
internal sealed class HouseAdsRunner : MonoBehaviour
{
    public HouseAdsPlugin? plugin;

    protected override void Update() => plugin?.Tick(Time.unscaledDeltaTime);
}
