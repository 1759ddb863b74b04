namespace Brushbeat.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A rectangle in a colour, with its picture when it has one.</summary>
    Image,

    Text,
}
