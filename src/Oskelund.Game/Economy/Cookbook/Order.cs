using Oskelund.GridObjects;
using Oskelund.UiKit;

namespace Oskelund.Cookbook;

/// <summary>One dish ordered by a character of the town. Cooking and its timer come with the cookbook's screens.</summary>
public sealed class Order
{
    public Order(RecipeData recipeData, CharacterGridObjectData characterGridObjectData)
    {
        RecipeData = recipeData ?? throw new ArgumentNullException(nameof(recipeData));
        CharacterGridObjectData = characterGridObjectData ?? throw new ArgumentNullException(nameof(characterGridObjectData));
        OrderStatus = OrderStatus.Idle;
        PersonIcon = SpriteNames.Icon(characterGridObjectData.GridObjectID);
    }

    public RecipeData RecipeData { get; }

    public OrderStatus OrderStatus { get; private set; }

    /// <summary>The ordering character's icon.</summary>
    public string PersonIcon { get; }

    public CharacterGridObjectData CharacterGridObjectData { get; }

    /// <summary>Raised when cooking ends.</summary>
    public event Action<Order>? OnFinished;

    /// <summary>The dish is ready to collect.</summary>
    public void Finish()
    {
        OrderStatus = OrderStatus.Finished;
        OnFinished?.Invoke(this);
    }
}
