namespace Brushbeat.Engine.UI;

/// <summary>
/// Shows and hides views and popups by name. A popup is either a scene object (shown by activating it)
/// or a registered template, built afresh at each showing and destroyed when hidden, so it always starts
/// from its initial state. Names are matched exactly; an unknown name is logged and does nothing.
/// </summary>
public static class UIManager
{
    private static State S => EngineState.Current.Input.Views;

    /// <summary>Whether any popup is showing.</summary>
    public static bool IsAnyPopupVisible
    {
        get
        {
            for (var i = 0; i < S.ShownPopups.Count; i++)
            {
                if (S.ShownPopups[i].isVisible)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The popup shown last that is still showing, or null.</summary>
    public static UIPopup? LastShownPopup
    {
        get
        {
            for (var i = S.ShownPopups.Count - 1; i >= 0; i--)
            {
                if (S.ShownPopups[i].isVisible)
                {
                    return S.ShownPopups[i];
                }
            }
            return null;
        }
    }

    /// <summary>
    /// The button a confirm key presses now: the submit button of the popup in front while any popup shows
    /// (a popup with none takes the key for itself), else that of the last registered visible view that has
    /// one it can press. Null when there is nothing to confirm.
    /// </summary>
    public static Button? SubmitButton
    {
        get
        {
            if (LastShownPopup is { } popup)
            {
                return Pressable(popup.submitButton);
            }
            for (var i = S.Views.Count - 1; i >= 0; i--)
            {
                var view = S.Views[i];
                if (view && view.isVisible && Pressable(view.submitButton) is { } button)
                {
                    return button;
                }
            }
            return null;
        }
    }

    public static UIView? GetView(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var view in S.Views)
        {
            if (view.viewName == name && view)
            {
                return view;
            }
        }
        return null;
    }

    public static bool IsViewActive(string name) => GetView(name)?.isVisible ?? false;

    public static void ShowView(string name)
    {
        var view = GetView(name);
        if (view == null)
        {
            Debug.LogWarning($"UI: no view named '{name}' to show.");
            return;
        }
        view.Show();
    }

    public static void HideView(string name)
    {
        var view = GetView(name);
        if (view == null)
        {
            Debug.LogWarning($"UI: no view named '{name}' to hide.");
            return;
        }
        view.Hide();
    }

    /// <summary>Lets <see cref="ShowPopup"/> build the popup <paramref name="name"/> from a template, under <paramref name="parent"/>.</summary>
    public static void RegisterPopupTemplate(string name, Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(template);
        S.PopupTemplates[name] = (template, parent);
    }

    /// <summary>The popup <paramref name="name"/> when it exists (showing or not), else null.</summary>
    public static UIPopup? GetPopup(string name)
    {
        var state = S;
        ArgumentNullException.ThrowIfNull(name);
        for (var i = state.Popups.Count - 1; i >= 0; i--)
        {
            if (state.Popups[i].popupName == name && state.Popups[i])
            {
                return state.Popups[i];
            }
        }
        return null;
    }

    /// <summary>Shows the popup and makes it the last shown; showing a visible popup only moves it to the top.</summary>
    public static UIPopup? ShowPopup(string name)
    {
        var popup = GetPopup(name);
        if (popup == null || (!popup.isVisible && IsFromTemplate(name)))
        {
            if (popup != null)
            {
                Object.DestroyImmediate(popup.gameObject);
            }
            popup = BuildFromTemplate(name);
        }
        if (popup == null)
        {
            Debug.LogWarning($"UI: no popup named '{name}' to show.");
            return null;
        }
        popup.Show();
        S.ShownPopups.Remove(popup);
        if (popup.isVisible)
        {
            S.ShownPopups.Add(popup);
            popup.transform.SetAsLastSibling();
        }
        return popup;
    }

    public static void HidePopup(string name)
    {
        var popup = GetPopup(name);
        if (popup == null || !popup.isVisible)
        {
            return;
        }
        HidePopup(popup);
    }

    /// <summary>
    /// The back key's action: hides the popup shown last when it is marked to hide on back. True when a
    /// popup was hidden.
    /// </summary>
    public static bool HideLastPopupOnBack()
    {
        var last = LastShownPopup;
        if (last == null || !last.hideOnBack)
        {
            return false;
        }
        HidePopup(last);
        return true;
    }

    /// <summary>True while a popup template is being built: the popup is being shown, so it must not hide itself.</summary>
    internal static bool IsBuildingPopup
    {
        get => S.BuildingPopup;
        private set => S.BuildingPopup = value;
    }

    internal static void RegisterView(UIView view) => S.Views.Add(view);

    internal static void UnregisterView(UIView view) => S.Views.Remove(view);

    internal static void RegisterPopup(UIPopup popup) => S.Popups.Add(popup);

    internal static void UnregisterPopup(UIPopup popup)
    {
        S.Popups.Remove(popup);
        S.ShownPopups.Remove(popup);
    }

    internal static void ForgetShownPopup(UIPopup popup) => S.ShownPopups.Remove(popup);

    private static void HidePopup(UIPopup popup)
    {
        S.ShownPopups.Remove(popup);
        if (IsFromTemplate(popup.popupName))
        {
            // Gone for the framework at once, though the object itself goes at the end of the frame.
            S.Popups.Remove(popup);
            popup.Hide();
            Object.Destroy(popup.gameObject);
        }
        else
        {
            popup.Hide();
        }
    }

    private static Button? Pressable(Button? button) => button != null && button.interactable && button.isActiveAndEnabled ? button : null;

    private static bool IsFromTemplate(string name) => S.PopupTemplates.ContainsKey(name);

    private static UIPopup? BuildFromTemplate(string name)
    {
        if (!S.PopupTemplates.TryGetValue(name, out var entry))
        {
            return null;
        }
        GameObject root;
        IsBuildingPopup = true;
        try
        {
            root = Object.Instantiate(entry.Template, entry.Parent);
        }
        finally
        {
            IsBuildingPopup = false;
        }
        var popup = root.GetComponent<UIPopup>();
        if (popup == null)
        {
            Debug.LogError($"UI: the template of popup '{name}' has no UIPopup on its root.");
            Object.Destroy(root);
            return null;
        }
        popup.popupName = name;
        return popup;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<UIView> Views = [];
        internal readonly List<UIPopup> Popups = [];
        internal readonly List<UIPopup> ShownPopups = [];
        internal readonly Dictionary<string, (Template Template, Transform? Parent)> PopupTemplates = new(StringComparer.Ordinal);
        internal bool BuildingPopup;
    }
}
