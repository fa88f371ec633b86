using System.Runtime.InteropServices;
using Hatchling.Engine.Platform;

namespace Hatchling.Desktop.Input;

/// <summary>
/// Counts left-button presses as the X server sees them, on a connection of its own. The window library keeps only
/// the button's state per frame, so a press and release that arrive between two frames (a trackpad tap, a quick
/// click) leave no trace there; raw input events still carry them. Only on X11; anywhere else, or when the
/// extension is missing, it stays off and answers no presses.
/// </summary>
public sealed class X11QuickClicks : IDisposable
{
    private const int XiRawButtonPress = 15, GenericEvent = 35, XiAllMasterDevices = 1;
    private IntPtr _display;
    private int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(256);

    public bool Active => _display != IntPtr.Zero;

    public static X11QuickClicks? TryOpen(ILog? log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var q = new X11QuickClicks();
        try
        {
            if (q.Open()) return q;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log?.Info("Quick clicks: no X input library (" + ex.GetType().Name + "); presses shorter than a frame may be missed.");
        }
        q.Dispose();
        return null;
    }

    private bool Open()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) return false;
        if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _)) { Close(); return false; }
        var mask = Marshal.AllocHGlobal(4);
        try
        {
            // Raw press bit 15 (byte 1, bit 7); raw events are selected on the root window for the master devices.
            Marshal.WriteInt32(mask, 0);
            Marshal.WriteByte(mask, 1, 0x80);
            var m = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 2, mask = mask };
            if (XISelectEvents(_display, XDefaultRootWindow(_display), ref m, 1) != 0) { Close(); return false; }
            XFlush(_display);
        }
        finally { Marshal.FreeHGlobal(mask); }
        return true;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int n = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48 (64-bit layout).
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (Marshal.ReadInt32(_event, 36) != XiRawButtonPress) continue;
            if (!XGetEventData(_display, _event)) continue;
            var data = Marshal.ReadIntPtr(_event, 48);
            // XIRawEvent: detail (the button) at 56.
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1) n++;
            XFreeEventData(_display, _event);
        }
        return n;
    }

    private void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    public void Dispose()
    {
        Close();
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr d, IntPtr ev);
    [DllImport("libX11.so.6")] private static extern bool XGetEventData(IntPtr d, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr d, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr d, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr d, IntPtr window, ref XIEventMask masks, int count);
}
