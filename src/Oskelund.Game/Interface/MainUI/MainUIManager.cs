/*
 * Shows and hides the main interface's panels by type, starts its bars and counters, and turns
 * button clicks into popups. The properties have to be filled from outside before Awake runs,
 * because Awake already looks for panels in MainUIPanels. LoadExternalData then initialises the
 * figures and marks the manager as loaded. The popup click handlers go through Open, which hands a
 * template and its data to PopUpManager. A missing panel is skipped silently, and a missing
 * template leaves only a debug line.
 */
using Oskelund.Economy.Bank;
using Oskelund.Economy.Cookbook;
using Oskelund.Economy.Stickers;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Game;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.MainUI;

/// <summary>
/// The layer over the town: the balance counters, the energy and experience bars, the worker count, and
/// the buttons that open the cookbook, the help book, the world map, the cutscenes and the sticker album.
/// </summary>
public sealed class MainUIManager : BaseManager
{
    /// <summary>
    /// The "+10" caption in MainUITemplate is a separate literal, so the two have to change
    /// together.
    /// </summary>
    private const int DebugEnergyAmount = 10;

    public static MainUIManager Instance => Singleton<MainUIManager>.Instance;

    public static MainUIManager? InstanceOrNull => Singleton<MainUIManager>.InstanceOrNull;

    public Canvas? MainUICanvas { get; set; }

    public MainUIBankPanel? CoinPanel { get; set; }

    public MainUIBankPanel? DollarPanel { get; set; }

    public MainUIBankPanel? WindPanel { get; set; }

    public MainUIXPPanel? XPPanel { get; set; }

    public MainUIEnergyPanel? EnergyPanel { get; set; }

    public MainUIOrdersPanel? OrdersPanel { get; set; }

    public MainUIHelpPanel? HelpPanel { get; set; }

    public MainUIWorldMapPanel? WorldMapPanel { get; set; }

    public MainUICutScenePanel? CutScenePanel { get; set; }

    public MainUIStickerPanel? StickerAlbumPanel { get; set; }

    public MainUIWorkerPanel? WorkerPanel { get; set; }

    public Button? DebugEnergyButton { get; set; }

    public Template<PopUp>? CookBookPopUpTemplate { get; set; }

    public Template<PopUp>? HelpPopUpTemplate { get; set; }

    public Template<PopUp>? WorldMapPopUpTemplate { get; set; }

    public Template<PopUp>? CutSceneListPopUpTemplate { get; set; }

    public Template<PopUp>? StickerAlbumTemplate { get; set; }

    /// <summary>
    /// The list ShowPanel and HidePanel search; a panel set only in its own property above is not
    /// found by type.
    /// </summary>
    public List<MainUIPanel> MainUIPanels { get; set; } = [];

    protected override void Awake()
    {
        // An instance that fails to claim the singleton stops here and leaves the panels as they
        // are.
        if (!ClaimSingleton(this))
        {
            return;
        }

        // These four stay hidden until ShowPanel is called for them. A type that is not in
        // MainUIPanels at this moment is skipped without notice, so its panel would stay visible.
        HidePanel(MainUIPanelType.HelpPanel);
        HidePanel(MainUIPanelType.CutScenePanel);
        HidePanel(MainUIPanelType.StickerAlbumPanel);
        HidePanel(MainUIPanelType.OrdersPanel);
    }

    public override void LoadExternalData()
    {
        EnergyPanel?.Init();
        XPPanel?.Init();
        WorkerPanel?.Init();
        CoinPanel?.Init();
        DollarPanel?.Init();
        WindPanel?.Init();
        // Without a cookbook manager this counts as false and no highlight is requested.
        if (CookBookManager.InstanceOrNull?.HasFinishedOrder ?? false)
        {
            ShowOrdersHighlight();
        }

        // Set last, so an Init that throws leaves the manager not marked as loaded.
        IsExternalDataLoaded = true;
    }

    public void ShowPanel(MainUIPanelType panelType)
    {
        if (Find(panelType) is { } panel)
        {
            Scene.Log.Debug("SHOW PANEL : " + panelType);
            panel.SceneObject.SetActive(true);
        }
    }

    public void HidePanel(MainUIPanelType panelType) => Find(panelType)?.SceneObject.SetActive(false);

    public void ShowOrdersHighlight() => OrdersPanel?.ShowHighlight();

    public void ShowOrderPanelTutorial() => OrdersPanel?.ShowTutorialArrow();

    public void OnHelpClick() => Open(HelpPopUpTemplate, new PopUpData());

    public void OnWorldMapClick() => Open(WorldMapPopUpTemplate, new PopUpData());

    public void OnStickerAlbumClick() => Open(StickerAlbumTemplate, new StickerAlbumPopUpData(null, null));

    public void OnOrdersClick() => Open(CookBookPopUpTemplate, new PopUpData());

    public void OnCutSceneClick() => Open(CutSceneListPopUpTemplate, new PopUpData());

    public void OnDebugEnergyClick() => BankManager.Instance.Add(new CurrencyAmount(CurrencyType.Energy, DebugEnergyAmount));

    private void Open(Template<PopUp>? template, PopUpData data)
    {
        // A scene may leave a template unset; the click then ends here, before PopUpManager is
        // needed.
        if (template is null)
        {
            Scene.Log.Debug("MainUIManager: this button has no popup in this scene");
            return;
        }

        PopUpManager.Instance.OpenPopUp(template, data, true);
    }

    /// <summary>
    /// Returns the first match in list order, so a second panel of the same type is never reached;
    /// null when there is none.
    /// </summary>
    private MainUIPanel? Find(MainUIPanelType panelType)
    {
        foreach (var panel in MainUIPanels)
        {
            if (panel.MainUIPanelType == panelType)
            {
                return panel;
            }
        }

        return null;
    }
}
