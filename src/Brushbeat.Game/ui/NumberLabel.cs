using Brushbeat.Engine.UI;

namespace Brushbeat.UI;

/// <summary>
/// A whole number shown one digit per text, centred on the label, from a fixed table of digit texts: a
/// counter that changes many times a second in play (the run's score) shows each value without making a
/// new text for it.
/// </summary>
public sealed class NumberLabel : MonoBehaviour
{
    private static readonly string[] sDigits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The digit texts (scene), as many as the longest number shown; children of this label.</summary>
    public Text[] digits = [];

    /// <summary>The advance of one digit, in canvas units (scene).</summary>
    public float digitWidth = 50f;

    private int mValue = -1;
    private int mShownDigits = -1;

    public int Value => Math.Max(mValue, 0);

    /// <summary>The number as it reads, for tests and logs (not for play: it makes a text).</summary>
    public string Shown
    {
        get
        {
            var text = "";
            foreach (var digit in digits)
            {
                text += digit.text;
            }
            return text;
        }
    }

    /// <summary>Shows <paramref name="value"/>; below 0 shows 0, beyond the digits shows all nines.</summary>
    public void Show(int value)
    {
        var max = digits.Length >= 10 ? int.MaxValue : (int)Math.Pow(10, digits.Length) - 1;
        value = Math.Clamp(value, 0, max);
        if (value == mValue)
        {
            return;
        }
        mValue = value;
        var count = 1;
        for (var rest = value / 10; rest > 0; rest /= 10)
        {
            count++;
        }
        var remaining = value;
        for (var i = digits.Length - 1; i >= 0; i--)
        {
            // The number's last digit sits in the last slot; the slots before its first stay empty.
            var slot = i - (digits.Length - count);
            digits[i].text = slot >= 0 ? sDigits[remaining % 10] : "";
            if (slot >= 0)
            {
                remaining /= 10;
            }
        }
        if (count != mShownDigits)
        {
            mShownDigits = count;
            Centre(count);
        }
    }

    private void Centre(int count)
    {
        var rect = GetComponent<RectTransform>()!;
        var middle = rect.sizeDelta / 2f;
        for (var i = 0; i < digits.Length; i++)
        {
            var slot = i - (digits.Length - count);
            digits[i].rectTransform!.anchoredPosition = new Vector2(middle.X + ((slot - ((count - 1) / 2f)) * digitWidth), middle.Y);
        }
    }
}
