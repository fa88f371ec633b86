using System.Runtime.InteropServices;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib goes on after a failed display connection and
/// crashes inside InitWindow, and a missing native library would end the program with a stack trace. Each problem
/// is answered as one line naming what is missing and how to get it.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Connection attempts before the display counts as unreachable: a virtual display that is starting
    /// or resetting refuses connections for a moment.</summary>
    public const int Tries = 5;
    public const int RetryDelayMs = 150;

    /// <summary>
    /// Null when a window can be opened, else one line: the reason and the remedy. On success
    /// <paramref name="display"/> holds a connection to the display (null where none is needed): keep it open until the
    /// window is, since a virtual display without "-noreset" resets when its last client leaves and refuses the
    /// connections made meanwhile.
    /// </summary>
    public static string? Check(out Connection? display)
    {
        display = null;
        if (MissingDisplay() is { } none) return $"{none}. {Remedy()}";
        if (LibraryProblem() is { } library) return library;
        return Connect(out display) is { } unreachable ? $"{unreachable}. {Remedy()}" : null;
    }

    /// <summary>Null when the environment names a display (or the system needs none named).</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display found (DISPLAY and WAYLAND_DISPLAY are unset)" : null;
    }

    /// <summary>The window library raylib, and on X11 the system libraries it opens at run time.</summary>
    public static string? LibraryProblem()
    {
        string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        var where = AppContext.BaseDirectory;
        IntPtr raylib;
        try { raylib = NativeLibrary.Load(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null); }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException)
        {
            return LoadFailure(ex.Message) is { } broken
                ? $"the window library {file} is broken or lacks a library it needs ({broken}); unpack the game's archive again"
                : $"the window library {file} is missing (looked in {where}); it ships beside the program: unpack the game's archive again (from the source: dotnet build)";
        }
        foreach (var symbol in RequiredSymbols)
            if (!NativeLibrary.TryGetExport(raylib, symbol, out _))
                return $"the window library {file} in {where} is not the version the game needs (no {symbol}); unpack the game's archive again";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // raylib opens these itself when the window is made; without them it fails half-way.
        foreach (var (lib, package, what) in X11Libraries)
        {
            if (!NativeLibrary.TryLoad(lib, out var h))
                return $"the {what} ({lib}) is not installed; on Debian or Ubuntu: sudo apt-get install {package}";
            NativeLibrary.Free(h);
        }
        return null;
    }

    /// <summary>Entry points the game calls that older builds of the library lack.</summary>
    private static readonly string[] RequiredSymbols = ["InitWindow", "SetWindowIcon", "LoadShaderFromMemory", "IsWindowReady"];

    private static readonly (string Lib, string Package, string What)[] X11Libraries =
    [
        ("libX11.so.6", "libx11-6", "X11 client library"),
        ("libGL.so.1", "libgl1 libgl1-mesa-dri libglx-mesa0", "OpenGL library"),
    ];

    /// <summary>An open connection to the X display; closing it lets the server reset if it was the last client.</summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr _display;
        internal Connection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Null when the display answers (after up to <paramref name="tries"/> attempts), with the open connection in
    /// <paramref name="display"/> (null where no X display is used), else the reason.
    /// </summary>
    public static string? Connect(out Connection? display, int tries = Tries, int retryDelayMs = RetryDelayMs)
    {
        display = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x)) return MissingDisplay();
        try
        {
            for (int i = 0; i < Math.Max(1, tries); i++)
            {
                if (i > 0) Thread.Sleep(retryDelayMs);
                var d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) continue;
                display = new Connection(d);
                return null;
            }
            return $"cannot connect to the display \"{x}\" ({Math.Max(1, tries)} attempts)";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed; on Debian or Ubuntu: sudo apt-get install libx11-6";
        }
    }

    /// <summary>How to run the game without a display, for the command that was used.</summary>
    public static string Remedy()
    {
        var exe = Environment.ProcessPath;
        bool viaDotnet = exe == null || Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var command = viaDotnet ? "dotnet run --project src/Hatchling.Desktop" : Path.Combine(".", Path.GetFileName(exe)!);
        return $"Run with --headless, or under a virtual display: xvfb-run -a {command}";
    }

    /// <summary>
    /// The loader's reason for a library file that exists but does not load ("PATH: file too short", "PATH: libfoo.so.1:
    /// cannot open shared object file…"), from the runtime's message that lists every path it tried; null when each
    /// tried path was simply absent.
    /// </summary>
    public static string? LoadFailure(string message)
    {
        foreach (var raw in message.Split('\n'))
        {
            var line = raw.Trim();
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0 || !Path.IsPathRooted(line[..colon])) continue;
            if (!line[(colon + 2)..].StartsWith("cannot open shared object file", StringComparison.Ordinal)) return line;
        }
        return null;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
