using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Content;
using Oskelund.Content.Data.Grid;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Interface.Kit;
using Vantorix.Services.Csv;

namespace Oskelund.Composition;

/// <summary>
/// The ground the town stands on: one grass tile per cell that may ever be unlocked, on a tile layout, and
/// the camera looking at the start island over the sea.
/// </summary>
public static class TownGroundTemplate
{
    public const string CellsAsset = "grid/UnlockedGridCells.csv";

    public const int GroundSortingOrder = DrawOrder.Ground;

    public static readonly string[] GrassSprites = [.. Enumerable.Range(0, StandardSpriteNames.GrassVariants).Select(StandardSpriteNames.Grass)];

    public static readonly Color Sea = Color.FromHex("#5FB7D9");

    public static TileLayout Build(Scene scene, ContentFolder content, out Camera camera)
    {
        var cells = CSVParseManager.Read<CellCoordinate>(new TextAsset(ContentFolder.DisplayName(CellsAsset), content.ReadText(CellsAsset)));
        var grid = scene.CreateObject("Grid");
        var layout = grid.AddComponent<TileLayout>();
        var ground = grid.CreateChild("Ground");
        foreach (var cell in cells)
        {
            var tile = ground.CreateChild($"Ground_{cell.X}_{cell.Y}");
            tile.Transform.LocalPosition = new Vector3(layout.CellToWorld(cell.X, cell.Y), 0f);

            // A fixed scatter of variants, so the meadow is not a wallpaper and looks the same every run.
            var variant = (int)((uint)((cell.X * 73856093) ^ (cell.Y * 19349663)) % (uint)GrassSprites.Length);
            tile.AddComponent(new SpriteRenderer { Sprite = GrassSprites[variant], SortingOrder = GroundSortingOrder });
        }

        var cameraObject = scene.CreateObject("Main Camera");
        var centre = layout.CellToWorld(23, 20);
        cameraObject.Transform.LocalPosition = new Vector3(centre, -10f);
        camera = cameraObject.AddComponent(new Camera { IsMain = true, OrthographicSize = 6.5f, BackgroundColor = Sea });
        return layout;
    }
}
