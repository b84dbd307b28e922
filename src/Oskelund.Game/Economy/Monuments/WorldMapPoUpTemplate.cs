/*
 * Creates the world map popup: a chart picture carrying a WorldMapComponent, and on it one
 * WorldMapMonumentComponent per placed monument. Every place is built locked, from content data
 * alone. When the popup opens, WorldMapComponent.Init looks each place up in MonumentsManager and
 * shows the state reached.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Monuments;
using Oskelund.Interface.Effects;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Monuments;

/// <summary>
/// Builds the world map: the painted sea chart with a place per monument of the content, each with its
/// picture, its name and a line saying how far it is.
/// </summary>
public static class WorldMapPoUpTemplate
{
    public const string RootName = "WorldMapPoUp";
    public const string CloseButtonName = "WorldMapCloseButton";
    /// <summary>
    /// Followed by the monument's GridObjectID to name its place on the chart.
    /// </summary>
    public const string PlacePrefix = "WorldMap_";

    private static readonly Vector2 CardSize = new(980, 1500);
    private static readonly Vector2 MapSize = new(880, 1080);
    private static readonly Vector2 IconSize = new(190, 190);

    // Places on the chart, from the map's centre: the main island first, then the small islands.
    private static readonly Vector2[] Places =
    [
        new(0, 120), new(-170, -120), new(170, -110), new(-250, 320), new(260, 330), new(240, -350), new(-200, -360),
    ];

    public static WorldMapPoUp Build(SceneObject parent, IReadOnlyList<MonumentData> monuments, Func<string, string> text, Func<string, string> names)
    {
        ArgumentNullException.ThrowIfNull(monuments);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(names);
        var (popUp, card) = PopUpFrame.Build<WorldMapPoUp>(parent, RootName, text("worldmap_title"), CardSize, CloseButtonName, p => p.OnCloseClick());
        // The offset is to the chart's centre, so half its height is added to the 190 gap: -190 -
        // 1080 / 2 = -730.
        var map = PopUpFrame.Picture(card.SceneObject, "Map", StandardSpriteNames.WorldMap, new Vector2(0.5f, 1f), MapSize, new Vector2(0, -190 - (MapSize.Y / 2)));
        // The chart must fill MapSize exactly, because Places is measured in that rectangle; with
        // its aspect kept, the islands could shift away from their places.
        map.PreserveAspect = false;
        var world = map.SceneObject.AddComponent<WorldMapComponent>();
        // Used for the first label and again as StateTexts, so later updates take their words from
        // the same mapping; a state not named here reads as locked.
        string State(MonumentState state) => text(state switch
        {
            MonumentState.Finished => "worldmap_finished",
            MonumentState.Unlocked => "worldmap_unlocked",
            _ => "worldmap_locked",
        });

        // The list's order decides who gets which place, and the shorter list ends the loop: three
        // monuments fill the first three places, while an eighth would get none.
        for (var i = 0; i < monuments.Count && i < Places.Length; i++)
        {
            var data = monuments[i];
            var id = data.GridObjectID;
            var place = UiBuild.Rect(map.SceneObject, PlacePrefix + id, new Vector2(0.5f, 0.5f), new Vector2(300, 300), Places[i]);
            PopUpFrame.Picture(place.SceneObject, "Shadow", EffectSprites.Ring, new Vector2(0.5f, 0.5f), new Vector2(230, 150), new Vector2(0, -10)).Color = Engine.Mathematics.Color.White.WithAlpha(0.5f);
            var icon = PopUpFrame.Picture(place.SceneObject, "Icon", SpriteNames.LockedIcon(id), new Vector2(0.5f, 0.5f), IconSize, new Vector2(0, 40));
            PopUpFrame.Text(place.SceneObject, "Name", names(data.GridObjectName), new Vector2(0.5f, 0.5f), new Vector2(300, 44), new Vector2(0, -78), 32);
            var state = PopUpFrame.Text(place.SceneObject, "State", State(MonumentState.Locked), new Vector2(0.5f, 0.5f), new Vector2(300, 40), new Vector2(0, -116), 28);
            // Joining this list is what lets Init reach the place; outside it, the place would
            // keep its locked look.
            world.WorldMapMonumentComponents.Add(place.SceneObject.AddComponent(new WorldMapMonumentComponent
            {
                Icon = icon,
                MonumentData = data,
                LockedIcon = SpriteNames.LockedIcon(id),
                UnlockedIcon = SpriteNames.Icon(id),
                FinishedIcon = MonumentPictures.FinishedIcon(id),
                StateText = state,
                StateTexts = State,
            }));
        }

        PopUpFrame.Text(card.SceneObject, "Hint", text("worldmap_hint"), new Vector2(0.5f, 0f), new Vector2(860, 120), new Vector2(0, 110), 34);
        // Open refreshes the map through this reference; left null, every place would stay as
        // built, locked.
        popUp.WorldMapComponent = world;
        return popUp;
    }
}
