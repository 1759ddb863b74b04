using System.Globalization;
using Brushbeat.Engine.UI;

/// <summary>The heads-up display of a run: score, progress bar with stars, and the tap-to-play hint.</summary>
public sealed class Ingame : UIView
{
    public Text TextScoreContainer = null!;
    public GameObject ObjectTutorial = null!;
    public IngameProgress IngameProgress = null!;

    public void SetScore(int score) => TextScoreContainer.text = score.ToString(CultureInfo.InvariantCulture);

    public void SetProgress(float value) => IngameProgress.SetProgress(value);

    public void ShowTutorial() => ObjectTutorial.SetActive(true);

    public void HideTutorial() => ObjectTutorial.SetActive(false);

    public int GetStars() => IngameProgress.GetStars();
}
