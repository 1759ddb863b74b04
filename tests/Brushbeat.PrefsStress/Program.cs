using Brushbeat.Engine;
using Brushbeat.PrefsStress;

// Usage: Brushbeat.PrefsStress <data folder>
// Prints "start N" with the counter it loaded once a first write has warmed up the code path, then for every write "writing N" before it and
// "wrote N" after it (once the write is on disk), each line flushed, so a killer knows which values the file may hold.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brushbeat.PrefsStress <data folder>");
    return 2;
}
Application.ConfigurePaths(args[0], null, null);
var output = Console.Out;
var counter = PlayerPrefs.GetInt(StressPayload.CounterKey);
if (!PlayerPrefs.HasKey(StressPayload.PayloadKey))
{
    PlayerPrefs.SetString(StressPayload.PayloadKey, StressPayload.Create());
}
PlayerPrefs.SetInt(StressPayload.LaunchesKey, PlayerPrefs.GetInt(StressPayload.LaunchesKey) + 1);
output.WriteLine($"start {counter}");
output.Flush();
while (true)
{
    counter++;
    output.WriteLine($"writing {counter}");
    output.Flush();
    PlayerPrefs.SetInt(StressPayload.CounterKey, counter);
    PlayerPrefs.Flush();
    output.WriteLine($"wrote {counter}");
    output.Flush();
}
