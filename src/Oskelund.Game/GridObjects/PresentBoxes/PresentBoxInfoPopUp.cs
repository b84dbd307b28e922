using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>Lists what a present box holds, in its order; collecting opens the box, closing leaves it shut.</summary>
public sealed class PresentBoxInfoPopUp : PopUp
{
    private readonly List<PresentBoxInfoPopUpItem> _items = [];
    private Action? _action;
    private IReadOnlyList<BaseGridObjectData> _gridObjectDatas = [];

    public Template<PresentBoxInfoPopUpItem>? PresentBoxInfoPopUpItemTemplate { get; set; }

    /// <summary>The container the listed items are made in; without it the list stays empty.</summary>
    public SceneObject? LayoutGroup { get; set; }

    public IReadOnlyList<BaseGridObjectData> GridObjectDatas => _gridObjectDatas;

    public IReadOnlyList<PresentBoxInfoPopUpItem> Items => _items;

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        if (data is not PresentBoxPopUpData box)
        {
            return;
        }

        _action = box.Action;
        _gridObjectDatas = box.GridObjectDatas;
        if (PresentBoxInfoPopUpItemTemplate is not { } template || LayoutGroup is null)
        {
            return;
        }

        foreach (var definition in _gridObjectDatas)
        {
            var item = template(LayoutGroup);
            item.Init(SpriteNames.Icon(definition.GridObjectID));
            _items.Add(item);
        }
    }

    /// <summary>
    /// Opens the box, then closes this popup. When the box had no room and put the no-space popup up in
    /// this one's place, that popup stays for the player to read.
    /// </summary>
    public void OnCollectClick()
    {
        if (IsClosing)
        {
            return;
        }

        _action?.Invoke();
        if (PopUpManager.InstanceOrNull is { } popUps && popUps.ActivePopUp == this)
        {
            popUps.CloseActivePopUp();
        }
    }

    public override void Close() => PlayCloseClip();
}
