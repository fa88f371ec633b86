/*
 * Sends a fake press and release of button 1 through the X test extension, on a display connection
 * separate from the listener's, and checks that X11QuickClicks reports one press.
 */
using System.Runtime.InteropServices;
using Hatchling.Desktop.Input;

namespace Hatchling.Desktop.Tests;

public class QuickClickTests
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr d, bool discard);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr d, uint button, bool press, ulong delay);

    [DisplayFact]
    public void A_press_and_release_sent_together_are_counted()
    {
        using var clicks = X11QuickClicks.TryOpen(null);
        Assert.NotNull(clicks);
        Assert.Equal(0, clicks!.TakePresses());
        var d = XOpenDisplay(IntPtr.Zero);
        try
        {
            // Both in one request batch: the window library's per-frame button state never sees them.
            XTestFakeButtonEvent(d, 1, true, 0);
            XTestFakeButtonEvent(d, 1, false, 0);
            XSync(d, false);
        }
        finally { XCloseDisplay(d); }
        int n = 0;
        // The events reach the listener's connection asynchronously, so the count is polled for up
        // to 50 × 10 ms = 0.5 s and the loop ends at the first press.
        for (int i = 0; i < 50 && n == 0; i++) { Thread.Sleep(10); n = clicks.TakePresses(); }
        Assert.Equal(1, n);
    }
}
