using System.Runtime.InteropServices;

namespace Quendel.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes clients, before Raylib tries: Raylib's window creation
/// kills the process when the display is missing or unreachable instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise what is wrong, in words for the user.</summary>
    public static string? Problem() => Problem(out _);

    /// <summary>
    /// As <see cref="Problem()"/>, and the size of the display's default screen where it can be asked before a
    /// window opens (asked on the same connection: a second one, opened and closed just before the window
    /// library opens its own, made that fail now and then).
    /// </summary>
    public static string? Problem(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Quendel needs a display, and DISPLAY is not set. Run it from a desktop session, " +
                   "or under a virtual display: xvfb-run -a dotnet run --project src/Quendel.Desktop";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "Quendel needs the X11 client library (libX11.so.6); Debian/Ubuntu: apt-get install libx11-6";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"Quendel cannot reach the display \"{display}\" named by DISPLAY. Start the X server it names, " +
                       "or run under a virtual display: xvfb-run -a dotnet run --project src/Quendel.Desktop";
            var number = Marshal.GetDelegateForFunctionPointer<DefaultScreen>(NativeLibrary.GetExport(x11, "XDefaultScreen"))(connection);
            var measure = (string name) => Marshal.GetDelegateForFunctionPointer<ScreenMeasure>(NativeLibrary.GetExport(x11, name))(connection, number);
            screen = (measure("XDisplayWidth"), measure("XDisplayHeight"));
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreen(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ScreenMeasure(IntPtr display, int screen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}
