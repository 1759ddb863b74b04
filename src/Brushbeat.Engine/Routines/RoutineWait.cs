namespace Brushbeat.Engine;

/// <summary>What a routine waits for between its steps.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Instruction,
}
