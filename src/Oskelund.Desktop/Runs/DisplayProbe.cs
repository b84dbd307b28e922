using System.Runtime.InteropServices;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// Asks whether a window can be opened before the window library tries: when its own start fails on an
/// X display that does not answer, or on one without OpenGL, it takes the process down with it instead of
/// reporting the failure.
/// </summary>
/// <remarks>
/// The probe's connection to the X server stays open until it is disposed, which the caller does once the
/// window is up. A server started without <c>-noreset</c> resets when its last client leaves; closing the
/// probe's connection before the window library had opened its own let the library connect in the middle
/// of that reset and crash.
/// </remarks>
internal sealed unsafe partial class DisplayProbe : IDisposable
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x0001;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x0001;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRgbaType = 0x8014;

    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];
    private static readonly string[] EglLibraries = ["libEGL.so.1", "libEGL.so"];

    private IntPtr _connection;

    private DisplayProbe(IntPtr connection, string? problem)
    {
        _connection = connection;
        Problem = problem;
    }

    /// <summary>Null when a window can be tried; otherwise the reason there is no usable display.</summary>
    public string? Problem { get; }

    /// <summary>Looks at the display the window would open on, and keeps its connection while the window opens.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero, null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? new DisplayProbe(IntPtr.Zero, "there is none (DISPLAY is not set)")
                : new DisplayProbe(IntPtr.Zero, WhyNoEgl(wayland));
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library we cannot ask; let the window library try.
            return new DisplayProbe(IntPtr.Zero, null);
        }

        if (connection == IntPtr.Zero)
        {
            return new DisplayProbe(IntPtr.Zero, $"the display '{display}' does not answer");
        }

        return new DisplayProbe(connection, WhyNoGlx(connection, display));
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    /// <summary>Null when the X server offers OpenGL for a double-buffered window and a context can be made.</summary>
    private static string? WhyNoGlx(IntPtr connection, string display)
    {
        var noGl = $"the display '{display}' has no OpenGL";
        if (!XQueryExtension(connection, "GLX", out _, out _, out _))
        {
            return noGl + " (the X server offers no GLX)";
        }

        var library = LoadFirst(GlxLibraries);
        if (library == IntPtr.Zero)
        {
            return noGl + " (no OpenGL library, libGL.so.1, is installed)";
        }

        // The library stays loaded: it hooks itself into the open connection, and the window library loads
        // it again in a moment anyway.
        if (!NativeLibrary.TryGetExport(library, "glXQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(library, "glXCreateNewContext", out var createContext)
            || !NativeLibrary.TryGetExport(library, "glXDestroyContext", out var destroyContext))
        {
            return noGl + " (the OpenGL library lacks GLX)";
        }

        int major, minor;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return noGl + " (GLX 1.3 or newer is needed)";
        }

        var attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)chooseConfig)(connection, XDefaultScreen(connection), attributes, &count);
        if (configs == null || count <= 0)
        {
            return noGl + " (no colour format for a window)";
        }

        try
        {
            var context = ((delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)createContext)(connection, configs[0], GlxRgbaType, IntPtr.Zero, 1);
            if (context == IntPtr.Zero)
            {
                return noGl + " (an OpenGL context cannot be made)";
            }

            ((delegate* unmanaged<IntPtr, IntPtr, void>)destroyContext)(connection, context);
        }
        finally
        {
            _ = XFree((IntPtr)configs);
        }

        return null;
    }

    /// <summary>Null when EGL can be started on the Wayland display.</summary>
    private static string? WhyNoEgl(string wayland)
    {
        var noGl = $"the display '{wayland}' has no OpenGL";
        var library = LoadFirst(EglLibraries);
        if (library == IntPtr.Zero)
        {
            return noGl + " (no EGL library, libEGL.so.1, is installed)";
        }

        if (!NativeLibrary.TryGetExport(library, "eglGetDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(library, "eglInitialize", out var initialize)
            || !NativeLibrary.TryGetExport(library, "eglTerminate", out var terminate))
        {
            return noGl + " (the EGL library is incomplete)";
        }

        var eglDisplay = ((delegate* unmanaged<IntPtr, IntPtr>)getDisplay)(IntPtr.Zero);
        int major, minor;
        if (eglDisplay == IntPtr.Zero || ((delegate* unmanaged<IntPtr, int*, int*, uint>)initialize)(eglDisplay, &major, &minor) == 0)
        {
            return noGl + " (EGL cannot be started)";
        }

        _ = ((delegate* unmanaged<IntPtr, uint>)terminate)(eglDisplay);
        return null;
    }

    private static IntPtr LoadFirst(string[] names)
    {
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
