/*
 * Holds the LuckyEvent group, whose percent table defaults to nine entries, indexes 0 to 8.
 */
namespace Defines;

public sealed class ConfigLuckyEvent
{
    public int ImportSongCount = 2;
    public int StartSongCount = 4;
    public int[] DiamondPercent = [100, 95, 95, 75, 75, 75, 50, 50, 0];
}
