using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Automation;

/// <summary>
/// What a desktop does to the window when the player minimises it, brings it back, or switches to another
/// program, done through the X display the way a window manager does it (a virtual screen has none): minimising
/// unmaps the window and marks it iconic in its WM_STATE property, restoring marks it normal and maps it again,
/// and switching away moves the keyboard focus off it. The window sees the same events as on a desktop. Opens its
/// own connection to the display on first use and keeps it.
/// </summary>
internal static partial class DesktopActions
{
    private const string X11 = "libX11.so.6";
    private const int NormalState = 1, IconicState = 3, PropModeReplace = 0, RevertToNone = 0, RevertToParent = 2;
    private const nuint NoWindow = 0;
    private static nint _display;

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    private static partial int QueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11, EntryPoint = "XFetchName")]
    private static partial int FetchName(nint display, nuint window, out nint name);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int Free(nint data);

    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint InternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XChangeProperty")]
    private static unsafe partial int ChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint* data, int elements);

    [LibraryImport(X11, EntryPoint = "XMapWindow")]
    private static partial int MapWindow(nint display, nuint window);

    [LibraryImport(X11, EntryPoint = "XUnmapWindow")]
    private static partial int UnmapWindow(nint display, nuint window);

    [LibraryImport(X11, EntryPoint = "XSetInputFocus")]
    private static partial int SetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport(X11, EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    /// <summary>Minimises the top-level window titled <paramref name="title"/>.</summary>
    public static void Minimise(string title)
    {
        var window = Window(title);
        SetState(window, IconicState);
        UnmapWindow(_display, window);
        Sync(_display, 0);
    }

    /// <summary>Brings the minimised window titled <paramref name="title"/> back and gives it the keyboard focus.</summary>
    public static void Restore(string title)
    {
        var window = Window(title);
        SetState(window, NormalState);
        MapWindow(_display, window);
        SetInputFocus(_display, window, RevertToParent, 0);
        Sync(_display, 0);
    }

    /// <summary>Moves the keyboard focus off every window, as switching to another program does.</summary>
    public static void TakeFocusAway()
    {
        var display = Display();
        // No window at all: with the focus following the pointer instead, the window under it would keep it.
        SetInputFocus(display, NoWindow, RevertToNone, 0);
        Sync(display, 0);
    }

    /// <summary>Gives the keyboard focus back to the window titled <paramref name="title"/>.</summary>
    public static void GiveFocus(string title)
    {
        var window = Window(title);
        SetInputFocus(_display, window, RevertToParent, 0);
        Sync(_display, 0);
    }

    private static unsafe void SetState(nuint window, int state)
    {
        var atom = InternAtom(_display, "WM_STATE", 0);
        // WM_STATE holds the state and the icon window (none).
        nint* data = stackalloc nint[2];
        data[0] = state;
        data[1] = 0;
        ChangeProperty(_display, window, atom, atom, 32, PropModeReplace, data, 2);
    }

    private static nuint Window(string title)
    {
        var display = Display();
        if (QueryTree(display, DefaultRootWindow(display), out _, out _, out var children, out uint count) == 0 || children == 0)
            throw new InvalidOperationException("The display's windows could not be listed.");
        try
        {
            for (int i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (FetchName(display, window, out var name) == 0 || name == 0) continue;
                bool match = Marshal.PtrToStringUTF8(name) == title;
                Free(name);
                if (match) return window;
            }
        }
        finally
        {
            Free(children);
        }
        throw new InvalidOperationException($"The display shows no window titled '{title}'.");
    }

    private static nint Display()
    {
        if (_display == 0) _display = OpenDisplay(0);
        return _display != 0 ? _display : throw new InvalidOperationException("The X display could not be opened for desktop actions.");
    }
}
