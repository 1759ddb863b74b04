/*
 * DrumWriter passes these numbers as the pitch of its notes; on the drum channel a key selects an
 * instrument, so changing one swaps the sound.
 */
namespace Brushbeat.DemoPack.Music;

/// <summary>General MIDI percussion keys (channel 10) that the grooves use.</summary>
public static class DrumKit
{
    public const int Kick = 36;
    public const int Snare = 38;
    public const int Clap = 39;
    public const int ClosedHat = 42;
    public const int OpenHat = 46;
    public const int LowTom = 45;
    public const int MidTom = 47;
    public const int HighTom = 50;
    public const int Crash = 49;
    public const int Ride = 51;
    public const int Shaker = 70;
}
