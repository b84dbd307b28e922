namespace Oskelund.MainUI;

/// <summary>The help button: opens the help book.</summary>
public sealed class MainUIHelpPanel : MainUIPanel
{
    public void OnClick() => MainUIManager.Instance.OnHelpClick();
}

/// <summary>The orders button: opens the cookbook.</summary>
public sealed class MainUIOrdersPanel : MainUIPanel
{
    public Engine.Scenes.SceneObject? InfoIcon { get; set; }

    public Engine.Scenes.SceneObject? TutorialArrow { get; set; }

    public void ShowHighlight() => InfoIcon?.SetActive(true);

    public void ShowTutorialArrow() => TutorialArrow?.SetActive(true);

    public void OnClick()
    {
        MainUIManager.Instance.OnOrdersClick();
        InfoIcon?.SetActive(false);
        TutorialArrow?.SetActive(false);
    }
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
