using System.Runtime.InteropServices;
using static Worldbreaker.Engine.Raylib.Platform.GlxNative;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>
/// Asks the X display, before raylib opens its window, whether it can give the window what raylib needs: GLX,
/// a true-colour visual and an OpenGL 3.3 core context. raylib does not stop when any of these is missing: it
/// calls through a null OpenGL function and the process dies without a word. The probe's connection stays open
/// until the window is open, because closing the only client of an X server resets the server, and raylib's own
/// connection arriving during that reset fails the same way.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display, string? missing)
    {
        _display = display;
        Missing = missing;
    }

    /// <summary>Null when a window can be opened; otherwise one sentence naming what the display lacks.</summary>
    public string? Missing { get; }

    /// <summary>Probes the display named by DISPLAY. Off Linux it asks nothing: the native library copes there.</summary>
    public static DisplayProbe Run(string title)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayProbe(IntPtr.Zero, $"{title} needs a graphical display, and DISPLAY is not set.");
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, $"{title} needs the X11 library ({X11}), which is not installed.");
        }
        if (display == IntPtr.Zero)
            return new DisplayProbe(IntPtr.Zero, $"{title} could not connect to the display \"{name}\".");
        string? missing;
        try
        {
            missing = WhatIsMissing(display, title, name);
        }
        catch (DllNotFoundException)
        {
            missing = $"{title} needs the OpenGL library ({Gl}), which is not installed.";
        }
        return new DisplayProbe(display, missing);
    }

    private static string? WhatIsMissing(IntPtr display, string title, string name)
    {
        int screen = XDefaultScreen(display);
        byte* visual = stackalloc byte[VisualInfoBytes];
        if (XMatchVisualInfo(display, screen, 24, TrueColor, visual) == 0 && XMatchVisualInfo(display, screen, 32, TrueColor, visual) == 0)
            return $"{title} needs a true-colour display (24-bit colour), and the display \"{name}\" runs at {XDefaultDepth(display, screen)}-bit colour.";
        if (glXQueryExtension(display, out _, out _) == 0)
            return $"{title} needs OpenGL, and the display \"{name}\" does not offer it (its GLX extension is missing).";
        int* windowConfig = stackalloc int[]
        {
            GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit,
            GlxXVisualType, GlxTrueColor, GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDoubleBuffer, True, None,
        };
        var configs = glXChooseFBConfig(display, screen, windowConfig, out int count);
        if (configs == IntPtr.Zero || count == 0)
            return $"{title} needs a true-colour OpenGL visual, and the display \"{name}\" offers none.";
        try
        {
            if (CanCreateCoreContext(display, Marshal.ReadIntPtr(configs))) return null;
        }
        finally
        {
            XFree(configs);
        }
        var offered = OfferedVersion(display, screen);
        return offered is null || offered >= new Version(3, 3)
            ? $"{title} needs an OpenGL 3.3 core context, and the display \"{name}\" cannot give one."
            : $"{title} needs OpenGL 3.3, and the display \"{name}\" offers only OpenGL {offered.Major}.{offered.Minor}.";
    }

    private static bool CanCreateCoreContext(IntPtr display, IntPtr config)
    {
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null) return false;
        int* attributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, None,
        };
        // A refused version arrives as an X error, whose default handler would end the process.
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            var context = create(display, config, IntPtr.Zero, True, attributes);
            XSync(display, 0);
            if (context == IntPtr.Zero) return false;
            glXDestroyContext(display, context);
            return true;
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    // The version a plain context reports, to name in the sentence; null when even that cannot be had.
    private static Version? OfferedVersion(IntPtr display, int screen)
    {
        int* pbufferConfig = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, None };
        var configs = glXChooseFBConfig(display, screen, pbufferConfig, out int count);
        if (configs == IntPtr.Zero || count == 0) return null;
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
        IntPtr context = IntPtr.Zero, pbuffer = IntPtr.Zero;
        try
        {
            var config = Marshal.ReadIntPtr(configs);
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, None };
            pbuffer = glXCreatePbuffer(display, config, size);
            context = glXCreateNewContext(display, config, GlxRgbaType, IntPtr.Zero, True);
            if (pbuffer == IntPtr.Zero || context == IntPtr.Zero || glXMakeContextCurrent(display, pbuffer, pbuffer, context) == 0) return null;
            var text = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return ParseVersion(text);
        }
        finally
        {
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            if (pbuffer != IntPtr.Zero) glXDestroyPbuffer(display, pbuffer);
            XSync(display, 0);
            XSetErrorHandler(previous);
            XFree(configs);
        }
    }

    // "3.2 Mesa 22.3.6" or "4.5 (Compatibility Profile) Mesa ..." -> 3.2, 4.5.
    private static Version? ParseVersion(string? text)
    {
        if (text is null) return null;
        int end = text.IndexOf(' ');
        return Version.TryParse(end < 0 ? text : text[..end], out var version) ? version : null;
    }

    /// <summary>Closes the probe's connection: call it once raylib's window is open (or has failed to open).</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
