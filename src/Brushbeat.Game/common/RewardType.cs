namespace Tivorent.Utils;

/// <summary>What a rewarded video pays for; its analytics text is the value's name.</summary>
public enum RewardType
{
    Ruby = 0,
    UnlockSong = 1,
    Continue = 2,
}
