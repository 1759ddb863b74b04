using Brushbeat.DemoPack.Music;

namespace Brushbeat.DemoPack.Catalogue;

/// <summary>A song of the pack with how the song list offers it: free, unlocked by a video, or bought with diamonds.</summary>
public sealed record PackSong(SongPlan Plan, bool Locked, int Diamond, string Tag);
