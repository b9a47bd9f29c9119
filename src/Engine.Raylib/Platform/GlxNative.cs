/*
 * Declares native entry points for opening an X display, choosing a framebuffer configuration, and
 * creating a GLX context and pbuffer to query OpenGL. Each library is looked up when one of its
 * functions is first called, so a missing one surfaces there as an exception, not at startup.
 * Handles are plain pointers that nothing here releases: the caller pairs each create or open with
 * its destroy or close, and closes the display last.
 */
using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>The few Xlib and GLX calls the display probe needs, straight from the system's libraries.</summary>
internal static unsafe partial class GlxNative
{
    public const string X11 = "libX11.so.6";
    public const string Gl = "libGL.so.1";

    /// <summary>
    /// Ends the attribute lists passed to GLX; without it the library reads past the array.
    /// </summary>
    public const int None = 0;
    public const int True = 1;
    public const int GlxXRenderable = 0x8012;
    public const int GlxDrawableType = 0x8010;
    public const int GlxWindowBit = 0x1;
    public const int GlxPbufferBit = 0x4;
    /// <summary>
    /// The bit below goes with this attribute when choosing a configuration, while GlxRgbaType is
    /// the renderType argument of glXCreateNewContext; they are not interchangeable.
    /// </summary>
    public const int GlxRenderType = 0x8011;
    public const int GlxRgbaBit = 0x1;
    public const int GlxRgbaType = 0x8014;
    public const int GlxXVisualType = 0x22;
    public const int GlxTrueColor = 0x8002;
    public const int GlxRedSize = 8;
    public const int GlxGreenSize = 9;
    public const int GlxBlueSize = 10;
    public const int GlxDoubleBuffer = 5;
    public const int GlxPbufferWidth = 0x8041;
    public const int GlxPbufferHeight = 0x8040;
    public const int GlxContextMajorVersion = 0x2091;
    public const int GlxContextMinorVersion = 0x2092;
    public const int GlxContextProfileMask = 0x9126;
    public const int GlxContextCoreProfileBit = 0x1;
    public const int GlVersion = 0x1F02;
    /// <summary>
    /// The X visual class for XMatchVisualInfo, distinct from GlxTrueColor, which is a GLX
    /// attribute value.
    /// </summary>
    public const int TrueColor = 4;
    // XVisualInfo is 64 bytes on 64-bit systems; the probe only asks whether one exists.
    public const int VisualInfoBytes = 64;

    [LibraryImport(X11)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XDefaultDepth(IntPtr display, int screen);

    /// <summary>
    /// Writes a whole XVisualInfo through info on a match, so the buffer needs VisualInfoBytes.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XMatchVisualInfo(IntPtr display, int screen, int depth, int visualClass, void* info);

    /// <summary>
    /// X errors arrive asynchronously; syncing before swapping handlers delivers pending ones to
    /// the handler that expects them.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    public static partial int XFree(IntPtr data);

    /// <summary>
    /// The handler is process-wide, and the returned previous one is needed to restore it.
    /// </summary>
    [LibraryImport(X11)]
    public static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Gl)]
    public static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    /// <summary>
    /// The returned array is released with XFree.
    /// </summary>
    [LibraryImport(Gl)]
    public static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    /// <summary>
    /// A non-zero address does not prove the function is supported.
    /// </summary>
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    public static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    [LibraryImport(Gl)]
    public static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(Gl)]
    public static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);

    [LibraryImport(Gl)]
    public static partial void glXDestroyPbuffer(IntPtr display, IntPtr pbuffer);

    [LibraryImport(Gl)]
    public static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);

    /// <summary>
    /// Needs a current context; the returned string belongs to the driver and must not be freed.
    /// </summary>
    [LibraryImport(Gl)]
    public static partial IntPtr glGetString(int name);
}
