using Brushbeat.Platform.Android;

namespace Brushbeat.Game.Tests.Ads;

/// <summary>A plug-in that records the calls it receives; "ActiveHost" answers 1.</summary>
internal sealed class RecordingPlugin : IAndroidPlugin
{
    public List<(string Method, string Argument)> Calls { get; } = [];

    public object? CallStatic(string methodName, object?[] args)
    {
        Calls.Add((methodName, args.Length > 0 ? (string)args[0]! : ""));
        return methodName == "ActiveHost" ? 1 : null;
    }
}
