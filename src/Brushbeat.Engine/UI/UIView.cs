namespace Brushbeat.Engine.UI;

/// <summary>
/// A named screen, shown and hidden by activating its object through <see cref="UIManager"/>. Views sit
/// active in the scene so they all wake and register at scene start; that first enabling only marks the
/// view started, and one that starts hidden hides itself right after it. Every later enabling is a showing
/// and runs <see cref="OnShown"/>. Game views extend this class.
/// </summary>
public class UIView : MonoBehaviour
{
    // Made with the type, not at the first show, which may come in the middle of a run.
    private static readonly Action<MonoBehaviour> sOnShown = static v => ((UIView)v).OnShown();

    private bool mFirstEnableDone;

    /// <summary>The name the view is shown and hidden by; the object's name when not set.</summary>
    public string viewName
    {
        get => field ?? gameObject.name;
        set;
    }

    /// <summary>Hide the view right after its first enabling at scene start.</summary>
    public bool startHidden { get; set; } = true;

    /// <summary>Times the view has been shown since it was started.</summary>
    public int shownCount { get; private set; }

    public bool isVisible => gameObject.activeInHierarchy;

    /// <summary>The button the confirm keys press while this view is in front (see <see cref="UIManager.SubmitButton"/>); none: they do nothing here.</summary>
    public Button? submitButton { get; set; }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Runs at every enabling but the first, after OnEnable.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Joins the framework's registry; popups keep their own.</summary>
    internal virtual void Register() => UIManager.RegisterView(this);

    internal virtual void Unregister() => UIManager.UnregisterView(this);

    internal override void DispatchAwake()
    {
        Register();
        base.DispatchAwake();
    }

    internal override void DispatchEnable()
    {
        base.DispatchEnable();
        if (!mFirstEnableDone)
        {
            mFirstEnableDone = true;
            if (startHidden && isActiveAndEnabled && !UIManager.IsBuildingPopup)
            {
                gameObject.SetActive(false);
            }
            return;
        }
        if (!isActiveAndEnabled)
        {
            return;
        }
        shownCount++;
        Guard.Run(this, sOnShown);
    }

    internal override void DispatchDestroy()
    {
        Unregister();
        base.DispatchDestroy();
    }
}
