/*
 * Supplies diamond amounts, where a level's default bounds are 8 and 12.
 */
namespace Defines;

public sealed class ConfigDiamond
{
    public int VideoEarning = 20;
    public int Multiply = 5;
    public int LevelEarningMin = 8;
    public int LevelEarningMax = 12;
}
