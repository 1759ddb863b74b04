using Brushbeat.Engine.UI;

/// <summary>
/// The popup "Loading" while a rewarded video is prepared: a spinning icon, or on failure a message with
/// a close button. The popup is kept between showings, so each showing starts from the spinning icon.
/// </summary>
public sealed class PopupLoading : UIPopup
{
    public const string NAME = "Loading";

    public GameObject LoadingIcon = null!;
    public GameObject LoadingMessage = null!;
    public Button ButtonClose = null!;

    public bool IsShowingError => LoadingMessage.activeSelf;

    public void ShowError()
    {
        LoadingIcon.SetActive(false);
        ButtonClose.gameObject.SetActive(true);
        LoadingMessage.SetActive(true);
    }

    public void HideError() => UIManager.HidePopup(NAME);

    protected override void Awake() => ResetState();

    protected override void Start() => ButtonClose.onClick.AddListener(HideError);

    protected override void OnShown() => ResetState();

    /// <summary>Five degrees a frame, whatever the frame rate.</summary>
    protected override void Update() => LoadingIcon.transform.Rotate(0f, 0f, -5f);

    private void ResetState()
    {
        LoadingIcon.SetActive(true);
        ButtonClose.gameObject.SetActive(false);
        LoadingMessage.SetActive(false);
    }
}
