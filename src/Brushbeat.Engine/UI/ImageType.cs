namespace Brushbeat.Engine.UI;

public enum ImageType
{
    /// <summary>The picture (or colour) fills the whole rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of the rectangle is drawn, from the fill origin.</summary>
    Filled,
}
