using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Newtonsoft.Json;
using Oskelund.Game;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Bench.Persistence;

/// <summary>
/// A town of 1,000 grid objects through our save writer and reader, beside the same records through
/// Newtonsoft.Json with type tags, the usual choice for this kind of file. Goal: under 5 ms each way, and faster.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[MedianColumn]
public class SaveBenchmarks
{
    private const string Key = "GridSaveData";

    /// <summary>
    /// Auto adds a type tag where a record's runtime type differs from the declared one, which lets
    /// the reader rebuild the derived records; plain records carry no tag.
    /// </summary>
    private static readonly JsonSerializerSettings PeerSettings = new() { TypeNameHandling = TypeNameHandling.Auto, Formatting = Formatting.None };

    private GridManagerSaveData _grid = null!;
    private OrderedDictionary<string, byte[]> _file = null!;
    private byte[] _ours = null!;
    private byte[] _oursFile = null!;
    private byte[] _peer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var objects = new GridObjectSaveData[1000];
        // Spreads the objects over 40 columns and 25 rows, one per cell. Of each ten, two are
        // sources, one each is an animal, dirt, a monument and an artifact, and four are plain: i
        // = 21 becomes Source_21 at (21, 0) with 7.77 on its first timer.
        for (var i = 0; i < objects.Length; i++)
        {
            int x = i % 40, y = i / 40;
            objects[i] = (i % 10) switch
            {
                0 or 1 => new SourceSaveData("Source_" + i, x, y, false, TimerState.Running, i * 0.37f, true, TimerState.Running, 60f - (i % 60), i % 5),
                2 => new AnimalSaveData("Animal_" + i, x, y, true, TimerState.Idle, 0f, true, TimerState.Running, 12.5f),
                3 => new DirtSaveData("Dirt_" + i, x, y, false, TimerState.Idle, 0f, i % 2 == 0, TimerState.Stopped, 300f),
                4 => new MonumentSaveData("Monument_" + i, x, y, true, TimerState.Idle, 0f, i % 4, MonumentState.Unlocked),
                5 => new ArtifactSaveData("Artifact_" + i, x, y, true, TimerState.Idle, 0f),
                _ => new GridObjectSaveData("Product_" + i, x, y, true, TimerState.Idle, 0f),
            };
        }

        _grid = new GridManagerSaveData(objects);
        _ours = SaveJson.Serialize(_grid);
        _file = new OrderedDictionary<string, byte[]>(StringComparer.Ordinal) { [Key] = _ours };
        // SaveFile writes whatever _file holds, so the dictionary has to be filled first.
        _oursFile = SaveFile();
        _peer = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(_grid, PeerSettings));
    }

    [Benchmark(Description = "ours: record to UTF-8")]
    [BenchmarkCategory("Write")]
    public int OursWrite() => SaveJson.Serialize(_grid).Length;

    /// <summary>
    /// Goes on from the string to UTF-8 bytes, because the other writer ends in bytes too and the
    /// two should do the same job.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Newtonsoft.Json: record to UTF-8")]
    [BenchmarkCategory("Write")]
    public int PeerWrite() => Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(_grid, PeerSettings)).Length;

    [Benchmark(Description = "ours: UTF-8 to record")]
    [BenchmarkCategory("Read")]
    public int OursRead() => SaveJson.Deserialize<GridManagerSaveData>(_ours).GridObjectSaveDatas!.Length;

    [Benchmark(Baseline = true, Description = "Newtonsoft.Json: UTF-8 to record")]
    [BenchmarkCategory("Read")]
    public int PeerRead() => JsonConvert.DeserializeObject<GridManagerSaveData>(Encoding.UTF8.GetString(_peer), PeerSettings)!.GridObjectSaveDatas!.Length;

    /// <summary>What a save does short of the disk: put the record, write the file's text with its check record, check it reads back.</summary>
    [Benchmark(Description = "ours: put + file text + read-back check")]
    [BenchmarkCategory("WholeFile")]
    public int OursSaveFile()
    {
        // Replaces the value under the existing key, so the file does not grow from call to call.
        // _oursFile is left alone, which keeps the load benchmark's input fixed.
        _file[Key] = SaveJson.Serialize(_grid);
        return SaveDocument.Parse(SaveFile()).Count;
    }

    /// <summary>What a start does short of the disk: read and check the file, apply the record rules (hashes, members), then get the record.</summary>
    [Benchmark(Description = "ours: file text + checks + get")]
    [BenchmarkCategory("WholeFile")]
    public int OursLoadFile()
    {
        var damaged = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var entries = SaveDocument.Parse(_oursFile, damaged);
        RecordRules.Apply(entries, damaged, () => null);
        return SaveJson.Deserialize<GridManagerSaveData>(entries[Key]).GridObjectSaveDatas!.Length;
    }

    private byte[] SaveFile()
    {
        var (buffer, writer) = SaveJson.Rent();
        SaveDocument.Write(writer, _file, withChecksums: true);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
