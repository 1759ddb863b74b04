using Brushbeat.Engine.UI;

/// <summary>
/// The song's progress bar: shows the newest completed fraction once per frame, moves the flyer along
/// it, and earns a star at 40 %, 70 % and 100 % with its effect and sound. Stars only grow within a run;
/// a value of 0 starts a new run's count.
/// </summary>
public sealed class IngameProgress : MonoBehaviour
{
    /// <summary>The flyer travels this far, centred on the bar.</summary>
    public const float FLYER_TRAVEL = 500f;

    public ProgressBar ProgessBar = null!;
    public ParticleSystem Flyer = null!;
    public ParticleSystem[] Stars = [];

    private AudioSource? mStarSound;
    private int mStar;
    private float mProgressValue = -1f;

    public void SetProgress(float value)
    {
        if (value == 0f)
        {
            mStar = 0;
        }
        mProgressValue = value;
    }

    public int GetStars() => mStar;

    protected override void Awake() => mStarSound = ProgessBar.GetComponent<AudioSource>();

    protected override void Update()
    {
        if (mProgressValue < 0f)
        {
            return;
        }
        var v = mProgressValue;
        ProgessBar.value = v;
        Flyer.transform.localPosition = new Vector3(0f, (v * FLYER_TRAVEL) - (FLYER_TRAVEL / 2f), 0f);
        while (mStar < Stars.Length && v >= StarThreshold(mStar))
        {
            Stars[mStar].Play();
            mStar += 1;
            mStarSound?.Play();
        }
        mProgressValue = -1f;
    }

    /// <summary>0.4, 0.7 and 1.0, each step rounded to single precision as it is computed.</summary>
    private static float StarThreshold(int star)
    {
        var step = star * 0.3f;
        return step + 0.4f;
    }
}
