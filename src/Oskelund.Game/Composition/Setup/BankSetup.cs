using Oskelund.Content;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI.Canvases;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the bank into a scene beneath the game manager, set up with the start amounts from the settings,
/// one icon record per currency, the two animation templates and the main canvas they appear on.
/// </summary>
public static class BankSetup
{
    public const string ObjectName = "BankManager";

    /// <summary>
    /// Adds the bank. Without <paramref name="mainUICanvas"/> a main canvas is made, under the name the
    /// helper's world-to-interface conversion finds it by.
    /// </summary>
    public static BankManager AddTo(SceneObject gameManagerObject, LoadedContent content, DeveloperSettings? developer = null, Canvas? mainUICanvas = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var scene = gameManagerObject.Scene;
        var canvas = mainUICanvas ?? UiBuild.Canvas(scene, InterfaceCanvases.MainUIName, InterfaceCanvases.MainUISortOrder);

        var records = new List<BankCurrencyData>();
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            records.Add(new BankCurrencyData(type, SpriteNames.CurrencyIcon(type)));
        }

        return gameManagerObject.CreateChild(ObjectName).AddComponent(new BankManager
        {
            StartAmount = content.Settings.StartAmount,
            BankCurrencyDatas = records,
            MainUICanvas = canvas,
            CurrencyCollectTemplate = CurrencyCollectTemplate.Build,
            CurrencyCollectPopTemplate = CurrencyCollectPopTemplate.Build,
            DeveloperMode = developer?.DeveloperMode ?? false,
        });
    }
}
