namespace Brushbeat.Engine;

/// <summary>Whether a transform operation is relative to the object's own axes or to the world's.</summary>
public enum Space
{
    World,
    Self,
}
