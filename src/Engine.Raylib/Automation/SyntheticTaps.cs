using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Automation;

/// <summary>
/// Sends a key tap or a click to the X display as if from a real keyboard or mouse (the XTest extension), press
/// and release at once, so both reach the window between two frames: how a playtest proves that such short taps
/// are not lost. Opens its own connection to the display on first use, after the window is open, and keeps it.
/// </summary>
internal static partial class SyntheticTaps
{
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";
    private static nint _display;

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(X11, EntryPoint = "XStringToKeysym", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint StringToKeysym(string name);

    [LibraryImport(X11, EntryPoint = "XKeysymToKeycode")]
    private static partial byte KeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(XTest, EntryPoint = "XTestFakeKeyEvent")]
    private static partial int FakeKey(nint display, uint keycode, int press, nuint delay);

    [LibraryImport(XTest, EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int press, nuint delay);

    [LibraryImport(XTest, EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, nuint delay);

    /// <summary>Taps the key with the X name <paramref name="keyName"/> ("F3", "space", "a").</summary>
    public static void TapKey(string keyName)
    {
        var display = Display();
        uint code = KeysymToKeycode(display, StringToKeysym(keyName));
        if (code == 0) throw new ArgumentException($"The display has no key named '{keyName}'.", nameof(keyName));
        FakeKey(display, code, 1, 0);
        FakeKey(display, code, 0, 0);
        Flush(display);
    }

    /// <summary>Moves the pointer to screen pixel (<paramref name="x"/>, <paramref name="y"/>) and clicks the left button there.</summary>
    public static void Click(int x, int y)
    {
        var display = Display();
        FakeMotion(display, -1, x, y, 0);
        FakeButton(display, 1, 1, 0);
        FakeButton(display, 1, 0, 0);
        Flush(display);
    }

    /// <summary>Moves the pointer to screen pixel (<paramref name="x"/>, <paramref name="y"/>) and presses the left button
    /// there, holding it until <see cref="ReleaseButton"/>.</summary>
    public static void PressButton(int x, int y)
    {
        var display = Display();
        FakeMotion(display, -1, x, y, 0);
        FakeButton(display, 1, 1, 0);
        Flush(display);
    }

    /// <summary>Releases the left button.</summary>
    public static void ReleaseButton()
    {
        var display = Display();
        FakeButton(display, 1, 0, 0);
        Flush(display);
    }

    private static nint Display()
    {
        if (_display == 0) _display = OpenDisplay(0);
        return _display != 0 ? _display : throw new InvalidOperationException("The X display could not be opened for synthetic input.");
    }
}
