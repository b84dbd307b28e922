/*
 * Builds the login bonus card and hands its changing parts to the LoginPopUp. Build stacks three
 * panels over the same area of the card, one for each state of the ad offer, and stores them with
 * their amount labels on the popup. All three leave here hidden; LoginPopUp.Open fills in the
 * amounts and shows the panel that applies. The button callbacks are the popup's own methods, so
 * the decisions stay there.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// The login bonus card: the energy in large type, and beneath it one of three offers - the video being
/// fetched, the video ready to watch, or the thanks with the boosted amount and its own collect button.
/// </summary>
public static class LoginPopUpTemplate
{
    public const string RootName = "LoginPopUp";
    public const string CollectButtonName = "LoginCollectButton";
    public const string WatchAdButtonName = "LoginWatchAdButton";
    public const string BoostedCollectButtonName = "LoginBoostedCollectButton";
    public const string EnergyAmountName = "LoginEnergyAmount";
    public const string WaitingForAdName = "LoginWaitingForAd";
    public const string AdReadyName = "LoginAdReady";
    public const string AdWatchedName = "LoginAdWatched";

    private static readonly Color Accent = Color.FromHex("#E07B1F");

    public static LoginPopUp Build(SceneObject parent, Func<string, string> text)
    {
        // No close button is asked for, so collecting is the way out on the card.
        var (popUp, card) = PopUpFrame.Build<LoginPopUp>(parent, RootName, text("login_title"), new Vector2(940, 1120), null, null);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var c = card.SceneObject;
        PopUpFrame.Text(c, "Body", text("login_body"), top, new Vector2(820, 150), new Vector2(0, -250));

        var amountRow = UiBuild.Rect(c, "EnergyRow", top, new Vector2(600, 200), new Vector2(0, -430));
        PopUpFrame.Picture(amountRow.SceneObject, "EnergyIcon", SpriteNames.Energy, new Vector2(0.5f, 0.5f), new Vector2(170, 170), new Vector2(-120, 0));
        popUp.EnergyAmountText = PopUpFrame.Text(amountRow.SceneObject, EnergyAmountName, "0", new Vector2(0.5f, 0.5f), new Vector2(260, 160), new Vector2(110, 0), 110, Accent);
        // The flying icons start from this row's position on the canvas when the player collects.
        popUp.CurrencySpawnPosition = amountRow;

        // Waiting: the bonus is promised while the video is fetched.
        var waiting = PopUpFrame.Folder(c, WaitingForAdName);
        PopUpFrame.Text(waiting, "WaitingText", text("login_waiting_for_ad"), top, new Vector2(820, 100), new Vector2(0, -610), 38);
        var waitingRow = UiBuild.Rect(waiting, "WaitingBonus", top, new Vector2(500, 110), new Vector2(0, -720));
        UiBuild.Image(waitingRow, SpriteNames.ButtonGrey, type: ImageType.Sliced).RaycastTarget = false;
        PopUpFrame.Picture(waitingRow.SceneObject, "Hourglass", SpriteNames.Hourglass, new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(70, 0));
        popUp.WaitingForAdEnergyAmountText = PopUpFrame.Text(waitingRow.SceneObject, "WaitingBonusAmount", "0", new Vector2(0.5f, 0.5f), new Vector2(300, 90), new Vector2(30, 0), 54, Color.White);

        // Ready: the watch button carries the bonus.
        var ready = PopUpFrame.Folder(c, AdReadyName);
        PopUpFrame.Text(ready, "ReadyText", text("login_ad_ready"), top, new Vector2(820, 100), new Vector2(0, -610), 38);
        PopUpFrame.MainButton(ready, WatchAdButtonName, SpriteNames.ButtonBlue, text("login_watch_ad"), top, new Vector2(560, 130), new Vector2(0, -725), popUp.OnStartAdClick);
        // The watch button is centred at -725 and 130 high, so it ends at -790; this row, 80 high
        // around -830, begins right there.
        var bonus = UiBuild.Rect(ready, "ReadyBonus", top, new Vector2(300, 80), new Vector2(0, -830));
        popUp.BonusEnergyAmountText = PopUpFrame.Text(bonus.SceneObject, "ReadyBonusAmount", "0", new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(30, 0), 52, Accent);
        PopUpFrame.Picture(bonus.SceneObject, "Plus", SpriteNames.Plus, new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(-45, 0));

        // Watched: thanks, the boost, and a collect button of its own.
        var watched = PopUpFrame.Folder(c, AdWatchedName);
        PopUpFrame.Text(watched, "ThanksText", text("login_ad_watched"), top, new Vector2(820, 100), new Vector2(0, -610), 40);
        popUp.BoostedEnergyAmountText = PopUpFrame.Text(watched, "BoostedAmount", "+0", top, new Vector2(400, 110), new Vector2(0, -720), 80, Accent);
        // Same size and place as the general collect button below, so the button seems to stay put
        // when the reward swaps one for the other.
        PopUpFrame.MainButton(watched, BoostedCollectButtonName, SpriteNames.ButtonGreen, text("login_collect"), bottom, new Vector2(520, 130), new Vector2(0, 110), popUp.OnCollectClick);

        // Sits on the card and not in a panel because the waiting and the ready state both show
        // it. The popup keeps the scene object, since it switches the whole button on and off.
        popUp.CollectButton = UiBuild.Button(c, CollectButtonName, SpriteNames.ButtonGreen, text("login_collect"), bottom, new Vector2(520, 130), new Vector2(0, 110), popUp.OnCollectClick).SceneObject;
        popUp.WaitingForAd = waiting;
        popUp.AdReady = ready;
        popUp.AdWatched = watched;
        // Hidden until CheckAd, called from Open, picks the waiting or the ready panel; left
        // active, the three would overlap before that.
        waiting.SetActive(false);
        ready.SetActive(false);
        watched.SetActive(false);
        return popUp;
    }
}
