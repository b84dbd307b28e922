using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interaction.MergeTree;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps.Help;

/// <summary>
/// The help book: every merge chain of a category, one row per chain, with a tab per category. The rows of
/// a tab come from the merge tree manager, so the book shows what the scene's merge trees hold.
/// </summary>
public sealed class HelpPopUp : PopUp
{
    /// <summary>The category the book opens on.</summary>
    public const string FirstCategory = "buildings";

    private readonly List<HelpPopUpVerticalGroup> _rows = [];

    public Template<HelpPopUpVerticalGroup>? HelpPopUpVerticalGroupTemplate { get; set; }

    public SceneObject? LayoutGroup { get; set; }

    public List<HelpPopUpTab> Tabs { get; set; } = [];

    public string? CurrentCategoryID { get; private set; }

    public IReadOnlyList<HelpPopUpVerticalGroup> Rows => _rows;

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        OnTabClick(FirstCategory);
    }

    public void OnTabClick(string categoryID)
    {
        ArgumentNullException.ThrowIfNull(categoryID);
        foreach (var row in _rows)
        {
            row.SceneObject.Destroy();
        }

        _rows.Clear();
        CurrentCategoryID = categoryID;
        if (MergeTreeManager.InstanceOrNull?.GetMergeCategory(categoryID) is { } category && LayoutGroup is not null && HelpPopUpVerticalGroupTemplate is not null)
        {
            foreach (var tree in category.MergeTreeDatas)
            {
                var row = HelpPopUpVerticalGroupTemplate(LayoutGroup);
                row.Init(tree.Title, tree.MergeTree);
                _rows.Add(row);
            }
        }

        foreach (var tab in Tabs)
        {
            tab.SetActive(false);
        }

        foreach (var tab in Tabs)
        {
            if (tab.CategoryID == categoryID)
            {
                tab.SetActive(true);
                break;
            }
        }
    }

    public override void Close() => PlayCloseClip();
}
