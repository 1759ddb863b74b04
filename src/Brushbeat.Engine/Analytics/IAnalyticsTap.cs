namespace Brushbeat.Engine;

/// <summary>
/// Receives a copy of every analytics line as it is recorded: the JSON object that also goes to the
/// JSON-lines files, with the recorder that made it. Called on the recording thread; must not block.
/// </summary>
public interface IAnalyticsTap
{
    /// <param name="source">Who recorded the line: <see cref="AnalyticsTap.EngineSource"/> or another recorder's name.</param>
    /// <param name="kind"><see cref="AnalyticsTap.EventKind"/> or <see cref="AnalyticsTap.UserPropertyKind"/>.</param>
    /// <param name="jsonLine">One JSON object without line breaks.</param>
    void Record(string source, string kind, string jsonLine);
}
