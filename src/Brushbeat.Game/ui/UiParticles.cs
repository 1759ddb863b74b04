using Brushbeat.Engine.UI;

namespace Brushbeat.UI;

/// <summary>
/// Draws the particle system on its object as UI: one pooled image per living particle, placed at the
/// particle's position in canvas units and faded out over its life. The system itself sits on the UI
/// layer, which the 3D camera does not draw.
/// </summary>
public sealed class UiParticles : MonoBehaviour
{
    public const int UI_LAYER = 5;

    public ParticleSystem System = null!;
    public string? SpritePath;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    private ParticleSystem.Particle[] mParticles = [];
    private Image[] mImages = [];

    protected override void Awake()
    {
        gameObject.layer = UI_LAYER;
        var count = System.main.maxParticles;
        mParticles = new ParticleSystem.Particle[count];
        mImages = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("p" + i);
            go.transform.SetParent(transform, false);
            go.AddComponent<RectTransform>();
            var image = go.AddComponent<Image>();
            image.spritePath = SpritePath;
            image.raycastTarget = false;
            go.SetActive(false);
            mImages[i] = image;
        }
    }

    protected override void LateUpdate()
    {
        var live = System.GetParticles(mParticles);
        for (var i = 0; i < mImages.Length; i++)
        {
            var image = mImages[i];
            if (i >= live)
            {
                if (image.gameObject.activeSelf)
                {
                    image.gameObject.SetActive(false);
                }
                continue;
            }
            ref readonly var p = ref mParticles[i];
            var age = p.normalizedAge;
            var size = p.startSize * (1f - (0.5f * age));
            var rt = image.rectTransform!;
            rt.anchoredPosition = new Vector2(p.position.X, p.position.Y);
            rt.sizeDelta = new Vector2(size, size);
            image.color = Color.Lerp(p.startColor, EndColor, age);
            if (!image.gameObject.activeSelf)
            {
                image.gameObject.SetActive(true);
            }
        }
    }
}
