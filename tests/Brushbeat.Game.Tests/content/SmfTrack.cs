/*
 * Builds a track's bytes in call order: every helper goes through Event, which puts the delta time
 * before the raw data and returns the same object for chaining.
 */
namespace Brushbeat.Game.Tests.Content;

/// <summary>Writes the event bytes of one track chunk by hand, for inputs no MIDI library would write.</summary>
internal sealed class SmfTrack
{
    private readonly List<byte> mBytes = [];

    public byte[] Events => [.. mBytes];

    public SmfTrack Event(uint delta, params byte[] data)
    {
        mBytes.AddRange(Smf.VarInt(delta));
        mBytes.AddRange(data);
        return this;
    }

    public SmfTrack On(uint delta, byte note, byte channel = 0, byte velocity = 100) =>
        Event(delta, (byte)(0x90 | channel), note, velocity);

    public SmfTrack Off(uint delta, byte note, byte channel = 0) => Event(delta, (byte)(0x80 | channel), note, 0);

    /// <summary>
    /// The tempo is written as three bytes, high byte first: 500000 gives 07 A1 20, and bits above
    /// the lowest 24 are dropped.
    /// </summary>
    public SmfTrack Tempo(uint delta, uint microseconds) =>
        Event(delta, 0xFF, 0x51, 0x03, (byte)(microseconds >> 16), (byte)(microseconds >> 8), (byte)microseconds);

    public SmfTrack End() => Event(0, 0xFF, 0x2F, 0x00);
}
