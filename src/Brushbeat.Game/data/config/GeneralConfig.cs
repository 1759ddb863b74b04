namespace Defines;

public sealed class GeneralConfig
{
    /// <summary>The give-up button is shown, and pausing the app during a run pauses the game.</summary>
    public bool UsePauseButton = true;

    /// <summary>The back key pauses and resumes a run.</summary>
    public bool UsePauseBackKey = true;

    public bool UseAutoSearch = true;
    public bool UseImportSongFreeTrial = true;
}
