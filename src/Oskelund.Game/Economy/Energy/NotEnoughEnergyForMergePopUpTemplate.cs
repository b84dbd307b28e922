/*
 * Assembles the energy popup in code and returns it with its folders wired but the changing ones
 * hidden. The card holds two sibling folders, the offer and the thanks, and the offer in turn
 * holds the watch and waiting folders. Button presses go to the popup's own methods, which switch
 * these folders through the references set at the end of Build.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Energy;

public static class NotEnoughEnergyForMergePopUpTemplate
{
    public const string RootName = "NotEnoughEnergyForMergePopUp";
    public const string CloseButtonName = "NotEnoughEnergyCloseButton";
    public const string WatchAdButtonName = "NotEnoughEnergyWatchAdButton";
    public const string CollectButtonName = "NotEnoughEnergyCollectButton";
    public const string MainFolderName = "NotEnoughEnergyOffer";
    public const string AdWatchedFolderName = "NotEnoughEnergyAdWatched";
    public const string NoAdFolderName = "NotEnoughEnergyNoAd";

    private static readonly Color Accent = Color.FromHex("#E07B1F");

    /// <summary>
    /// The text function turns a key into displayed words; it runs while building, so the labels
    /// keep the words they got then.
    /// </summary>
    public static NotEnoughEnergyForMergePopUp Build(SceneObject parent, Func<string, string> text)
    {
        // The close action receives the popup as a parameter because the popUp variable is not
        // assigned until this call returns.
        var (popUp, card) = PopUpFrame.Build<NotEnoughEnergyForMergePopUp>(parent, RootName, text("noenergy_title"), new Vector2(920, 940), CloseButtonName, p => p.OnCloseClick());
        // Offsets run inward from both anchors: negative heights go down from the top, positive
        // ones go up from the bottom.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        var offer = PopUpFrame.Folder(card.SceneObject, MainFolderName);
        PopUpFrame.Picture(offer, "EnergyIcon", SpriteNames.Energy, top, new Vector2(170, 170), new Vector2(0, -260));
        PopUpFrame.Text(offer, "Body", text("noenergy_body"), top, new Vector2(780, 200), new Vector2(0, -450));
        var watchFolder = PopUpFrame.Folder(offer, "WatchAdButtonFolder");
        // Formatted from the same constant the popup pays out, so the promised amount and the
        // granted one stay equal.
        PopUpFrame.Text(watchFolder, "Offer", Vantorix.Services.Localization.TextFormat.Format(text("noenergy_offer"), NotEnoughEnergyForMergePopUp.RewardEnergy), top, new Vector2(780, 80), new Vector2(0, -600), 44, Accent);
        PopUpFrame.MainButton(watchFolder, WatchAdButtonName, SpriteNames.ButtonBlue, text("noenergy_watch_ad"), bottom, new Vector2(560, 130), new Vector2(0, 120), popUp.OnWatchAdClick);
        // A child of the offer, like the watch folder, so hiding the offer after the reward hides
        // both.
        var noAd = PopUpFrame.Folder(offer, NoAdFolderName);
        PopUpFrame.Picture(noAd, "Hourglass", SpriteNames.Hourglass, bottom, new Vector2(90, 90), new Vector2(0, 250));
        PopUpFrame.Text(noAd, "NoAdText", text("noenergy_no_ad"), bottom, new Vector2(780, 120), new Vector2(0, 130), 38);

        var watched = PopUpFrame.Folder(card.SceneObject, AdWatchedFolderName);
        PopUpFrame.Picture(watched, "Check", SpriteNames.Check, top, new Vector2(150, 150), new Vector2(0, -260));
        PopUpFrame.Text(watched, "Thanks", text("noenergy_thanks"), top, new Vector2(780, 150), new Vector2(0, -440));
        PopUpFrame.Text(watched, "Amount", "+" + NotEnoughEnergyForMergePopUp.RewardEnergy, top, new Vector2(400, 120), new Vector2(0, -600), 90, Accent);
        PopUpFrame.MainButton(watched, CollectButtonName, SpriteNames.ButtonGreen, text("noenergy_collect"), bottom, new Vector2(520, 130), new Vector2(0, 120), popUp.CollectRewardClick);

        // The popup skips a folder that is null, so a reference forgotten here would raise no
        // error; that folder would simply stop switching.
        popUp.MainFolder = offer;
        popUp.AdWatchedMainFolder = watched;
        popUp.WatchAdButtonFolder = watchFolder;
        popUp.NoAdAvailableFolder = noAd;

        // As the popup is created: neither the thanks nor either state of the offer until Open has asked for a video.
        watched.SetActive(false);
        watchFolder.SetActive(false);
        noAd.SetActive(false);
        return popUp;
    }
}
