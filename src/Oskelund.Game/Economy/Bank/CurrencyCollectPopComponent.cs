/*
 * Shows one earned amount for the length of a clip and then removes itself. The bank's pop-up
 * routine creates it from a template and calls Init, which fills in the icon and text, places it
 * and starts the clip. It only displays the amount; no balance changes here.
 */
using System.Globalization;
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Animations;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

/// <summary>A small "+1" with the currency's icon where the currency was earned; its clip ends by removing it.</summary>
public sealed class CurrencyCollectPopComponent : Component
{
    public const string ClipName = "CurrencyCollectPop";

    /// <summary>The clip played instead with reduced motion: a fade where it shows.</summary>
    public const string StillClipName = "CurrencyCollectPopStill";

    public ClipPlayer? Animation { get; set; }

    public RectTransform? RectTransform { get; set; }

    public Image? Icon { get; set; }

    public Label? Amount { get; set; }

    public void Init(CurrencyType currencyType, int amount, Vector2 screenSpaceStartPosition)
    {
        if (Icon is not null)
        {
            Icon.Sprite = Scene.GetSingleton<BankManager>()?.GetCurrencyIcon(currencyType);
        }

        if (Amount is not null)
        {
            Amount.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }

        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = screenSpaceStartPosition;
        }

        // The clip's end is what removes the pop-up, so without a player it would stay on screen;
        // it is removed at once instead.
        if (Animation is null)
        {
            DestroyObject();
            return;
        }

        // Reduced motion falls back to the moving clip when the still one was not added to the
        // player.
        var clip = AnimationManager.MotionReduced && Animation.HasClip(StillClipName) ? StillClipName : ClipName;
        Animation.SetEndAction(clip, DestroyObject);
        Animation.Play(clip);
    }

    public void DestroyObject() => SceneObject.Destroy();
}
