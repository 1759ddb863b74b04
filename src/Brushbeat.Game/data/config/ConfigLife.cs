/*
 * Supplies the Life group's defaults; a partial JSON group keeps the rest.
 */
namespace Defines;

public sealed class ConfigLife
{
    public int Max = 3;
    public int ComboBonus = 9999;
    public float DelayBonus = 5f;
}
