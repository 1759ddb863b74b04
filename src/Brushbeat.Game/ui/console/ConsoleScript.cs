using Brushbeat.Platform.Console;
using Tivorent.Utils;

namespace Brushbeat.UI.Console;

/// <summary>
/// Shows the debug console open once the services have hidden it at start, and types the given commands
/// into it when the ad layer has had time to start (a scripted session, from the command line).
/// </summary>
public sealed class ConsoleScript : MonoBehaviour
{
    /// <summary>Game seconds after start before the commands run: the services start 0.1 s in, the ad network loads within its delay.</summary>
    public float delaySeconds = 2.5f;

    public DebugConsole console = null!;
    public List<string> commands = [];

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        // GameInitialManager hides the console in its own start; show it after every start has run.
        yield return null;
        GameInitialManager.Instance.ShowGM(true);
        console.SetOpen(true);
        yield return new WaitForSecondsRealtime(delaySeconds);
        foreach (var line in commands)
        {
            console.Submit(line);
        }
    }
}
