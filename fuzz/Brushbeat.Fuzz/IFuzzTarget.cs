namespace Brushbeat.Fuzz;

/// <summary>
/// One loader of outside data under the fuzzer. <see cref="Run"/> feeds it one input; the loader's
/// documented rejections are caught inside, so any exception that escapes is a finding, and so is a
/// result that breaks what the game relies on (a null text, a missing list).
/// </summary>
internal interface IFuzzTarget
{
    void Run(byte[] input);
}
