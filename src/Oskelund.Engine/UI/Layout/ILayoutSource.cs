namespace Oskelund.Engine.UI.Layout;

/// <summary>A component that knows how big its element would like to be (images, labels, layout groups).</summary>
internal interface ILayoutSource
{
    /// <summary>The sizes along an axis (0 = width, 1 = height) in canvas units.</summary>
    void GetLayoutSizes(int axis, out float min, out float preferred, out float flexible);
}
