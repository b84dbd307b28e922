using System.Numerics;
using Oskelund.AdMediation;
using Oskelund.Bank;
using Oskelund.Core;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI;
using Oskelund.Game.Tests.Support;
using Oskelund.Grid;
using Oskelund.Input;
using Oskelund.GridObjects;
using Oskelund.GridObjects.Classes;
using Oskelund.Panels;
using Oskelund.Platform.RewardedVideo;
using Oskelund.Tutorial;
using Oskelund.Workers;
using Vantorix.AdMediation;

namespace Oskelund.Game.Tests.Panels;

/// <summary>
/// The real game with the grid and the panel manager added before its first frame, started; objects are made
/// through the grid manager and placed on the town's tiles, and panels open over them as the views open them.
/// </summary>
internal sealed class PanelGame : IDisposable
{
    private PanelGame(TestGame game, PanelManager panels, GridManager grid)
    {
        Game = game;
        Panels = panels;
        Grid = grid;
    }

    public TestGame Game { get; }

    public PanelManager Panels { get; }

    public GridManager Grid { get; }

    public HeadlessHost Host => Game.Host;

    public Scene Scene => Host.Scene;

    public BankManager Bank => BankManager.Instance;

    public AdMediationService Ads => Game.Game.Ads.Service;

    public LocalRewardedVideoNetwork Network => Game.Game.Ads.Network;

    public Camera Camera => Camera.Main(Scene)!;

    public TileLayout Layout => Scene.FindAll<TileLayout>()[0];

    public SceneObject Canvas => Panels.PanelCanvas!;

    public static PanelGame Start(string? language = null, AdsSettings? ads = null, string[]? switches = null)
    {
        PanelManager? panels = null;
        GridManager? grid = null;
        var game = TestGame.Create(switches: ["ActivateAGB=false", .. switches ?? []], language: language, ads: ads ?? AdsWith(), views: new ViewContent(), bareTown: true, beforeFirstFrame: g =>
        {
            // The scene assembly made both; the test takes the scene's own.
            var managers = g.GameManager.SceneObject;
            grid = managers.GetComponentInChildren<GridManager>(includeInactive: true)!;
            panels = managers.GetComponentInChildren<PanelManager>(includeInactive: true)!;
        });
        game.RunUntilStarted();
        Assert.True(panels!.IsInitialized);

        // These panels are tested as they behave after the guided first minutes.
        TutorialManager.Instance.IsTutorialFinished = true;

        // The loading screen fades out over a few frames and catches the pointer until it is gone.
        var ui = UiEventSystem.Of(game.Scene);
        Assert.True(game.Host.RunUntil(() => game.Scene.FindObject("LoadingScreen") is not { ActiveInHierarchy: true }, 600), "The loading screen stayed.");
        return new PanelGame(game, panels, grid!);
    }

    /// <summary>The real content's ad settings, changed by <paramref name="configure"/>.</summary>
    public static AdsSettings AdsWith(Action<LocalRewardedVideoBehaviour>? configure = null) => TestGame.AdSettings(configure: configure);

    /// <summary>A blocked building of the given countdown and price, placed on an unlocked cell of the town.</summary>
    public Building BlockedBuilding(float duration = 60f, CurrencyAmount? cost = null, int x = 23, int y = 20)
    {
        var data = new BuildingData
        {
            GridObjectID = "PanelTestBuilding",
            GridObjectName = "Apartment_1",
            GridObjectType = GridObjectType.Apartment,
            IsTimerBlocked = true,
            TimerDuration = duration,
            TimerStartCost = cost,
            Width = 1,
            Height = 1,
        };
        var building = (Building)Grid.CreateGridObject(data)!;
        Grid.PlaceGridObject(building, x, y);
        return building;
    }

    /// <summary>A source with one charge per (duration, cost) entry, none spent yet.</summary>
    public Source Source(IReadOnlyList<(float Duration, CurrencyAmount? Cost)> charges, int x = 24, int y = 20)
    {
        var data = new SourceData
        {
            GridObjectID = "PanelTestSource",
            GridObjectName = "Apartment_1",
            GridObjectType = GridObjectType.ApartmentSource,
            Width = 1,
            Height = 1,
            SourceBlockDatas = [.. charges.Select(c => new SourceBlockData { TimerDuration = c.Duration, StartTimerCost = c.Cost })],
        };
        var source = (Source)Grid.CreateGridObject(data)!;
        Grid.PlaceGridObject(source, x, y);
        return source;
    }

    /// <summary>The point above a cell that a view would give its panels.</summary>
    public SceneObject PanelPositionAbove(GridObject gridObject)
    {
        var cell = gridObject.AnchorCell!;
        var node = Scene.CreateObject("PanelPosition_" + gridObject.GridObjectID);
        node.Transform.LocalPosition = Layout.CellToWorld3(cell.X, cell.Y) + new Vector3(0f, 0.8f, 0f);
        return node;
    }

    public T Open<T>(Template<T> template) where T : Component => template(Canvas);

    /// <summary>Where the panel's rectangle is on screen, in pixels.</summary>
    public Vector2 ScreenPositionOf(BasePanel panel) => UiAutomation.ScreenCenterOf(panel.PanelRect!);

    /// <summary>Where on screen the panel stands: the point of its rectangle the panel manager puts on the world point.</summary>
    public Vector2 ScreenAnchorOf(BasePanel panel)
    {
        var rect = panel.PanelRect!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));

        // Screen y runs down, the pivot's y up.
        return new Vector2(min.X + ((max.X - min.X) * rect.Pivot.X), max.Y - ((max.Y - min.Y) * rect.Pivot.Y));
    }

    public bool IsShown(SceneObject? node) => node is { IsDestroyed: false, ActiveInHierarchy: true };

    public bool IsShown(Component? part) => part is not null && IsShown(part.SceneObject);

    public void Pay(CurrencyType type, int amount)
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

    public void WaitForAd(AdPlacement placement, float maxSeconds = 10f) =>
        Assert.True(Host.RunUntil(() => Ads.CheckRewardedAdReady(placement), (int)(maxSeconds / Host.Step) + 1), "No ad became ready.");

    /// <summary>Plays the video on screen to its end and presses its close button, as a player would.</summary>
    public void WatchVideoToTheEnd()
    {
        var card = Network.Card;
        Assert.NotNull(card);
        Assert.True(Host.RunUntil(() => card.IsCountdownOver, 2000), "The video's countdown did not end.");
        Host.RunFrames(1);
        Game.Click(RewardedVideoCard.CloseButtonName);
        Host.RunFrames(1);
    }

    /// <summary>Claims every worker, or gives every claimed one back.</summary>
    public static void SetWorkerFree(bool free)
    {
        var workers = WorkerManager.Instance;
        while (free ? workers.UsedWorkers > 0 : workers.IsWorkerAvailable())
        {
            if (free)
            {
                workers.ReturnWorker();
            }
            else
            {
                workers.ClaimWorker();
            }
        }

        Assert.Equal(free, workers.IsWorkerAvailable());
    }

    /// <summary>Opens or shuts the input manager's gate for presses on panels.</summary>
    public static void AllowPanelInteraction(bool allowed) => InputManager.Instance.SetPanelInteractionAllowed(allowed);

    /// <summary>Puts the guided first minutes before or after their end.</summary>
    public static void FinishTutorial(bool finished) => TutorialManager.Instance.IsTutorialFinished = finished;

    /// <summary>Runs the guided first minutes at <paramref name="step"/>.</summary>
    public static void StartTutorialAt(int step) => TutorialManager.Instance.StartAtStep(step);

    public void Dispose() => Game.Dispose();
}
