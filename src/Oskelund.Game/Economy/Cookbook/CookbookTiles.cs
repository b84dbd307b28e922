using Oskelund.Content.Data.Economy;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Cookbook;

/// <summary>A farm good with a number: the balance on the ingredients page, balance/need on an order.</summary>
public sealed class IngredientsTile : Component
{
    public static readonly Color ShortColor = new(1f, 0f, 0f, 1f);

    public Image? Icon { get; set; }

    public Label? CurrencyAmountText { get; set; }

    /// <summary>The text's colour when nothing is short.</summary>
    public Color TextColor { get; set; } = Color.White;

    public CurrencyType CurrencyType { get; private set; }

    /// <summary>The ingredients page: what the player holds.</summary>
    public void Init(CurrencyType currencyType)
    {
        CurrencyType = currencyType;
        Show(currencyType);
        if (CurrencyAmountText is { } text)
        {
            text.Text = Balance(currencyType).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = TextColor;
        }
    }

    /// <summary>A slot of an order: what the player holds against what the dish needs, red while short.</summary>
    public void Init(CurrencyAmount targetCurrencyAmount)
    {
        ArgumentNullException.ThrowIfNull(targetCurrencyAmount);
        CurrencyType = targetCurrencyAmount.CurrencyType;
        Show(CurrencyType);
        var balance = Balance(CurrencyType);
        if (CurrencyAmountText is { } text)
        {
            text.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + targetCurrencyAmount.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = balance < targetCurrencyAmount.Amount ? ShortColor : TextColor;
        }
    }

    public void Hide()
    {
        Icon?.SceneObject.SetActive(false);
        CurrencyAmountText?.SceneObject.SetActive(false);
    }

    public bool IsShown => Icon?.SceneObject.ActiveSelf ?? false;

    private void Show(CurrencyType type)
    {
        if (Icon is { } icon)
        {
            icon.SceneObject.SetActive(true);
            icon.Sprite = BankManager.InstanceOrNull?.GetCurrencyIcon(type) ?? SpriteNames.CurrencyIcon(type);
        }

        CurrencyAmountText?.SceneObject.SetActive(true);
    }

    private static int Balance(CurrencyType type) => BankManager.InstanceOrNull?.GetBalance(type) ?? 0;
}

/// <summary>One of an order's rewards.</summary>
public sealed class RewardTile : Component
{
    public Image? Icon { get; set; }

    public void Init(string icon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = icon;
        }
    }
}

/// <summary>The dish an order asks for.</summary>
public sealed class OrderGoalTile : Component
{
    public Image? Icon { get; set; }

    public Order? Order { get; private set; }

    public void Init(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        Order = order;
        if (Icon is not null)
        {
            Icon.Sprite = order.RecipeData.Product.Icon;
        }
    }
}

/// <summary>Marks the picture of the ordering character on an order's page.</summary>
public sealed class OrderPerson : Component
{
}

/// <summary>A recipe in the recipe list.</summary>
public sealed class RecipeTile : Component
{
    public SceneObject? LockedFolder { get; set; }

    public SceneObject? UnlockedFolder { get; set; }

    public Image? LockedIcon { get; set; }

    public Image? UnlockedIcon { get; set; }

    public Label? UnlockLevel { get; set; }

    /// <summary>The dish's name under its picture.</summary>
    public Label? NameText { get; set; }

    /// <summary>Looks an object's name up in the names table.</summary>
    public Func<string, string> Names { get; set; } = key => key;

    public RecipeData? Recipe { get; private set; }

    // Player levels are not connected, so every recipe is shown open, whatever its unlock level.
    public void Init(RecipeData recipeData)
    {
        ArgumentNullException.ThrowIfNull(recipeData);
        Recipe = recipeData;
        if (UnlockedIcon is not null)
        {
            UnlockedIcon.Sprite = recipeData.Product.Icon;
        }

        if (UnlockLevel is not null)
        {
            UnlockLevel.Text = string.Empty;
        }

        if (NameText is not null)
        {
            NameText.Text = Names(recipeData.Product.GridObjectName);
        }

        UnlockedFolder?.SetActive(true);
        LockedFolder?.SetActive(false);
    }
}
