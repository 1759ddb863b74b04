using Brushbeat.Engine.UI;

namespace Brushbeat.UI.Settings;

/// <summary>One line of the settings popup: a value shown between a "−" and a "+" button that step it.</summary>
public sealed class SettingRow : MonoBehaviour
{
    public Text Value = null!;
    public Button Less = null!;
    public Button More = null!;

    private Action<int>? mStep;
    private Func<string>? mShow;

    /// <summary>Wires the buttons: <paramref name="step"/> gets −1 or +1, <paramref name="show"/> gives the text of the value.</summary>
    public void Bind(Action<int> step, Func<string> show)
    {
        mStep = step;
        mShow = show;
        Less.onClick.AddListener(() => Step(-1));
        More.onClick.AddListener(() => Step(1));
        Refresh();
    }

    public void Refresh()
    {
        if (mShow != null)
        {
            Value.text = mShow();
        }
    }

    private void Step(int direction)
    {
        mStep?.Invoke(direction);
        Refresh();
    }
}
