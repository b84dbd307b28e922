/*
 * Fills the list with one row per cutscene when opened, taking the order and the player's progress
 * from CutSceneManager, and destroys its own object on closing.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Vantorix.Story.CutScenes;

/// <summary>The replay list: every cutscene in order, the played ones by title, the rest locked.</summary>
public sealed class CutSceneListPopUp : PopUp
{
    private readonly List<CutSceneListPopUpItem> _items = [];

    public Template<CutSceneListPopUpItem>? ItemTemplate { get; set; }

    public SceneObject? ListParent { get; set; }

    public IReadOnlyList<CutSceneListPopUpItem> Items => _items;

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        // Without a template or a parent the popup still opens, just with no rows.
        if (ItemTemplate is null || ListParent is null)
        {
            return;
        }

        var manager = CutSceneManager.Instance;
        foreach (var cutScene in manager.CutSceneDatas)
        {
            var item = ItemTemplate(ListParent);
            // The comparison is strict: with current ID 3, rows 1 and 2 are unlocked while 3
            // itself stays locked.
            item.Init(cutScene, cutScene.CutSceneID < manager.CurrentCutSceneID);
            _items.Add(item);
        }
    }

    public override void Close()
    {
        Retire();
        DestroyObject();
    }
}
