using System.Runtime.InteropServices;

namespace Oskelund.Desktop.Runs;

/// <summary>The C library's side of the process's memory.</summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Hands the C allocator's free memory back to the system. The painting's workers and the graphics
    /// driver's uploads free their buffers at the start, but the allocator keeps the pages for reuse that never
    /// comes. Only the GNU C library (libc.so.6) has the call; elsewhere this does nothing.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns freed memory by itself.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
