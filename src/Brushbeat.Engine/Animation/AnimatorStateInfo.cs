namespace Brushbeat.Engine;

/// <summary>Where a layer of an animator is: its state and how far through it (1 per pass; looping states count on past 1).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
