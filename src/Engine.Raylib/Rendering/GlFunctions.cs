using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL entry points rlgl does not wrap the way the renderer needs, read from the function pointers
/// that raylib's own loader (glad) exported. rlgl draws indexed geometry with 16-bit indices only; meshes here
/// use 32-bit indices and draw sub-mesh ranges. Valid after the window (and its GL context) exists.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Points = 0x0000;
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const int Float = 0x1406;

    private const uint Texture2D = 0x0DE1, Srgb8Alpha8 = 0x8C43, Rgba = 0x1908, UnsignedByte = 0x1401, FramebufferSrgb = 0x8DB9, CubeMapSeamless = 0x884F, ProgramPointSize = 0x8642, Always = 0x0207, LessOrEqual = 0x0203;
    private const uint CubeMap = 0x8513, TextureMinFilter = 0x2801;
    private const int LinearMipmapLinear = 0x2703;
    private const uint VertexShader = 0x8B31, FragmentShader = 0x8B30, CompileStatus = 0x8B81, InfoLogLength = 0x8B84;

    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, uint> _createShader;
    private static delegate* unmanaged<uint, int, byte**, int*, void> _shaderSource;
    private static delegate* unmanaged<uint, void> _compileShader;
    private static delegate* unmanaged<uint, uint, int*, void> _getShaderiv;
    private static delegate* unmanaged<uint, int, int*, byte*, void> _getShaderInfoLog;
    private static delegate* unmanaged<uint, void> _deleteShader;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, void> _generateMipmap;
    private static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private static delegate* unmanaged<uint, void> _depthFunc;
    private static delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;

    /// <summary>glDrawElements with 32-bit indices: <paramref name="count"/> indices from <paramref name="firstIndex"/> of the bound element buffer.</summary>
    public static void DrawTriangles(int firstIndex, int count)
    {
        if (_drawElements == null) Load();
        _drawElements(Triangles, count, UnsignedInt, (void*)((nint)firstIndex * sizeof(int)));
    }

    /// <summary>glDrawArrays of points: <paramref name="count"/> vertices of the bound vertex array, each a square
    /// of the size its vertex stage writes to <c>gl_PointSize</c> (switched on for the draw only).</summary>
    public static void DrawPoints(int count)
    {
        if (_drawElements == null) Load();
        _enable(ProgramPointSize);
        _drawArrays(Points, 0, count);
        _disable(ProgramPointSize);
    }

    /// <summary>Gives the 2D texture <paramref name="texture"/> new, empty storage of 8-bit sRGB colour with alpha:
    /// writes through a framebuffer are encoded from linear light and reads decode back, so dark shades keep
    /// their precision in eight bits. The texture's filter and wrap settings are kept.</summary>
    public static void MakeSrgbStorage(uint texture, int width, int height)
    {
        if (_drawElements == null) Load();
        _bindTexture(Texture2D, texture);
        _texImage2D(Texture2D, 0, (int)Srgb8Alpha8, width, height, 0, Rgba, UnsignedByte, null);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Switches the linear-to-sRGB encoding of framebuffer writes on or off (it acts only on sRGB storage).</summary>
    public static void SrgbWrites(bool on)
    {
        if (_drawElements == null) Load();
        if (on) _enable(FramebufferSrgb);
        else _disable(FramebufferSrgb);
    }

    /// <summary>Switches cube map lookups that filter across the edges between faces (GL 3.2) on or off: on, a baked
    /// field shows no kink where two faces meet; off, lookups are cheaper where no edge can be seen.</summary>
    public static void SeamlessCubeMaps(bool on)
    {
        if (_drawElements == null) Load();
        if (on) _enable(CubeMapSeamless);
        else _disable(CubeMapSeamless);
    }

    /// <summary>Makes the depth test pass everywhere (so a pass can write the depth it chooses over whatever the
    /// buffer held) or back to rlgl's own test, less or equal.</summary>
    public static void DepthTestPassesAlways(bool on)
    {
        if (_drawElements == null) Load();
        _depthFunc(on ? Always : LessOrEqual);
    }

    /// <summary>Lets draws write the target's alpha (rlgl's default) or keeps it as it is, colours still written.</summary>
    public static void AlphaWrites(bool on)
    {
        if (_drawElements == null) Load();
        _colorMask(1, 1, 1, on ? (byte)1 : (byte)0);
    }

    /// <summary>Builds the smaller images of the cube map <paramref name="texture"/> from its painted faces and filters
    /// lookups between them, so that where one pixel covers many texels (a sphere's surface towards its outline) a
    /// lookup averages them instead of picking one, which flickers with the pixel grid.</summary>
    public static void MipmapCubeMap(uint texture)
    {
        if (_drawElements == null) Load();
        _bindTexture(CubeMap, texture);
        _generateMipmap(CubeMap);
        _texParameteri(CubeMap, TextureMinFilter, LinearMipmapLinear);
        _bindTexture(CubeMap, 0);
    }

    /// <summary>Compiles one GLSL stage on its own and returns the compiler's log if it fails, or null if it compiles.</summary>
    public static string? CompileErrors(string code, bool fragment)
    {
        if (_drawElements == null) Load();
        uint shader = _createShader(fragment ? FragmentShader : VertexShader);
        var bytes = System.Text.Encoding.UTF8.GetBytes(code);
        int ok, length = bytes.Length;
        fixed (byte* source = bytes)
        {
            byte* sources = source;
            _shaderSource(shader, 1, &sources, &length);
        }
        _compileShader(shader);
        _getShaderiv(shader, CompileStatus, &ok);
        string? log = null;
        if (ok == 0)
        {
            int logLength;
            _getShaderiv(shader, InfoLogLength, &logLength);
            var buffer = new byte[Math.Max(1, logLength)];
            fixed (byte* text = buffer) _getShaderInfoLog(shader, buffer.Length, &logLength, text);
            log = System.Text.Encoding.UTF8.GetString(buffer, 0, Math.Max(0, logLength)).Trim();
        }
        _deleteShader(shader);
        return log;
    }

    private static void Load()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Function(library, "glad_glDrawElements");
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)Function(library, "glad_glDrawArrays");
        _createShader = (delegate* unmanaged<uint, uint>)Function(library, "glad_glCreateShader");
        _shaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)Function(library, "glad_glShaderSource");
        _compileShader = (delegate* unmanaged<uint, void>)Function(library, "glad_glCompileShader");
        _getShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Function(library, "glad_glGetShaderiv");
        _getShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Function(library, "glad_glGetShaderInfoLog");
        _deleteShader = (delegate* unmanaged<uint, void>)Function(library, "glad_glDeleteShader");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Function(library, "glad_glBindTexture");
        _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Function(library, "glad_glTexImage2D");
        _enable = (delegate* unmanaged<uint, void>)Function(library, "glad_glEnable");
        _disable = (delegate* unmanaged<uint, void>)Function(library, "glad_glDisable");
        _generateMipmap = (delegate* unmanaged<uint, void>)Function(library, "glad_glGenerateMipmap");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Function(library, "glad_glTexParameteri");
        _depthFunc = (delegate* unmanaged<uint, void>)Function(library, "glad_glDepthFunc");
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Function(library, "glad_glColorMask");
    }

    // glad keeps each GL function in a global pointer variable; the export is the variable's address.
    private static nint Function(nint library, string name)
    {
        var slot = (nint*)NativeLibrary.GetExport(library, name);
        if (*slot == 0) throw new InvalidOperationException($"OpenGL is not ready ({name}): draw only after the window is open.");
        return *slot;
    }
}
