using Brushbeat.Engine.UI;

namespace Brushbeat.Platform.Ads;

/// <summary>A banner strip at the top or bottom of the window, on its own canvas above the game.</summary>
public sealed class AdStrip
{
    internal AdStrip(GameObject root, Button creative, Text label)
    {
        this.root = root;
        this.creative = creative;
        this.label = label;
    }

    public GameObject root { get; }

    /// <summary>The banner; pressing it is a click on the ad.</summary>
    public Button creative { get; }

    public Text label { get; }

    public bool isVisible => root.activeSelf;

    public void SetVisible(bool visible) => root.SetActive(visible);

    public void Destroy() => Object.Destroy(root);
}
