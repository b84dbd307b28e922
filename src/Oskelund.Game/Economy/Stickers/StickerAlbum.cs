using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Stickers;

/// <summary>
/// The sticker album: a slot per sticker, the count of those found, and, when an artifact opened it, the
/// reveal of the artifact's sticker. The artifact hears about the closing through the payload's action.
/// </summary>
public sealed class StickerAlbum : PopUp
{
    public const string AlbumOpenClipName = "StickerAlbumOpen";
    public const string AlbumCloseClipName = "StickerAlbumClose";

    /// <summary>How long the album stays on screen after closing, for its closing clip.</summary>
    public const float DestroyDelaySeconds = 1f;

    private Action? _onCloseAction;

    /// <summary>The album's slots in album order, one per sticker.</summary>
    public List<StickerComponent> StickerComponents { get; set; } = [];

    public Label? StickerInfoText { get; set; }

    public StickerAlbumManager? StickerAlbumManager { get; private set; }

    public override void Open(PopUpData? data)
    {
        if (Animation is { } clips && clips.HasClip(AlbumOpenClipName))
        {
            clips.Play(AlbumOpenClipName);
        }

        StickerAlbumManager = StickerAlbumManager.InstanceOrNull;
        var manager = StickerAlbumManager;
        foreach (var slot in StickerComponents)
        {
            if (manager?.GetSticker(slot.GetStickerName()) is { } sticker)
            {
                slot.Init(sticker);
            }
        }

        if (data is StickerAlbumPopUpData album)
        {
            if (album.Sticker is { } unlock)
            {
                StickerComponents.FirstOrDefault(s => s.Sticker == unlock)?.UnlockWithAnimation();
            }

            _onCloseAction = album.OnCloseAction;
        }

        if (StickerInfoText is { } info && manager is not null)
        {
            info.Text = manager.GetFinishedStickerAmount() + " / " + manager.GetTotalStickerAmount();
        }
    }

    public override void OnCloseClick()
    {
        // Taken first, so a second press on the way out cannot run it again.
        var action = _onCloseAction;
        _onCloseAction = null;
        PopUpManager.Instance.CloseActivePopUp();
        action?.Invoke();
    }

    public override void Close()
    {
        Retire();
        if (Animation is { } clips && clips.HasClip(AlbumCloseClipName))
        {
            clips.Play(AlbumCloseClipName);
        }

        SceneObject.Destroy(DestroyDelaySeconds);
    }
}
