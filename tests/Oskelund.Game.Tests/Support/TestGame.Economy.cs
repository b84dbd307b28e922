using Oskelund.Content.Data.Grid;
using Oskelund.Economy.Areas;
using Oskelund.Economy.Cookbook;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;
using Vantorix.Services.AdMediation.Configuration;
using Vantorix.Services.Csv;
using Vantorix.Services.Statistics;

namespace Oskelund.Game.Tests.Support;

/// <summary>The town's money, areas, orders and ads: what a player buys, pays and watches, and what the managers raised.</summary>
public sealed partial class TestGame
{
    public int WatchedAds => Statistics.GetStatistic(nameof(DefaultStatisticName.WatchedAds));

    public int WatchedAdsIronSource => Statistics.GetStatistic(nameof(DefaultStatisticName.WatchedAdsIronSource));

    /// <summary>"add Coins", "subtract Energy", "update Wind", ... since the game was built.</summary>
    public List<string> BankEvents { get; } = [];

    /// <summary>The areas unlocked since the game was built.</summary>
    public List<Area> Unlocked { get; } = [];

    /// <summary>The cookbook's orders opened, finished and collected since the game was built.</summary>
    public List<Order> Opened { get; } = [];

    public List<Order> Finished { get; } = [];

    public List<Order> Collected { get; } = [];

    /// <summary>What the ad service raised since the game was built: what a screen offering an ad would hear.</summary>
    public List<string> AdsReady { get; } = [];

    public List<(string Placement, IAdMediationReward Reward)> AdRewards { get; } = [];

    public List<string> AdFailures { get; } = [];

    public int AdCloses { get; private set; }

    /// <summary>The real content's ad settings, changed by <paramref name="configure"/>, <paramref name="manual"/> and <paramref name="network"/>.</summary>
    public static AdsSettings AdSettings(bool? manual = null, Action<LocalRewardedVideoBehaviour>? configure = null, AdMediationType? network = null)
    {
        var real = AdsSettings.Load(Content.Folder);
        configure?.Invoke(real.LocalNetwork);
        return new AdsSettings
        {
            Network = network ?? real.Network,
            IronSource = new AdMediationIronSourceData
            {
                AppKey = real.IronSource.AppKey,
                LoadRewardedVideosManual = manual ?? real.IronSource.LoadRewardedVideosManual,
            },
            LocalNetwork = real.LocalNetwork,
        };
    }

    public int Balance(CurrencyType type) => Bank.GetBalance(type);

    public (CurrencyType, int)[] Balances() => [.. Bank.Balance.Select(e => (e.Key, e.Value))];

    /// <summary>Pays into the bank.</summary>
    public void Give(CurrencyType type, int amount) => Bank.Add(new CurrencyAmount(type, amount));

    /// <summary>Adds to or takes from the bank until the balance is the one asked for.</summary>
    public void SetBalance(CurrencyType type, int amount)
    {
        var held = Bank.GetBalance(type);
        if (held < amount)
        {
            Bank.Add(new CurrencyAmount(type, amount - held));
        }
        else if (held > amount)
        {
            Bank.Subtract(new CurrencyAmount(type, held - amount));
        }
    }

    public void SetEnergy(int amount) => SetBalance(CurrencyType.Energy, amount);

    public int EnergyBalance => Balance(CurrencyType.Energy);

    public Area AreaOf(int id) => Areas.Areas.Single(a => a.AreaID == id);

    public IReadOnlyList<CellCoordinate> AreaCells(int id) => CSVParseManager.Instance.ReadFile<CellCoordinate>(AreaOf(id).AreaData.Cells);

    /// <summary>The card the area's panel cloud shows; null when there is none.</summary>
    public AreaUnlockPanel? AreaPanel(int id) =>
        Scene.FindObject(AreaUnlockPanelTemplate.RootNameOf(id)) is { IsDestroyed: false } o ? o.GetComponent<AreaUnlockPanel>() : null;

    public static bool ShowsAvailable(AreaUnlockPanel panel) =>
        panel.AvailableFolder!.ActiveSelf && !panel.NotAvailableFolder!.ActiveSelf;

    /// <summary>Pays into the bank what the area costs, plus <paramref name="extra"/>.</summary>
    public void GiveMoneyFor(Area area, int extra = 0)
    {
        var cost = area.AreaData.UnlockCost;
        Give(cost.CurrencyType, cost.Amount + extra);
        Host.RunFrames(2);
    }

    /// <summary>Shows the area's card on screen, presses its button and then the popup's buy button, as a player would.</summary>
    public void Buy(Area area)
    {
        var position = area.AreaData.PanelPosition;
        Cameras.MoveActiveCameraTo(TileMap.TileToWorldPosition(position.X, position.Y));
        Wait(1.2f);
        Click(AreaUnlockPanelTemplate.ButtonNameOf(area.AreaID));
        Wait(0.5f);
        Click(AreaUnlockPopUpTemplate.BuyButtonName);
    }

    /// <summary>Puts into the bank what the order's dish takes.</summary>
    public void PayFor(Order order)
    {
        foreach (var ingredient in order.RecipeData.Ingredients)
        {
            Bank.Add(ingredient);
        }
    }

    /// <summary>Sets every farm good of the cookbook to zero.</summary>
    public void EmptyPantry()
    {
        foreach (var type in Cookbook.AvailableIngredients)
        {
            SetBalance(type, 0);
        }
    }

    /// <summary>Lets the order's whole cooking time pass.</summary>
    public void CookThrough(Order order) => Wait(order.RecipeData.WaitDuration + 2f);

    /// <summary>Runs frames until the ad service says an ad is ready; fails when none comes.</summary>
    public void WaitForAd(string placement, float maxSeconds = 10f)
    {
        var ready = Host.RunUntil(() => Ads.CheckRewardedAdReady(placement), (int)(maxSeconds / Host.Step) + 1);
        Assert.True(ready, "No ad became ready.\n" + string.Join("\n", Host.Log.Entries.TakeLast(10)));
    }

    public void WaitForAd(AdPlacement placement, float maxSeconds = 10f) => WaitForAd(placement.ToString(), maxSeconds);

    /// <summary>Plays the video on screen to its end and presses its close button, as a player would.</summary>
    public void WatchAdToTheEnd()
    {
        // The card comes up in the frame after the ad was asked for.
        Host.RunUntil(() => AdNetwork.Card is not null, 2);
        var card = AdNetwork.Card;
        Assert.NotNull(card);
        Assert.True(Host.RunUntil(() => card.IsCountdownOver, 2000), "The video's countdown did not end.");
        Host.RunFrames(1);
        Click(RewardedVideoCard.CloseButtonName);

        // The network answers in its next update.
        Host.RunFrames(1);
    }

    private void RecordEvents()
    {
        var bank = Bank;
        bank.OnAdd += t => BankEvents.Add("add " + t);
        bank.OnSubtract += t => BankEvents.Add("subtract " + t);
        bank.OnUpdateBalance += t => BankEvents.Add("update " + t);
        if (GameManager.SceneObject.GetComponentInChildren<AreaManager>(includeInactive: true) is { } areas)
        {
            areas.OnUnlockArea += Unlocked.Add;
        }

        var cookbook = Cookbook;
        cookbook.OnOpenOrder += Opened.Add;
        cookbook.OnOrderFinished += Finished.Add;
        cookbook.OnOrderCollect += Collected.Add;
        Ads.OnRewardedVideoReady += p => AdsReady.Add(p);
        Ads.OnRewardedVideoReward += (p, r) => AdRewards.Add((p, r));
        Ads.OnRewardedVideoFailed += AdFailures.Add;
        Ads.OnRewardedVideoClosed += () => AdCloses++;
    }
}
