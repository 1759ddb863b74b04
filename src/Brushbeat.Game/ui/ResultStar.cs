using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;

namespace Brushbeat.UI;

/// <summary>One star of the result: a dim outline until it is earned, then gold with a short pop.</summary>
public sealed class ResultStar : MonoBehaviour
{
    public static readonly Color DimColor = new(1f, 1f, 1f, 0.18f);
    public static readonly Color LitColor = new(1f, 0.8f, 0.2f, 1f);

    public Image Glyph = null!;

    public bool IsLit { get; private set; }

    public void Dim()
    {
        IsLit = false;
        transform.DOKill(complete: true);
        Glyph.color = DimColor;
        transform.localScale = Vector3.One;
    }

    public void Light()
    {
        IsLit = true;
        Glyph.color = LitColor;
        transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        transform.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
