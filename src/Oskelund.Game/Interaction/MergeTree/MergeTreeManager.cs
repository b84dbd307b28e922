using Oskelund.Content.Data.Merge;
using Oskelund.Game;

namespace Oskelund.Interaction.MergeTree;

/// <summary>The merge trees the help book shows, by category; the book asks here for a category's trees.</summary>
public sealed class MergeTreeManager : BaseManager
{
    public static MergeTreeManager Instance => Singleton<MergeTreeManager>.Instance;

    public static MergeTreeManager? InstanceOrNull => Singleton<MergeTreeManager>.InstanceOrNull;

    /// <summary>The merge tree's categories in tab order.</summary>
    public IReadOnlyList<MergeCategoryData> MergeCategoryData { get; set; } = [];

    protected override void Awake() => ClaimSingleton(this);

    /// <summary>The first category with exactly this identifier, or null.</summary>
    public MergeCategoryData? GetMergeCategory(string categoryID)
    {
        ArgumentNullException.ThrowIfNull(categoryID);
        foreach (var category in MergeCategoryData)
        {
            if (string.Equals(category.CategoryID, categoryID, StringComparison.Ordinal))
            {
                return category;
            }
        }

        return null;
    }
}
