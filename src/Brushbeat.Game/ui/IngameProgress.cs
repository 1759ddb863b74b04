using Brushbeat.Engine.UI;

/// <summary>
/// The song's progress bar: shows the newest completed fraction once per frame and lights a star at 40 %,
/// 70 % and 100 %. Stars only grow within a run; a value of 0 starts a new run's count.
/// </summary>
public sealed class IngameProgress : MonoBehaviour
{
    public ProgressBar ProgessBar = null!;

    /// <summary>The marker travelling along the bar.</summary>
    public Transform Flyer = null!;

    /// <summary>One object per star, shown when the star is earned.</summary>
    public GameObject[] Stars = [];

    private int mStar;
    private float mProgressValue = -1f;

    public void SetProgress(float value)
    {
        if (value == 0f)
        {
            mStar = 0;
            foreach (var star in Stars)
            {
                star.SetActive(false);
            }
        }
        mProgressValue = value;
    }

    public int GetStars() => mStar;

    protected override void Update()
    {
        if (mProgressValue < 0f)
        {
            return;
        }
        var v = mProgressValue;
        ProgessBar.value = v;
        Flyer.localPosition = new Vector3(0f, (v * 500f) - 250f, 0f);
        while (mStar < Stars.Length && v >= (mStar * 0.3f) + 0.4f)
        {
            Stars[mStar].SetActive(true);
            mStar += 1;
        }
        mProgressValue = -1f;
    }
}
