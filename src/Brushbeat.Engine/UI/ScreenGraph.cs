namespace Brushbeat.Engine.UI;

/// <summary>
/// Scene data saying which views each UI game event shows and hides. On an event every matching rule
/// hides its views and then shows its views, so a view both hidden and shown ends up shown. Event names
/// match exactly. The graph is initialised once it has started, when every view of its scene has woken
/// and registered.
/// </summary>
public sealed class ScreenGraph : MonoBehaviour
{
    private static State S => EngineState.Current.Input.Graphs;

    private readonly List<ScreenGraphRule> mRules = [];

    public bool isInitialized { get; private set; }

    /// <summary>Adds a rule: on <paramref name="eventName"/> hide <paramref name="hide"/>, then show <paramref name="show"/>.</summary>
    public ScreenGraph On(string eventName, string[] show, string[]? hide = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(show);
        mRules.Add(new ScreenGraphRule(eventName, [.. show], hide == null ? [] : [.. hide]));
        return this;
    }

    /// <summary>Applies this graph's rules for <paramref name="message"/>.</summary>
    public void Process(GameEventMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        foreach (var rule in mRules)
        {
            if (rule.eventName != message.eventName)
            {
                continue;
            }
            foreach (var name in rule.hideViews)
            {
                UIManager.HideView(name);
            }
            foreach (var name in rule.showViews)
            {
                UIManager.ShowView(name);
            }
        }
    }

    internal static void Route(GameEventMessage message)
    {
        // A rule may deactivate a graph; route to the graphs that were active when the message came.
        var count = S.Active.Count;
        if (count == 0)
        {
            return;
        }
        var graphs = ListPool<ScreenGraph>.Rent();
        graphs.AddRange(S.Active);
        foreach (var graph in graphs)
        {
            graph.Process(message);
        }
        ListPool<ScreenGraph>.Return(graphs);
    }

    protected override void OnEnable() => S.Active.Add(this);

    protected override void OnDisable() => S.Active.Remove(this);

    protected override void Start() => isInitialized = true;

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<ScreenGraph> Active = [];
    }
}
