using Oskelund.Economy.Cookbook;
using Oskelund.Engine.Tweens;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>The help button: opens the help book.</summary>
public sealed class MainUIHelpPanel : MainUIPanel
{
    public void OnClick() => MainUIManager.Instance.OnHelpClick();
}

/// <summary>The orders button: opens the cookbook, and carries a notice while a dish is ready.</summary>
public sealed class MainUIOrdersPanel : MainUIPanel
{
    /// <summary>How far the tutorial arrow swings toward the button and back, and how long each way takes.</summary>
    public const float TutorialArrowTravel = 40f;
    public const float TutorialArrowSeconds = 0.75f;

    private CookBookManager? _cookbook;
    private float? _arrowRestX;

    public Engine.Scenes.SceneObject? InfoIcon { get; set; }

    public Engine.Scenes.SceneObject? TutorialArrow { get; set; }

    public void ShowHighlight() => InfoIcon?.SetActive(true);

    public void ShowTutorialArrow()
    {
        if (TutorialArrow is { } arrow)
        {
            // Swings from where the layout put it, so it points at the button wherever the button stands.
            arrow.SetActive(true);
            arrow.Transform.KillTweens();
            _arrowRestX ??= arrow.Transform.LocalPosition.X;
            var p = arrow.Transform.LocalPosition;
            arrow.Transform.LocalPosition = p with { X = _arrowRestX.Value };
            arrow.Transform.DoLocalMoveX(_arrowRestX.Value + TutorialArrowTravel, TutorialArrowSeconds).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void OnClick()
    {
        MainUIManager.Instance.OnOrdersClick();
        InfoIcon?.SetActive(false);
        TutorialArrow?.SetActive(false);
    }

    protected override void Start()
    {
        _cookbook = CookBookManager.InstanceOrNull;
        if (_cookbook is not null)
        {
            _cookbook.OnOrderFinished += OnOrderFinished;
            _cookbook.OnOrderCollect += OnOrderCollect;
        }
    }

    protected override void OnDestroy()
    {
        if (_cookbook is not null)
        {
            _cookbook.OnOrderFinished -= OnOrderFinished;
            _cookbook.OnOrderCollect -= OnOrderCollect;
            _cookbook = null;
        }
    }

    private void OnOrderFinished(Order order) => InfoIcon?.SetActive(true);

    private void OnOrderCollect(Order order) => InfoIcon?.SetActive(_cookbook?.HasFinishedOrder ?? false);
}

/// <summary>The world map button.</summary>
public sealed class MainUIWorldMapPanel : MainUIPanel
{
    public void OnClick() => MainUIManager.Instance.OnWorldMapClick();
}

/// <summary>The cutscene list button.</summary>
public sealed class MainUICutScenePanel : MainUIPanel
{
    public void OnClick() => MainUIManager.Instance.OnCutSceneClick();
}

/// <summary>The sticker album button.</summary>
public sealed class MainUIStickerPanel : MainUIPanel
{
    public void OnClick() => MainUIManager.Instance.OnStickerAlbumClick();
}
