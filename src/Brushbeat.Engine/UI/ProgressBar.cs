namespace Brushbeat.Engine.UI;

/// <summary>A bar showing <see cref="value"/> out of <see cref="maxValue"/> by filling its fill image.</summary>
public sealed class ProgressBar : MonoBehaviour
{
    private float mValue;

    /// <summary>The filled part; set to a filled image so it shows the fraction.</summary>
    public Image? fillImage
    {
        get;
        set
        {
            field = value;
            if (value != null)
            {
                value.type = ImageType.Filled;
            }
            Refresh();
        }
    }

    /// <summary>The largest value; must be above 0.</summary>
    public float maxValue
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
            SetValue(this.value);
        }
    } = 1f;

    /// <summary>The shown value, kept within 0 and <see cref="maxValue"/>.</summary>
    public float value
    {
        get => mValue;
        set => SetValue(value);
    }

    /// <summary>The shown value as a fraction, 0 to 1.</summary>
    public float normalizedValue
    {
        get => value / maxValue;
        set => this.value = value * maxValue;
    }

    private void SetValue(float v)
    {
        mValue = float.IsNaN(v) ? 0f : Mathf.Clamp(v, 0f, maxValue);
        Refresh();
    }

    private void Refresh()
    {
        if (fillImage != null)
        {
            fillImage.fillAmount = normalizedValue;
        }
    }
}
