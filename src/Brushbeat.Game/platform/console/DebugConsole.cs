using System.Text;
using Brushbeat.Engine.UI;

namespace Brushbeat.Platform.Console;

/// <summary>
/// The in-game debug console: a panel over the game, opened and closed with <see cref="toggleKey"/> while
/// its object is active, listing the log of what was run and a line to type commands into. Lines may be
/// submitted from any thread; they run on the main thread in the console's frame update, and what a
/// command returns is printed.
/// </summary>
public sealed class DebugConsole : MonoBehaviour
{
    public const string PROMPT = "> ";

    /// <summary>The console's canvas draws above every screen and ad of the game.</summary>
    public const int SORTING_ORDER = 5000;

    private static Held<DebugConsole> Stored => GameContext.Current.Get<Held<DebugConsole>>();

    public KeyCode toggleKey = KeyCode.BackQuote;

    /// <summary>Lines the log view keeps.</summary>
    public int maxLines = 18;

    /// <summary>The types whose marked methods are offered; set before the console starts.</summary>
    public Type[] commandTypes = [];

    private readonly List<string> mLines = [];
    private readonly Queue<string> mSubmitted = new();
    private readonly Lock mSubmittedSync = new();
    private readonly StringBuilder mTyped = new();
    private ConsoleCommands? mCommands;
    private GameObject mPanel = null!;
    private Text mLogText = null!;
    private Text mInputText = null!;

    /// <summary>The console of the running scene, or none.</summary>
    public static DebugConsole? Current => Stored.Value;

    public ConsoleCommands Commands => mCommands ??= new ConsoleCommands(commandTypes);

    public bool IsOpen => mPanel.activeSelf;

    public IReadOnlyList<string> Lines => mLines;

    public string TypedLine => mTyped.ToString();

    public void SetOpen(bool open) => mPanel.SetActive(open);

    /// <summary>Queues a line to run in the next frame update; any thread.</summary>
    public void Submit(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (mSubmittedSync)
        {
            mSubmitted.Enqueue(line);
        }
    }

    /// <summary>Adds a line to the log view, dropping the oldest beyond <see cref="maxLines"/>.</summary>
    public void Print(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var line in text.Split('\n'))
        {
            mLines.Add(line);
        }
        if (mLines.Count > maxLines)
        {
            mLines.RemoveRange(0, mLines.Count - maxLines);
        }
        mLogText.text = string.Join("\n", mLines);
    }

    protected override void Awake()
    {
        Stored.Value = this;
        BuildView();
        mPanel.SetActive(false);
    }

    protected override void Start() => Print("Debug console: type Help for the commands; " + toggleKey + " closes it.");

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Stored.Value, this))
        {
            Stored.Value = null;
        }
    }

    protected override void Update()
    {
        var toggled = Input.GetKeyDown(toggleKey);
        if (toggled)
        {
            SetOpen(!IsOpen);
        }
        if (IsOpen)
        {
            ReadTyping(toggled);
        }
        RunSubmitted();
    }

    private void ReadTyping(bool toggled)
    {
        var changed = false;
        foreach (var c in Input.inputString)
        {
            if (!char.IsControl(c) && !(toggled && c == '`'))
            {
                mTyped.Append(c);
                changed = true;
            }
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && mTyped.Length > 0)
        {
            mTyped.Length--;
            changed = true;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Submit(mTyped.ToString());
            mTyped.Clear();
            changed = true;
        }
        if (changed)
        {
            mInputText.text = PROMPT + mTyped;
        }
    }

    private void RunSubmitted()
    {
        while (true)
        {
            string line;
            lock (mSubmittedSync)
            {
                if (!mSubmitted.TryDequeue(out line!))
                {
                    return;
                }
            }
            if (line.Trim().Length == 0)
            {
                continue;
            }
            Print(PROMPT + line);
            var result = Commands.Execute(line);
            if (result.Length > 0)
            {
                Print(result);
            }
        }
    }

    private void BuildView()
    {
        gameObject.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        mPanel = new GameObject("ConsolePanel");
        mPanel.transform.SetParent(transform, false);
        mPanel.AddComponent<RectTransform>().Stretch(20f, 900f, 20f, 20f);
        var background = mPanel.AddComponent<Image>();
        background.color = new Color(0.05f, 0.06f, 0.1f, 0.9f);
        background.raycastTarget = true;
        mLogText = Line("ConsoleLog", new Vector4(24f, 110f, 24f, 20f), 30, new Color(0.8f, 0.95f, 0.8f, 1f), TextAnchor.UpperLeft);
        mInputText = Line("ConsoleInput", new Vector4(24f, 20f, 24f, -1f), 36, Color.white, TextAnchor.MiddleLeft);
        mInputText.text = PROMPT;
    }

    /// <summary>A text stretched over the panel with margins left, bottom, right, top; a negative top makes it 80 high.</summary>
    private Text Line(string name, Vector4 margins, int size, Color color, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.transform.SetParent(mPanel.transform, false);
        var rect = go.AddComponent<RectTransform>();
        if (margins.W < 0f)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = new Vector2(1f, 0f);
            rect.pivot = new Vector2(0.5f, 0f);
            rect.anchoredPosition = new Vector2(0f, margins.Y);
            rect.sizeDelta = new Vector2(-(margins.X + margins.Z), 80f);
        }
        else
        {
            rect.Stretch(margins.X, margins.Y, margins.Z, margins.W);
        }
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.text = "";
        return text;
    }
}
