namespace Brushbeat.Engine.UI;

/// <summary>
/// A named popup over the views, shown and hidden through <see cref="UIManager"/>. The back key hides the
/// popup shown last when that popup is marked <see cref="hideOnBack"/>.
/// </summary>
public class UIPopup : UIView
{
    /// <summary>The name the popup is shown and hidden by (its view name).</summary>
    public string popupName
    {
        get => viewName;
        set => viewName = value;
    }

    /// <summary>Whether the back key may hide this popup when it is the last one shown.</summary>
    public bool hideOnBack { get; set; } = true;

    internal override void Register() => UIManager.RegisterPopup(this);

    internal override void Unregister() => UIManager.UnregisterPopup(this);

    internal override void DispatchDisable()
    {
        UIManager.ForgetShownPopup(this);
        base.DispatchDisable();
    }
}
