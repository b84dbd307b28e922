using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.StickerAlbum;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;

namespace Oskelund.Economy.Stickers;

/// <summary>
/// The album's stickers and which of them the player has found. Tapping an artifact opens the album on its
/// sticker; the album marks the sticker found and, once closed, lets the artifact know.
/// </summary>
public sealed class StickerAlbumManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.StickerAlbum);

    private SaveService? _save;

    public static StickerAlbumManager Instance => Singleton<StickerAlbumManager>.Instance;

    public static StickerAlbumManager? InstanceOrNull => Singleton<StickerAlbumManager>.InstanceOrNull;

    /// <summary>The album's stickers in album order.</summary>
    public List<Sticker> Stickers { get; set; } = [];

    /// <summary>The album popup; without it an artifact's tap opens nothing.</summary>
    public Template<PopUp>? StickerAlbumTemplate { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        IsInitialized = true;
        if (!GameManager.Instance.ActivateSaveService)
        {
            return;
        }

        _save = ServiceCore.Instance.GetService<SaveService>();
        _save.OnBeforeSave -= OnSave;
        _save.OnBeforeSave += OnSave;
        if (_save.HasSaveData(SaveKey))
        {
            Restore(_save.GetSaveData<StickerAlbumManagerSaveData>(SaveKey));
        }
    }

    public bool HasSticker(StickerName stickerName) => GetSticker(stickerName) is not null;

    public Sticker? GetSticker(StickerName stickerName)
    {
        foreach (var sticker in Stickers)
        {
            if (sticker.StickerData.StickerName == stickerName)
            {
                return sticker;
            }
        }

        return null;
    }

    public int GetFinishedStickerAmount() => Stickers.Count(s => s.IsUnlocked);

    public int GetTotalStickerAmount() => Stickers.Count;

    /// <summary>Opens the album on the named sticker; <paramref name="onCloseAction"/> runs once it has closed.</summary>
    public void OpenStickerAlbumAndUnlock(StickerName stickerName, Action? onCloseAction)
    {
        // A name the album lacks, or holds twice, has no one slot to unlock.
        var matching = Stickers.Where(s => s.StickerData.StickerName == stickerName).ToList();
        if (matching.Count != 1)
        {
            Scene.Log.Debug("StickerAlbumManager: no single sticker called " + stickerName);
            return;
        }

        if (StickerAlbumTemplate is not { } template)
        {
            Scene.Log.Debug("StickerAlbumManager: there is no album popup in this scene");
            return;
        }

        PopUpManager.Instance.OpenPopUp(template, new StickerAlbumPopUpData(matching[0], onCloseAction), true);
    }

    protected override void OnDestroy()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
            _save = null;
        }

        base.OnDestroy();
    }

    private void Restore(StickerAlbumManagerSaveData? saveData)
    {
        foreach (var entry in saveData?.StickerSaveDatas ?? [])
        {
            // A sticker the album no longer has is skipped.
            if (entry is not null && GetSticker(entry.StickerName) is { } sticker)
            {
                sticker.IsUnlocked = entry.IsUnlocked;
            }
        }
    }

    private void OnSave(SaveType saveType) =>
        _save?.SetSaveData(SaveKey, new StickerAlbumManagerSaveData([.. Stickers.Select(s => s.GetSaveData())]));
}
