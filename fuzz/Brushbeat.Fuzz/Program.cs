using Brushbeat.Fuzz;
using SharpFuzz;

// The reader logs nothing per input, but note generation warns about empty content: keep the
// fuzzer's view of standard error quiet.
Brushbeat.Engine.Debug.WriteToStandardError = false;

if (args.Length > 0)
{
    // Replays saved inputs (crashes, the corpus) outside the fuzzer; an undocumented error ends the run.
    foreach (var path in args)
    {
        ContentFuzzTarget.Run(File.ReadAllBytes(path));
        Console.WriteLine($"ok {path}");
    }
    return;
}

Fuzzer.Run(stream =>
{
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    ContentFuzzTarget.Run(copy.ToArray());
});
