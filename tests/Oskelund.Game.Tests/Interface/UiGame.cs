using Oskelund.AdMediation;
using Oskelund.Bank;
using Oskelund.Energy;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.UI;
using Oskelund.Game.Tests.Support;
using Oskelund.Level;
using Oskelund.MainUI;
using Oskelund.PopUps;
using Oskelund.Workers;

namespace Oskelund.Game.Tests.Interface;

/// <summary>
/// The real game with its interface and economy managers. A scene assembly that has not wired them yet
/// gets them here, through the same setup calls, before the first frame.
/// </summary>
internal sealed class UiGame : IDisposable
{
    private UiGame(TestGame game) => Game = game;

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public BankManager Bank => BankManager.Instance;

    public PopUpManager PopUps => PopUpManager.Instance;

    public MainUIManager MainUI => MainUIManager.Instance;

    public EnergyManager Energy => EnergyManager.Instance;

    public XPManager XP => XPManager.Instance;

    public WorkerManager Workers => WorkerManager.Instance;

    public static UiGame Create(string[]? switches = null, string? dataFolder = null, AdsSettings? ads = null, Action<TestGame>? beforeFirstFrame = null, bool start = true, string? language = null)
    {
        var game = TestGame.Create(switches: ["ActivateAGB=false", .. switches ?? []], dataFolder: dataFolder, ads: ads, language: language, beforeFirstFrame: g =>
        {
            var managers = g.GameManager.SceneObject;
            if (managers.GetComponentInChildren<PopUpManager>(includeInactive: true) is null)
            {
                var templates = new PopUpTemplates(g.Content, g.Strings);
                InterfaceSetup.AddTo(managers, InterfaceCanvases.Build(g.Scene), templates, g.Strings);
                EconomySetup.AddTo(managers, g.Content, templates);
            }
        });
        var ui = new UiGame(game);
        beforeFirstFrame?.Invoke(game);
        if (start)
        {
            game.RunUntilStarted();

            // The loading screen fades out over the interface for a moment; a player presses once it is gone.
            if (game.GameManager.IsLoadingScreenRemoved)
            {
                Assert.True(game.Host.RunUntil(() => game.GameManager.LoadingScreen is null or { IsDestroyed: true }, 200));
            }
        }

        return ui;
    }

    /// <summary>The text of a named label.</summary>
    public string Text(string name)
    {
        var obj = Host.Scene.FindObject(name);
        Assert.True(obj is not null, $"There is no element called '{name}'.");
        return obj.GetComponent<Label>()!.Text;
    }

    public bool IsShown(string name) => Oskelund.Automation.UiLocator.Locate(Host.Scene, name) is not null;

    public void Click(string name) => Game.Click(name);

    /// <summary>Takes energy out of the bank until the balance is the one asked for.</summary>
    public void SetEnergy(int balance)
    {
        var now = Bank.GetBalance(CurrencyType.Energy);
        if (now > balance)
        {
            Bank.Subtract(new CurrencyAmount(CurrencyType.Energy, now - balance));
        }
        else if (now < balance)
        {
            Bank.Add(new CurrencyAmount(CurrencyType.Energy, balance - now));
        }
    }

    public int EnergyBalance => Bank.GetBalance(CurrencyType.Energy);

    public AdMediationParts Ads => Game.Game.Ads;

    /// <summary>Runs frames until the ad service says an ad is ready; fails when none comes.</summary>
    public void WaitForAd(string placement, float maxSeconds = 10f)
    {
        var ready = Host.RunUntil(() => Ads.Service.CheckRewardedAdReady(placement), (int)(maxSeconds / Host.Step) + 1);
        Assert.True(ready, "No ad became ready.");
    }

    /// <summary>Plays the video on screen to its end and presses its close button, as a player would.</summary>
    public void WatchToTheEnd()
    {
        Host.RunFrames(1);
        var card = Ads.Network.Card;
        Assert.NotNull(card);
        Assert.True(Host.RunUntil(() => card.IsCountdownOver, 2000), "The video's countdown did not end.");
        Host.RunFrames(1);
        Click(Oskelund.Platform.RewardedVideo.RewardedVideoCard.CloseButtonName);
        Host.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();
}
