using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;

/// <summary>The lives as hearts on the HUD: a lost life dims the last bright heart and flashes the screen red.</summary>
public sealed class HPContainer : MonoBehaviour
{
    /// <summary>The heart images, first heart first (scene).</summary>
    public List<Image> HeartsList = [];

    /// <summary>Full-screen red flash, normally transparent (scene).</summary>
    public Image? RedSplashImg;

    public int _totalHearts = 3;

    /// <summary>Lives left <paramref name="live"/>: all hearts bright when they are full, else the heart at index <paramref name="live"/> dims.</summary>
    public void OnHeartUpdate(int live)
    {
        if (live == _totalHearts)
        {
            foreach (var heart in HeartsList)
            {
                // A dimming still under way would otherwise overwrite the refill.
                heart.DOKill();
                heart.transform.DOKill();
                heart.color = heart.color with { a = 1f };
                heart.transform.localScale = Vector3.One;
            }
            return;
        }
        if (live < 0 || live >= HeartsList.Count)
        {
            return;
        }
        var lost = HeartsList[live];
        lost.transform.DOScale(1.2f, 0.5f).OnComplete(() => lost.transform.localScale = Vector3.One);
        lost.DOFade(0.2f, 0.2f);
        if (RedSplashImg != null)
        {
            var flash = RedSplashImg;
            flash.DOFade(0.235f, 0.25f).SetEase(Ease.InBounce)
                .OnComplete(() => flash.DOFade(0f, 0.25f).SetEase(Ease.InBounce));
        }
    }

    protected override void Awake() => _totalHearts = HeartsList.Count;
}
