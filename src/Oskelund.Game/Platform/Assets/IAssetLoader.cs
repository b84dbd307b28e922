namespace Oskelund.Platform.Assets;

/// <summary>The addressable asset loader: locations by label, assets by location.</summary>
public interface IAssetLoader
{
    /// <summary>
    /// The locations of assets of type T filed under the labels. The labels' result sets are not merged:
    /// the answer is the first label's set.
    /// </summary>
    AssetLoad<IReadOnlyList<AssetLocation>> LoadResourceLocations<T>(IReadOnlyList<string> labels);

    /// <summary>The asset at a location, as a T.</summary>
    AssetLoad<T> LoadAsset<T>(AssetLocation location);
}
