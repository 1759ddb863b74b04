using System.Diagnostics;

namespace Brushbeat.DemoPack.Audio;

/// <summary>
/// Encodes WAV to MP3 with the system's <c>lame</c>: constant bit rate, and lame's own info frame, whose
/// encoder delay and padding let a gapless decoder give back exactly the samples that went in.
/// </summary>
public sealed class LameEncoder
{
    public LameEncoder(string executable = "lame", int kilobitsPerSecond = 128)
    {
        Executable = executable;
        KilobitsPerSecond = kilobitsPerSecond;
    }

    public string Executable { get; }

    public int KilobitsPerSecond { get; }

    public void Encode(string wavPath, string mp3Path)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--quiet", "--cbr", "-b", KilobitsPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture), "-q", "2", "--noreplaygain", wavPath, mp3Path })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {Executable}");
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Executable} failed with exit code {process.ExitCode}: {errors.GetAwaiter().GetResult()}");
        }
    }
}
