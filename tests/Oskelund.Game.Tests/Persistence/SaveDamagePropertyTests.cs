using System.Collections.Concurrent;
using System.Text;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

/// <summary>
/// One changed byte anywhere in a played town's save either loads the same town, or loads a repaired town and
/// tells the player; never a changed town without a word, and never a town that can no longer be saved: after
/// the start saving is allowed, the save is written, and what was written loads again with nothing to repair.
/// </summary>
public sealed class SaveDamagePropertyTests
{
    /// <summary>Cases to run instead of the sample, as the failure message names them: "s123" (a seed), "f1200.3" (offset 1200, bit 3), "c1200" (a changed byte).</summary>
    private const string ReplayVariable = "OSKELUND_SAVE_DAMAGE_CASES";

    private const int SampleSize = 300;
    private const int FirstSeed = 20270103;

    private static readonly SaveNoticeKind[] LoadNotices =
        [SaveNoticeKind.Repaired, SaveNoticeKind.RestoredFromBackup, SaveNoticeKind.StartedAfresh, SaveNoticeKind.SavingDisabled];

    [Fact]
    public void A_sample_of_single_byte_damage_loads_the_same_town_or_a_repaired_one_with_a_notice_and_the_town_still_saves()
    {
        var save = PlayedTown.Save;
        var cases = Replayed(save) ?? [.. Enumerable.Range(FirstSeed, SampleSize).Select(seed => SaveDamage.FromSeed(seed, save))];
        AssertEveryCase(save, cases, parallel: 4);
    }

    [SweepFact]
    [Trait("Category", SweepFactAttribute.Category)]
    public void Every_bit_flip_and_a_change_of_every_byte_loads_the_same_town_or_a_repaired_one_with_a_notice_and_the_town_still_saves()
    {
        var save = PlayedTown.Save;
        var cases = new List<SaveDamage>();
        for (var offset = 0; offset < save.Length; offset++)
        {
            cases.AddRange(Enumerable.Range(0, 8).Select(bit => SaveDamage.Flip(save, offset, bit)));
            cases.Add(SaveDamage.Change(save, offset));
        }

        AssertEveryCase(save, cases, parallel: Environment.ProcessorCount);
    }

    [Fact]
    public void The_played_town_loads_as_it_was_saved_with_every_record_in_it_and_no_notice()
    {
        var clean = PlayedTown.Clean;

        Assert.Null(clean.Failure);
        Assert.Equal((SaveSource.SaveFile, true, true), (clean.LoadedFrom, clean.SavingAllowed, clean.Written));
        Assert.Empty(clean.Notices);
        Assert.Equal(Json.SaveSchema.RecordTypes.Keys.Order(StringComparer.Ordinal), clean.Town!.Records.Keys);
        Assert.Empty(TownRecords.Compare(TownRecords.Of(PlayedTown.Save), clean.Town));
        Assert.Equal((SaveSource.SaveFile, 0), (clean.ReloadedFrom, clean.ReloadNotices!.Count));
    }

    [Fact]
    public void The_town_comparison_names_the_record_and_member_that_differ()
    {
        var save = Encoding.UTF8.GetString(PlayedTown.Save);
        var moved = TownRecords.Of(Encoding.UTF8.GetBytes(save.Replace("\"MergeCounter\":1", "\"MergeCounter\":7", StringComparison.Ordinal)));
        var renamed = TownRecords.Of(Encoding.UTF8.GetBytes(save.Replace("\"StickerAlbum\"", "\"StickerAlbun\"", StringComparison.Ordinal)));
        var kept = TownRecords.Of(Encoding.UTF8.GetBytes(save.Replace("{\"MergeCounter\":", "{\"Later\":[1],\"MergeCounter\":", StringComparison.Ordinal)));

        var clean = TownRecords.Of(PlayedTown.Save);
        Assert.Equal("MergeSaveData.MergeCounter: 1 became 7", Assert.Single(TownRecords.Compare(clean, moved)).ToString());
        var gone = Assert.Single(TownRecords.Compare(clean, renamed));
        Assert.Equal(("StickerAlbum", "(no record)"), (gone.Record, gone.Actual));

        // A member a later version wrote is no part of this version's town.
        Assert.Empty(TownRecords.Compare(clean, kept));
    }

    private static void AssertEveryCase(byte[] save, List<SaveDamage> cases, int parallel)
    {
        var places = SavePlace.Map(save);
        var clean = PlayedTown.Clean;
        Assert.Null(clean.Failure);
        var failures = new ConcurrentBag<(int Index, string Group, string Example)>();
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var damage = cases[i];
            var result = PlayedTown.Load(damage.ApplyTo(save), damage.WithBackup ? save : null);
            var place = places[damage.Offset];
            foreach (var (failure, detail) in Judge(clean, result))
            {
                var example = $"[case {Token(damage)}] {damage}, in {place}: {ByteText.Of(save[damage.Offset])} became {ByteText.Of(damage.Value)}; {detail}";
                failures.Add((i, $"{failure}, damage in {place.Record}, {place.Part}", example));
            }
        });

        if (failures.IsEmpty)
        {
            return;
        }

        var report = new StringBuilder();
        var failed = failures.Select(f => f.Index).Distinct().Count();
        report.AppendLine($"{failed} of {cases.Count} damaged saves broke the rule ({save.Length} bytes; run one again with {ReplayVariable}=<case>[,<case>...]):");
        foreach (var group in failures.GroupBy(f => f.Group).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            report.AppendLine($"  {group.Count(),5}  {group.Key}");
            foreach (var (_, _, example) in group.OrderBy(f => f.Index).Take(3))
            {
                report.AppendLine("           " + example);
            }
        }

        Assert.Fail(report.ToString());
    }

    /// <summary>Each way the start on a damaged save broke the rule, with what shows it.</summary>
    private static IEnumerable<(string Failure, string Detail)> Judge(PlayedTown.Loaded clean, PlayedTown.Loaded result)
    {
        if (result.Failure is { } why)
        {
            yield return ("the start failed", why);
            yield break;
        }

        var told = result.Notices.Any(LoadNotices.Contains);
        var differences = result.Town is null ? [] : TownRecords.Compare(clean.Town!, result.Town);
        if (differences.Count > 0 && !told)
        {
            yield return ("the town changed with no notice", string.Join("; ", differences.Take(2)) + (differences.Count > 2 ? $"; and {differences.Count - 2} more" : string.Empty));
        }

        if (result.LoadedFrom == SaveSource.None)
        {
            // Both files unreadable: a new town, told, which saves once its first minutes allow it as any first start's does.
            yield break;
        }

        var notices = result.Notices.Count == 0 ? "no notice" : "notices " + string.Join(", ", result.Notices);
        if (!result.SavingAllowed)
        {
            yield return ("saving is not allowed after the start", notices);
        }
        else if (!result.Written)
        {
            yield return ("the save was not written", $"{notices}; {result.WriteError ?? "nothing in the error log"}");
        }

        if (!result.Written)
        {
            yield break;
        }

        var again = result.ReloadNotices!;
        if (result.ReloadedFrom != SaveSource.SaveFile || again.Any(n => n is SaveNoticeKind.RestoredFromBackup or SaveNoticeKind.StartedAfresh or SaveNoticeKind.SavingDisabled))
        {
            yield return ("the save written after it does not load", $"loaded from {result.ReloadedFrom}, notices {string.Join(", ", again)}");
        }
        else if (again.Contains(SaveNoticeKind.Repaired))
        {
            yield return ("the save written after it is repaired again at the next start", notices);
        }
    }

    private static string Token(SaveDamage damage) =>
        damage.Seed >= 0 ? $"s{damage.Seed}" : damage.Bit >= 0 ? $"f{damage.Offset}.{damage.Bit}" : $"c{damage.Offset}";

    /// <summary>The cases named in the replay variable, or null when it is not set.</summary>
    private static List<SaveDamage>? Replayed(byte[] save)
    {
        var named = Environment.GetEnvironmentVariable(ReplayVariable);
        if (string.IsNullOrWhiteSpace(named))
        {
            return null;
        }

        return [.. named.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(token => token[0] switch
        {
            's' => SaveDamage.FromSeed(int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture), save),
            'f' => SaveDamage.Flip(save, int.Parse(token[1..].Split('.')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(token.Split('.')[1], System.Globalization.CultureInfo.InvariantCulture)),
            'c' => SaveDamage.Change(save, int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException($"{ReplayVariable}: \"{token}\" is not a case (s<seed>, f<offset>.<bit> or c<offset>)."),
        })];
    }
}

/// <summary>
/// A test of the long sweep, run by the continuous integration (`.ci/run`) rather than every `dotnet test`:
/// it runs when OSKELUND_SAVE_SWEEP=1 and is skipped otherwise.
/// </summary>
public sealed class SweepFactAttribute : FactAttribute
{
    public const string Category = "SaveDamageSweep";

    public SweepFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("OSKELUND_SAVE_SWEEP") != "1")
        {
            Skip = "the full sweep runs with OSKELUND_SAVE_SWEEP=1 (see .ci/run)";
        }
    }
}
