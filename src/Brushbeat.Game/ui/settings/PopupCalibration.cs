using Brushbeat.Data;
using Brushbeat.Engine.UI;

namespace Brushbeat.UI.Settings;

/// <summary>
/// The popup "Calibration": a metronome plays and the player taps along (the TAP button, a click, Space or
/// Enter). Each tap is read on the metronome's own clock; when the clicks end the offset found is shown,
/// and SAVE, shown only then, stores it as the audio offset.
/// </summary>
public sealed class PopupCalibration : UIPopup
{
    public const string NAME = "Calibration";

    public AudioSource Metronome = null!;

    /// <summary>The song source (the menu's preview), held while the clicks play so only they are heard.</summary>
    public AudioSource? Music;
    public Text TextStatus = null!;
    public Text TextResult = null!;
    public Button ButtonTap = null!;
    public Button ButtonStart = null!;
    public Button ButtonSave = null!;
    public Button ButtonClose = null!;

    private readonly OffsetCalibration mCalibration = new(Brushbeat.UI.Settings.Metronome.FIRST_BEAT, Brushbeat.UI.Settings.Metronome.BEAT_INTERVAL);
    private bool mRunning;
    private bool mHeldMusic;
    private float? mFound;

    public OffsetCalibration Calibration => mCalibration;

    /// <summary>Starts the clicks from the first beat, forgetting earlier taps.</summary>
    public void Begin()
    {
        mCalibration.Clear();
        mFound = null;
        Metronome.Stop();
        Metronome.time = 0f;
        Metronome.Play();
        mRunning = true;
        TextStatus.text = "Tap on every click";
        TextResult.text = "";
        ButtonSave.interactable = false;
        ButtonSave.gameObject.SetActive(false);
    }

    /// <summary>A tap now, on the metronome's clock.</summary>
    public void Tap()
    {
        if (mRunning)
        {
            mCalibration.Tap(Metronome.time);
            TextResult.text = mCalibration.TapCount + " taps";
        }
    }

    public void Save()
    {
        if (mFound is { } found)
        {
            PlayerSettings.AudioOffsetMs = MathF.Round(found);
            UIManager.HidePopup(NAME);
            (UIManager.GetPopup(PopupSettings.NAME) as PopupSettings)?.Refresh();
        }
    }

    protected override void Start()
    {
        Metronome.clip ??= Brushbeat.UI.Settings.Metronome.Build();
        ButtonTap.onClick.AddListener(Tap);
        ButtonStart.onClick.AddListener(Begin);
        ButtonSave.onClick.AddListener(Save);
        ButtonClose.onClick.AddListener(() => UIManager.HidePopup(NAME));
        Begin();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mHeldMusic = Music is { isPlaying: true };
        if (mHeldMusic)
        {
            Music!.Pause();
        }
        if (Metronome.clip != null)
        {
            Begin();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mRunning = false;
        Metronome.Stop();
        if (mHeldMusic)
        {
            mHeldMusic = false;
            Music?.UnPause();
        }
    }

    /// <summary>The clicks have ended once the clip stops on its own.</summary>
    protected override void Update()
    {
        if (!mRunning || Metronome.isPlaying)
        {
            return;
        }
        mRunning = false;
        mFound = mCalibration.OffsetMs();
        ButtonSave.interactable = mFound.HasValue;
        ButtonSave.gameObject.SetActive(mFound.HasValue);
        TextStatus.text = mFound.HasValue ? "Your offset" : "Not enough steady taps: try again";
        TextResult.text = mFound is { } ms ? PopupSettings.Milliseconds(MathF.Round(ms)) : "";
    }
}
