using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>Features of an interface image that its shape programs are built with.</summary>
[Flags]
internal enum ShapeFeatures { None = 0, Picture = 1, Gradient = 2, Outline = 4, Glow = 8 }

/// <summary>Features of a label's text style that its text program is built with.</summary>
[Flags]
internal enum TextFeatures { None = 0, Outline = 1, Shadow = 2 }

/// <summary>A compiled interface program with its uniform locations.</summary>
internal interface IInterfaceProgram
{
    Shader Shader { get; }
}

/// <summary>
/// The interface's programs in their feature variants (see <see cref="InterfaceShaders"/>), each compiled the first
/// time an image or label needs it, so a plate without a picture never samples one and text without an outline never
/// computes it. The plain variants are compiled at once, so a window without OpenGL 3.3 fails at start.
/// </summary>
internal sealed class InterfacePrograms : IDisposable
{
    private static readonly string[] ShapeNames = ["PICTURE", "GRADIENT", "OUTLINE", "GLOW"];
    private static readonly string[] TextNames = ["OUTLINE", "SHADOW"];

    private readonly ShapeProgram[] _edges = new ShapeProgram[16], _fills = new ShapeProgram[16];
    private readonly TextProgram[] _texts = new TextProgram[4];

    public InterfacePrograms()
    {
        _ = Edge(ShapeFeatures.None);
        _ = Fill(ShapeFeatures.None);
        _ = Text(TextFeatures.None);
    }

    /// <summary>The full distance program for the cells along an image's edge.</summary>
    public ShapeProgram Edge(ShapeFeatures features) => Get(_edges, (int)features, InterfaceShaders.Shape, ShapeNames, static s => new ShapeProgram(s));

    /// <summary>The fill program for an image's inside, where the outline plays no part.</summary>
    public ShapeProgram Fill(ShapeFeatures features) =>
        Get(_fills, (int)(features & ~ShapeFeatures.Outline), InterfaceShaders.ShapeFill, ShapeNames, static s => new ShapeProgram(s));

    public TextProgram Text(TextFeatures features) => Get(_texts, (int)features, InterfaceShaders.Text, TextNames, static s => new TextProgram(s));

    private static T Get<T>(T[] variants, int bits, string source, string[] names, Func<Shader, T> make) where T : struct, IInterfaceProgram
    {
        if (variants[bits].Shader.Id != 0) return variants[bits];
        Span<string> defined = new string[names.Length];
        int count = 0;
        for (int i = 0; i < names.Length; i++) if ((bits & (1 << i)) != 0) defined[count++] = names[i];
        var shader = RL.LoadShaderFromMemory(InterfaceShaders.Vertex, InterfaceShaders.WithFeatures(source, defined[..count]));
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("The interface shaders did not compile; the window needs OpenGL 3.3.");
        variants[bits] = make(shader);
        return variants[bits];
    }

    public void Dispose()
    {
        Unload(_edges);
        Unload(_fills);
        Unload(_texts);
    }

    private static void Unload<T>(T[] variants) where T : struct, IInterfaceProgram
    {
        for (int i = 0; i < variants.Length; i++)
        {
            if (variants[i].Shader.Id != 0) RL.UnloadShader(variants[i].Shader);
            variants[i] = default;
        }
    }
}
