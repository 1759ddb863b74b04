namespace Brushbeat.Engine.UI;

/// <summary>Where an element is being drawn: its canvas rectangle, the clip in force and its turn.</summary>
internal readonly record struct UIDrawContext(Rect Rect, Rect Clip, float Rotation);
