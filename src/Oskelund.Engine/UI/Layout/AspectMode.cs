namespace Oskelund.Engine.UI.Layout;

/// <summary>How an <see cref="AspectRatioFitter"/> sizes its element against its parent.</summary>
public enum AspectMode
{
    /// <summary>As large as fits inside the parent: nothing is cut off, bars may show.</summary>
    FitInParent = 0,

    /// <summary>As small as covers the parent: nothing shows around it, edges are cut off.</summary>
    EnvelopeParent = 1,
}
