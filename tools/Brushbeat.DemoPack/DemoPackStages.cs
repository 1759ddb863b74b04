namespace Brushbeat.DemoPack;

/// <summary>The parts of the pack a build makes; charts alone need no soundfont and no encoder.</summary>
[Flags]
public enum DemoPackStages
{
    None = 0,
    Charts = 1,
    Audio = 2,
    Art = 4,
    Catalogue = 8,
    All = Charts | Audio | Art | Catalogue,
}
