using System.Runtime.InteropServices;

namespace Worldbreaker.Playtest.Window;

/// <summary>
/// Presses keys on an X display the way a person's keyboard does, through the X server's test extension, so the
/// events reach the window system's own input handling rather than the game's scripted input.
/// </summary>
internal sealed partial class RealKeyboard : IDisposable
{
    private const ulong KeysymF12 = 0xFFC9;
    private readonly IntPtr _display;

    public RealKeyboard(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to the display {display}.");
    }

    /// <summary>Moves the pointer over (x, y), where the window that should get the key is, and holds F12 for
    /// <paramref name="held"/>, as long as a person's press lasts.</summary>
    public void HoldF12(int x, int y, TimeSpan held)
    {
        uint keycode = XKeysymToKeycode(_display, KeysymF12);
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XTestFakeKeyEvent(_display, keycode, 1, 0);
        XFlush(_display);
        Thread.Sleep(held);
        XTestFakeKeyEvent(_display, keycode, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
