using System.Globalization;
using Brushbeat.Engine.UI;

namespace Brushbeat.UI;

/// <summary>
/// Counts 3, 2, 1 before a paused run plays on, so the player has their hands back on the controls when
/// the music does. The run stays frozen meanwhile (time scale 0, the song paused), so the count runs on
/// the frames' own time; when it ends the song plays on from the very sample it was paused at, and the
/// runner and the notes with it.
/// </summary>
public sealed class ResumeCountdown : MonoBehaviour
{
    public const int COUNT_FROM = 3;

    /// <summary>Seconds each number stands.</summary>
    public float secondsPerCount = 1f;

    /// <summary>Shows the number (scene).</summary>
    public Text Digit = null!;

    private static readonly string[] sDigits = Digits();
    private float mLeft;
    private Action? mOnDone;

    public bool IsCounting => mOnDone != null;

    /// <summary>The number shown now, 0 when not counting.</summary>
    public int Shown => IsCounting ? Math.Clamp((int)MathF.Ceiling(mLeft / secondsPerCount), 1, COUNT_FROM) : 0;

    /// <summary>Starts the count afresh; <paramref name="onDone"/> runs once it reaches zero.</summary>
    public void Begin(Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        mOnDone = onDone;
        mLeft = COUNT_FROM * secondsPerCount;
        gameObject.SetActive(true);
        Digit.text = sDigits[Shown];
    }

    /// <summary>Stops the count without running what it was counting to.</summary>
    public void Cancel()
    {
        mOnDone = null;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (mOnDone == null)
        {
            return;
        }
        mLeft -= Time.unscaledDeltaTime;
        if (mLeft > 0f)
        {
            Digit.text = sDigits[Shown];
            return;
        }
        var done = mOnDone;
        Cancel();
        done();
    }

    private static string[] Digits()
    {
        var digits = new string[COUNT_FROM + 1];
        for (var i = 0; i <= COUNT_FROM; i++)
        {
            digits[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return digits;
    }
}
