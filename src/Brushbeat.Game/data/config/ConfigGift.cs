/*
 * Supplies ProgressCount as 4 unless the remote Gift group names another value.
 */
namespace Defines;

public sealed class ConfigGift
{
    public int ProgressCount = 4;
}
