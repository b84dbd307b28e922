namespace Oskelund.Platform.Assets;

/// <summary>
/// Our asset loader: the scene assembly files each asset (a template built in code, a dialogue read from
/// <c>content/</c>) under a label and a key, in order. Loads finish at once; the asset itself is already in
/// memory because the content was read and checked at start-up.
/// </summary>
public sealed class LabelledAssets : IAssetLoader
{
    private readonly List<(AssetLocation Location, object Asset)> _assets = [];

    public void Add(string label, string key, object asset)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(asset);
        _assets.Add((new AssetLocation(key, label, asset.GetType()), asset));
    }

    public AssetLoad<IReadOnlyList<AssetLocation>> LoadResourceLocations<T>(IReadOnlyList<string> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var load = new AssetLoad<IReadOnlyList<AssetLocation>>();
        var first = labels.Count > 0 ? labels[0] : null;
        load.Complete([.. _assets.Where(a => a.Location.Label == first && a.Asset is T).Select(a => a.Location)]);
        return load;
    }

    public AssetLoad<T> LoadAsset<T>(AssetLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var load = new AssetLoad<T>();
        foreach (var (at, asset) in _assets)
        {
            if (at == location && asset is T typed)
            {
                load.Complete(typed);
                return load;
            }
        }

        load.Fail($"No asset of type {typeof(T).Name} is filed under the label '{location.Label}' with the key '{location.PrimaryKey}'.");
        return load;
    }
}
