using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Input;

/// <summary>
/// Hears every key and mouse-button event of the window as the window library delivers it, before raylib folds
/// them into one state per frame (where a press and release between two frames cancel out and are lost). Its own
/// callbacks queue each event and then call raylib's, so raylib's view of input is unchanged. The window library's
/// callback setters are not exported by raylib's library; they are found through <see cref="NativeSymbols"/>, and
/// where that fails the hook is simply not available. Installed once per process, after the window is open.
/// </summary>
internal static unsafe class GlfwEventHook
{
    /// <summary>Key codes of the window library (the same numbers as raylib's): 0 to 348.</summary>
    public const int KeyCodes = 349;

    /// <summary>Mouse buttons of the window library: 0 is the left button.</summary>
    public const int MouseButtons = 8;

    private const int Release = 0, Press = 1;

    private static ButtonEventQueue? _keys, _mouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouse;

    /// <summary>Key events in order, or null when the hook could not be installed.</summary>
    public static ButtonEventQueue? Keys => _keys;

    /// <summary>Mouse-button events in order, or null when the hook could not be installed.</summary>
    public static ButtonEventQueue? Mouse => _mouse;

    /// <summary>Installs the hook on the open window; true when it is in place (also when it already was).</summary>
    public static bool TryInstall()
    {
        if (_keys is not null) return true;
        var raylib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        var setters = NativeSymbols.Find(NativeLibrary.GetExport(raylib, "GetWindowHandle"), "GetWindowHandle",
            "glfwSetKeyCallback", "glfwSetMouseButtonCallback");
        var window = (nint)RL.GetWindowHandle();
        if (setters is null || window == 0) return false;
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setters[0];
        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setters[1];
        _keys = new ButtonEventQueue(KeyCodes);
        _mouse = new ButtonEventQueue(MouseButtons);
        _raylibKey = setKey(window, &OnKey);
        _raylibMouse = setMouse(window, &OnMouseButton);
        return true;
    }

    // Repeats (a held key's auto-repeat) are neither presses nor releases.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release) _keys?.Add(key, action == Press);
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release) _mouse?.Add(button, action == Press);
        if (_raylibMouse != null) _raylibMouse(window, button, action, mods);
    }
}
