
namespace Oskelund.Engine.Rendering;

/// <summary>Anything with a transparency that fades can drive: sprites, images, labels, canvas groups.</summary>
public interface IHasAlpha
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
