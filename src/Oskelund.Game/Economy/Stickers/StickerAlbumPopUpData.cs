using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Stickers;

/// <summary>The album's payload: the sticker to unlock as it opens and what to do once it has closed; either may be empty.</summary>
public sealed class StickerAlbumPopUpData(Sticker? sticker, Action? onCloseAction) : PopUpData
{
    public Sticker? Sticker { get; } = sticker;

    public Action? OnCloseAction { get; } = onCloseAction;
}
