using Brushbeat.Engine.UI;

namespace Brushbeat.Platform.Ads;

/// <summary>
/// A full-window ad on its own canvas above the game: a dimmed backdrop that takes every press, the
/// creative (a pressable card), a close button and a countdown line. Built by <see cref="AdOverlay"/>.
/// </summary>
public sealed class AdCard
{
    private bool mDestroyed;

    internal AdCard(GameObject root, Button creative, Button close, Text headline, Text countdown)
    {
        this.root = root;
        this.creative = creative;
        this.close = close;
        this.headline = headline;
        this.countdown = countdown;
    }

    public GameObject root { get; }

    /// <summary>The ad itself; pressing it is a click on the ad.</summary>
    public Button creative { get; }

    public Button close { get; }

    public Text headline { get; }

    /// <summary>The countdown of a rewarded video; empty for other ads.</summary>
    public Text countdown { get; }

    /// <summary>Takes the ad down; later calls do nothing.</summary>
    public void Destroy()
    {
        if (mDestroyed)
        {
            return;
        }
        mDestroyed = true;
        AdOverlay.FullScreenClosed();
        Object.Destroy(root);
    }
}
