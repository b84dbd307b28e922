namespace Oskelund.Engine.UI.Layout;

/// <summary>A component the layout pass rebuilds when it is dirty: layout groups and content size fitters.</summary>
internal interface ILayoutController
{
    /// <summary>Set by a change that the signature cannot see.</summary>
    bool LayoutDirty { get; set; }

    /// <summary>The signature taken after the last rebuild.</summary>
    int LayoutSignature { get; set; }

    /// <summary>A cheap summary of everything the layout depends on; a change means a rebuild.</summary>
    int ComputeSignature();
}
