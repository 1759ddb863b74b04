using System.Globalization;
using Brushbeat.Engine.UI;
using Brushbeat.UI.Events;
using Tivorent.Utils;

/// <summary>The loading view: what is being loaded and how far, or the error with its reload button.</summary>
public sealed class Loading : UIView
{
    public ProgressBar LoadingBar = null!;
    public Button ButtonReload = null!;
    public Text TextInfo = null!;
    public GameObject ObjectError = null!;

    /// <summary>Shows <paramref name="info"/>, " ... " and the whole percent of <paramref name="progress"/>.</summary>
    public void SetProgressInfo(string info, float progress)
    {
        LoadingBar.value = progress;
        var percent = (int)MathF.Floor(progress * 100f);
        TextInfo.text = info + " ... " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        TextInfo.gameObject.SetActive(true);
    }

    public void ShowLoadingError()
    {
        TextInfo.gameObject.SetActive(false);
        ObjectError.SetActive(true);
    }

    public void HideLoadingError()
    {
        TextInfo.gameObject.SetActive(false);
        ObjectError.SetActive(false);
    }

    public void Reload() => GameMgr.Instance.GameReload();

    protected override void Start() => ButtonReload.onClick.AddListener(Reload);

    protected override void OnShown() => UserPropertiesTracker.Instance?.AddScreen(MainScreenGraph.VIEW_LOADING);
}
