using Brushbeat.Fuzz;
using SharpFuzz;

// Usage: Brushbeat.Fuzz TARGET            run under afl-fuzz (see fuzz/run.sh)
//        Brushbeat.Fuzz TARGET FILE...    replay saved inputs with the plain build; an undocumented error ends the run
// Targets: content, profile, songs, remote-document, remote-state, build-settings.

if (args.Length == 0 || !FuzzTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine("usage: Brushbeat.Fuzz TARGET [FILE...]; targets: " + string.Join(", ", FuzzTargets.Names));
    return 2;
}
using var targets = new FuzzTargets();

if (args.Length > 1)
{
    var replayed = targets.Create(args[0]);
    foreach (var path in args[1..])
    {
        replayed.Run(File.ReadAllBytes(path));
        Console.WriteLine($"ok {path}");
    }
    return 0;
}

// Instrumented code may run only inside the fuzzer's loop, where its coverage map exists: the target
// (and the engine statics it touches) is made on the first input and kept for the others.
IFuzzTarget? target = null;
Fuzzer.Run(stream =>
{
    target ??= targets.Create(args[0]);
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    target.Run(copy.ToArray());
});
return 0;
