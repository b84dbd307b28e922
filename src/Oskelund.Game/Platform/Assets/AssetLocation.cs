namespace Oskelund.Platform.Assets;

/// <summary>Where one asset is found: its key (a template's class name, a dialogue's identifier) and the label it was filed under.</summary>
public sealed record AssetLocation(string PrimaryKey, string Label, Type AssetType);
