/*
 * Names the three conditions a voice can be in: stopped, playing or paused.
 */
namespace Brushbeat.Desktop.Audio;

internal enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
