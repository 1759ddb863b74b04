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

    // Made once, so a hit in the middle of a run allocates no closure.
    private TweenCallback[] mRestoreScale = [];
    private TweenCallback? mFlashBack;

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
        if (mRestoreScale.Length != HeartsList.Count)
        {
            PrepareCallbacks();
        }
        var lost = HeartsList[live];
        lost.transform.DOScale(1.2f, 0.5f).OnComplete(mRestoreScale[live]);
        lost.DOFade(0.2f, 0.2f);
        RedSplashImg?.DOFade(0.235f, 0.25f).SetEase(Ease.InBounce).OnComplete(mFlashBack!);
    }

    protected override void Awake() => _totalHearts = HeartsList.Count;

    // The hearts are all in place once the scene is built, which is before the first Start.
    protected override void Start() => PrepareCallbacks();

    private void PrepareCallbacks()
    {
        mRestoreScale = new TweenCallback[HeartsList.Count];
        for (var i = 0; i < HeartsList.Count; i++)
        {
            var heart = HeartsList[i];
            mRestoreScale[i] = () => heart.transform.localScale = Vector3.One;
        }
        mFlashBack = FlashBack;
    }

    private void FlashBack() => RedSplashImg?.DOFade(0f, 0.25f).SetEase(Ease.InBounce);
}
