namespace Oskelund.Content.Data.GridObjects;

/// <summary>A monument raised level by level by dropping objects of its target kind onto it.</summary>
public sealed class MonumentData : BaseGridObjectData
{
    public const string DefaultInfoPopUp = "MonumentInfoPopUp";

    public BaseGridObjectData? TargetGridObject { get; internal set; }

    /// <summary>Name of the information popup's template.</summary>
    public string MonumentInfoPopUpTemplate { get; init; } = DefaultInfoPopUp;
}
