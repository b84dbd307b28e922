namespace Oskelund.Engine.UI.Layout;

/// <summary>Stacks its children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    private protected override int MainAxis => 1;
}
