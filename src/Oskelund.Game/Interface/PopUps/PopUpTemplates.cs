using Oskelund.Content;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Economy.Energy;
using Oskelund.Economy.Monuments;
using Oskelund.Economy.Stickers;
using Oskelund.Game;
using Oskelund.Interface.PopUps.Help;
using Oskelund.Platform;

namespace Oskelund.Interface.PopUps;

/// <summary>The game popups of the interface and the economy, with their texts wired in.</summary>
public sealed class PopUpTemplates
{
    public const string PopUpsTable = "PopUps";

    /// <summary>The popups of a town with these merge trees and definitions, their texts read from <paramref name="strings"/>.</summary>
    public PopUpTemplates(IReadOnlyList<MergeCategoryData> categories, IReadOnlyList<BaseGridObjectData> definitions, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(categories);
        ArgumentNullException.ThrowIfNull(definitions);
        ArgumentNullException.ThrowIfNull(strings);
        var texts = new TableTexts(strings, PopUpsTable);
        var names = new TableTexts(strings, StringTableNames.GridObjects);
        Login = parent => LoginPopUpTemplate.Build(parent, texts.Get);
        LevelUp = parent => LevelUpPopUpTemplate.Build(parent, texts.Get);
        Help = parent => HelpPopUpTemplate.Build(parent, categories, texts.Get, names.Get);
        NoSpawnSpace = parent => NoSpawnSpacePopUpTemplate.Build(parent, texts.Get);
        NotEnoughEnergyForMerge = parent => NotEnoughEnergyForMergePopUpTemplate.Build(parent, texts.Get);
        var stickers = StickerAlbumContent.Stickers(definitions);
        StickerAlbum = parent => StickerAlbumTemplate.Build(parent, stickers, texts.Get);
        var monuments = definitions.OfType<MonumentData>().ToList();
        WorldMap = parent => WorldMapPoUpTemplate.Build(parent, monuments, texts.Get, names.Get);
    }

    public Template<PopUp> Login { get; }

    public Template<PopUp> LevelUp { get; }

    public Template<PopUp> Help { get; }

    /// <summary>For the sources, animals, products and the cookbook when no free cell is left.</summary>
    public Template<PopUp> NoSpawnSpace { get; }

    /// <summary>The world map, for its button.</summary>
    public Template<PopUp> WorldMap { get; }

    /// <summary>The sticker album, for its button and for the artifacts.</summary>
    public Template<PopUp> StickerAlbum { get; }

    /// <summary>For the merge manager when a merge cannot be paid.</summary>
    public Template<PopUp> NotEnoughEnergyForMerge { get; }
}
