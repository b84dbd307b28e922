namespace Oskelund.Content.Data.GridObjects;

/// <summary>A source that can only be clicked; code telling the two apart must test for this class first.</summary>
public sealed class StaticSourceData : SourceData
{
}
