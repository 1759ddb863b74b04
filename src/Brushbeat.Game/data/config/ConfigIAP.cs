/*
 * Holds four diamond amounts that rise by default from 120 to 800.
 */
namespace Defines;

public sealed class ConfigIAP
{
    public int DiamondSmall = 120;
    public int DiamondMedium = 250;
    public int DiamondLarge = 400;
    public int DiamondMaximum = 800;
}
