/*
 * Starts 240 child processes, at most eight at once, kills each after its own short delay and
 * opens what it left on disk with a fresh SaveFileStore. RunTrial follows a child only through its
 * standard output: the line "ready" starts the clock, and each number after it is a save the child
 * reports. Check compares the last such number with the counter in the file. Both return a Trial
 * rather than asserting, so the test method can show the failures together at the end.
 */
using System.Diagnostics;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Merge;

namespace Vantorix.Persistence;

/// <summary>
/// A child process runs the real save service and saves numbered saves in a loop; it is killed with SIGKILL
/// at random moments. Whenever it dies, the save must load, and hold the last save it reported or the one it
/// was writing.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Trials = 240;
    private const int AtOnce = 8;

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_the_last_save_or_the_one_before()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var child = ChildPath();
        // All delays, 0 to 249 ms, are drawn before the trials start, because Random is not
        // thread-safe and the trials run side by side.
        var random = new Random(4242);
        var delays = Enumerable.Range(0, Trials).Select(_ => random.Next(0, 250)).ToArray();
        var results = new Trial[Trials];
        using var gate = new SemaphoreSlim(AtOnce);
        await Task.WhenAll(Enumerable.Range(0, Trials).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                results[i] = await RunTrial(child, delays[i]);
            }
            finally
            {
                gate.Release();
            }
        }));

        Assert.All(results, r => Assert.True(r.Failure is null, r.Failure));

        // Most kills must land in the middle of a run of saves, not before the first one.
        Assert.True(results.Count(r => r.LastReported >= 2) >= Trials / 2, "too few kills fell among the saves");
    }

    private static async Task<Trial> RunTrial(string child, int delayMs)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo(DotnetHost(), [child, folder.Path]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var lastReported = 0;
        var ready = new TaskCompletionSource();
        var stdoutDone = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line == "ready")
                {
                    ready.TrySetResult();
                }
                else if (int.TryParse(line, out var n))
                {
                    Volatile.Write(ref lastReported, n);
                }
            }
        });
        var stderr = process.StandardError.ReadToEndAsync();

        if (await Task.WhenAny(ready.Task, Task.Delay(TimeSpan.FromSeconds(20))) != ready.Task)
        {
            // The child must be dead before its error text is awaited, since that read ends only
            // when the pipe closes.
            process.Kill();
            return new Trial(0, 0, "the child never got ready: " + await stderr);
        }

        await Task.Delay(delayMs);
        process.Kill();
        await process.WaitForExitAsync();
        // Lines still in the pipe must be counted first. Had the reader reached only 7 while the
        // child had reported 9, a file holding 9 would wrongly fail.
        await stdoutDone;
        if (process.ExitCode is 2 or 3 or 4)
        {
            return new Trial(0, 0, $"the child stopped by itself ({process.ExitCode}): {await stderr}");
        }

        return Check(folder, Volatile.Read(ref lastReported));
    }

    private static Trial Check(TempFolder folder, int lastReported)
    {
        var store = new SaveFileStore(folder.Path, () => DateTime.UtcNow);
        var outcome = store.Load();
        // A damaged save file counts as a failure even if the backup then loads.
        if (outcome.SetAside.Count > 0)
        {
            return new Trial(lastReported, 0, $"after save {lastReported} the file did not load: {outcome.SetAside[0].Reason}");
        }

        if (outcome.Source == SaveSource.None)
        {
            return new Trial(lastReported, 0, lastReported == 0 ? null : $"save {lastReported} was reported but no file loads");
        }

        var loaded = SaveJson.Deserialize<MergeManagerSaveData>(outcome.Entries!["MergeSaveData"]).MergeCounter;
        // A kill can fall after save n+1 reached the disk but before it was reported. After a
        // reported 7, both 7 and 8 pass, while 6 is a lost save and 9 is impossible.
        var ok = loaded == lastReported || loaded == lastReported + 1;
        return new Trial(lastReported, loaded, ok ? null : $"the save holds {loaded} after save {lastReported} was reported ({outcome.Source})");
    }

    private static string ChildPath()
    {
        var own = AppContext.BaseDirectory;
        // Only the project folder is swapped, so the child comes from the same configuration and
        // framework folder under bin as the running tests.
        var marker = Path.DirectorySeparatorChar + "Oskelund.Game.Tests" + Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar;
        var path = Path.Combine(own.Replace(marker, Path.DirectorySeparatorChar + "Oskelund.SaveCrashChild" + Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal), "Oskelund.SaveCrashChild.dll");
        Assert.True(File.Exists(path), "the crash child is not built at " + path);
        return path;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private sealed record Trial(int LastReported, int Loaded, string? Failure);
}
