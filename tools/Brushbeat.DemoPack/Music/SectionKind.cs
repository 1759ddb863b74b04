/*
 * The numeric values index SongPlan.Progressions, so the order must match its entries.
 */
namespace Brushbeat.DemoPack.Music;

public enum SectionKind
{
    Verse,
    Chorus,
    Bridge,
}
