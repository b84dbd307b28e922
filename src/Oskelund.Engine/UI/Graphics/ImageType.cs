namespace Oskelund.Engine.UI.Graphics;

/// <summary>How an image's sprite covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-sliced: the corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only a part is shown, following <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
