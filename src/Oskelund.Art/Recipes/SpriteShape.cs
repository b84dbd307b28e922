namespace Oskelund.Art.Recipes;

/// <summary>The kinds of picture the painter knows. Each kind has its own silhouette so they read apart at a glance.</summary>
public enum SpriteShape
{
    /// <summary>A block of flats with a flat roof; grows floors with its level.</summary>
    Apartment,
    /// <summary>A gabled cottage with a chimney.</summary>
    House,
    /// <summary>
    /// A family home that grows with its level: a low, wide bungalow under a hipped roof (1), a cottage with a
    /// steep roof and a chimney (2), a terrace of three joined houses (3), a tall, narrow town house (4 and up).
    /// </summary>
    Home,
    /// <summary>A slim glass tower with setbacks and a spire at high levels.</summary>
    TallBuilding,
    /// <summary>A diner with a striped awning and a burger on the roof.</summary>
    BurgerShop,
    /// <summary>A parlour with a giant cone on the roof.</summary>
    IceCreamShop,
    /// <summary>A small wooden hut with a ramp and a yard.</summary>
    ChickenCoop,
    /// <summary>A red barn, with a silo and fences at higher levels.</summary>
    CowFarm,
    /// <summary>A tapered tower with four sails.</summary>
    Windmill,
    /// <summary>One or more round, fluffy trees.</summary>
    Tree,
    /// <summary>A flower bed with hedges, a tree and a fountain at high levels.</summary>
    Garden,
    /// <summary>A paper shopping bag with goods peeking out.</summary>
    ShoppingBag,
    /// <summary>A wrapped box with a ribbon and a bow.</summary>
    PresentBox,
    /// <summary>A stepped plinth with an obelisk or a golden statue.</summary>
    Monument,
    /// <summary>A scalloped sticker badge on a little stand.</summary>
    Artifact,
    /// <summary>A glossy puddle of mud.</summary>
    Mud,
    /// <summary>A pile of stones and broken planks.</summary>
    Rubble,
    /// <summary>Spiky tufts of weeds with a thistle.</summary>
    Weeds,
    /// <summary>A round hen.</summary>
    Chicken,
    /// <summary>A spotted cow.</summary>
    Cow,
    /// <summary>A crate of goods.</summary>
    Product,
    /// <summary>A person seen from the chest up, for portraits.</summary>
    Character,
    /// <summary>Gold coins.</summary>
    Coin,
    /// <summary>An energy bolt.</summary>
    Energy,
    /// <summary>A dollar note.</summary>
    Dollar,
    /// <summary>A wind swirl.</summary>
    Wind,
    /// <summary>An experience star.</summary>
    Xp,
    /// <summary>An egg.</summary>
    Egg,
    /// <summary>A strawberry.</summary>
    Strawberry,
    /// <summary>A milk bottle.</summary>
    Milk,
    /// <summary>A sack of sugar.</summary>
    Sugar,
    /// <summary>A tomato.</summary>
    Tomato,
    /// <summary>A sheaf of wheat.</summary>
    Wheat,
    /// <summary>A fluffy cloud.</summary>
    Cloud,
    /// <summary>The finished town on its island under lifting clouds, for cutscene pictures.</summary>
    Town,
}
