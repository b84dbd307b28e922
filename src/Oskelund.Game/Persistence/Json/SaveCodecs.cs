/*
 * Maps each saveable type to the codec that writes and reads it. Build fills the table once, when
 * the class is first used, and nothing shown changes it afterwards. Code that knows the type at
 * compile time goes through For, which reads a per-type cache, while code that holds only a Type,
 * such as SaveDocument.Parse, goes through Find.
 */
using Vantorix.Persistence.Json.Codecs;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.Records.Cookbook;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.Records.Services;
using Vantorix.Persistence.Records.StickerAlbum;
using Vantorix.Persistence.Records.Tutorial;

namespace Vantorix.Persistence.Json;

/// <summary>
/// The closed set of types the save file can hold, each with its hand-written codec. A type outside this
/// set can be neither saved nor loaded, so a file can never make the game build a type of its choosing.
/// </summary>
internal static class SaveCodecs
{
    private static readonly Dictionary<Type, IRecordCodec> Codecs = Build();

    public static IReadOnlyCollection<Type> RecordTypes => Codecs.Keys;

    /// <summary>
    /// The exception comes at the call, before any text is written or read, so SaveJson.Serialize
    /// fails before it rents its buffer.
    /// </summary>
    public static RecordCodec<T> For<T>()
        where T : class =>
        Cache<T>.Codec ?? throw new NotSupportedException($"{typeof(T).FullName} is not a save record; only the record types of the save file can be saved or loaded.");

    /// <summary>
    /// Matches the exact type only: a class derived from a listed type gives null unless it has its
    /// own entry. SaveJson.IsRecordType relies on that null.
    /// </summary>
    public static IRecordCodec? Find(Type type) => Codecs.GetValueOrDefault(type);

    private static Dictionary<Type, IRecordCodec> Build()
    {
        // A new record type needs an entry here. Order does not matter, since lookups go by type.
        // Dictionary<string, int> is keyed as that whole closed type, so it can have just one
        // codec and one layout in the save.
        IRecordCodec[] codecs =
        [
            new DelegateCodec<BankManagerSaveData>(BankJson.WriteManager, BankJson.ReadManager),
            new DelegateCodec<BankSaveData>(BankJson.WriteEntry, BankJson.ReadEntry),
            new DelegateCodec<GridManagerSaveData>(GridManagerJson.Write, GridManagerJson.Read),
            new GridObjectCodec<GridObjectSaveData>(),
            new GridObjectCodec<AnimalSaveData>(),
            new GridObjectCodec<DirtSaveData>(),
            new GridObjectCodec<SourceSaveData>(),
            new GridObjectCodec<MonumentSaveData>(),
            new GridObjectCodec<ArtifactSaveData>(),
            new DelegateCodec<AreaManagerSaveData>(AreaJson.WriteManager, AreaJson.ReadManager),
            new DelegateCodec<AreaSaveData>(AreaJson.WriteEntry, AreaJson.ReadEntry),
            new DelegateCodec<MissionManagerSaveData>(MissionManagerJson.Write, MissionManagerJson.Read),
            new MissionCodec<MissionSaveData>(),
            new MissionCodec<CollectMissionSaveData>(),
            new MissionCodec<RemoveDirtMissionSaveData>(),
            new MissionCodec<UnlockAreaMissionSaveData>(),
            new DelegateCodec<TutorialManagerSaveData>(TutorialJson.Write, TutorialJson.Read),
            SingleCounterJson.Merge,
            SingleCounterJson.Worker,
            SingleCounterJson.CutScene,
            new DelegateCodec<CookbookManagerSaveData>(CookbookJson.WriteManager, CookbookJson.ReadManager),
            new DelegateCodec<OrderSaveData>(CookbookJson.WriteEntry, CookbookJson.ReadEntry),
            new DelegateCodec<StickerAlbumManagerSaveData>(StickerAlbumJson.WriteManager, StickerAlbumJson.ReadManager),
            new DelegateCodec<StickerSaveData>(StickerAlbumJson.WriteEntry, StickerAlbumJson.ReadEntry),
            new DelegateCodec<Dictionary<string, int>>(StatisticsJson.Write, StatisticsJson.Read),
            new DelegateCodec<ProcessServiceSaveData>(ProcessJson.Write, ProcessJson.Read),
            new DelegateCodec<StoryServiceSaveData>(StoryJson.Write, StoryJson.Read),
        ];
        // ToDictionary throws if two codecs report the same RecordType, so a doubled entry breaks
        // the first use of the class instead of silently replacing a codec.
        return codecs.ToDictionary(c => c.RecordType);
    }

    private static class Cache<T>
        where T : class
    {
        /// <summary>
        /// Runs once per T, so later For calls skip the dictionary and the cast. For an unlisted
        /// type the null is kept too, and each call to For throws again.
        /// </summary>
        public static readonly RecordCodec<T>? Codec = Find(typeof(T)) as RecordCodec<T>;
    }
}
