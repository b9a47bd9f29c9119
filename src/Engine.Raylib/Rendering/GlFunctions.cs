using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL entry points rlgl does not wrap the way the renderer needs, read from the function pointers
/// that raylib's own loader (glad) exported. rlgl draws indexed geometry with 16-bit indices only; meshes here
/// use 32-bit indices and draw sub-mesh ranges. Valid after the window (and its GL context) exists.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const int Float = 0x1406;

    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;

    /// <summary>glDrawElements with 32-bit indices: <paramref name="count"/> indices from <paramref name="firstIndex"/> of the bound element buffer.</summary>
    public static void DrawTriangles(int firstIndex, int count)
    {
        if (_drawElements == null) Load();
        _drawElements(Triangles, count, UnsignedInt, (void*)((nint)firstIndex * sizeof(int)));
    }

    private static void Load()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        // glad keeps each GL function in a global pointer variable; the export is the variable's address.
        var slot = (nint*)NativeLibrary.GetExport(library, "glad_glDrawElements");
        if (*slot == 0) throw new InvalidOperationException("OpenGL is not ready: draw only after the window is open.");
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*slot;
    }
}
