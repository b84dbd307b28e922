namespace Oskelund.Scenes;

/// <summary>The names of the painted interface pictures the templates use, kept in one place.</summary>
public static class UiSprites
{
    public const string LoadingBackground = "UI_LoadingBackground";
    public const string Logo = "UI_Logo";
    public const string PanelCard = "UI_PanelCard";
    public const string PopupFrame = "UI_PopupFrame";
    public const string ButtonGreen = "UI_Button_Green";
    public const string ButtonBlue = "UI_Button_Blue";
    public const string BarBackground = "UI_Bar_Background";
    public const string BarFill = "UI_Bar_Fill";
}
