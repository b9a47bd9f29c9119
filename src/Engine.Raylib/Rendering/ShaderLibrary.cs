using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Shaders by name, loaded on first use from <c>NAME.vert</c> and <c>NAME.frag</c> (GLSL 330) in the shader
/// folder; a shader with only a fragment file uses <c>standard.vert</c> (world position, normal, colour and
/// texture coordinates for 3D draws, and a plain pass-through for full-screen passes). A line
/// <c>#include "FILE"</c> stands for the text of FILE in the same folder (shared functions). A shader that is missing
/// or fails to compile is reported once, with the compiler's log (printed by raylib just before), and drawn with a
/// bright magenta stand-in so the fault is plain to see.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private const string FallbackVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main() { fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FallbackFragment = """
        #version 330
        in vec3 fragNormal;
        out vec4 finalColor;
        void main() { float l = 0.6 + 0.4 * abs(fragNormal.y); finalColor = vec4(vec3(1.0, 0.0, 1.0) * l * 1.5, 1.0); }
        """;

    private const string FieldSuffix = "_field";
    private const string IncludeDirective = "#include \"";

    private readonly Dictionary<string, LoadedShader> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedShader?> _fields = new(StringComparer.Ordinal);
    private readonly string _folder;
    private LoadedShader? _fallback;

    public ShaderLibrary(string folder) => _folder = folder;

    /// <summary>Names of shaders that failed, in the order they were reported.</summary>
    public List<string> Failures { get; } = new();

    public LoadedShader Get(string name)
    {
        if (_shaders.TryGetValue(name, out var loaded)) return loaded;
        loaded = Load(name);
        _shaders.Add(name, loaded);
        return loaded;
    }

    /// <summary>
    /// The field shader of shader <paramref name="name"/> (<c>NAME_field.frag</c>), or null when it has none: what it
    /// draws over a cube map's faces is the part of the shader's look that depends only on the direction and the
    /// material's values (see <see cref="FieldBakes"/>).
    /// </summary>
    public LoadedShader? Field(string name)
    {
        if (_fields.TryGetValue(name, out var field)) return field;
        field = File.Exists(Path.Combine(_folder, name + FieldSuffix + ".frag")) ? Get(name + FieldSuffix) : null;
        _fields.Add(name, field);
        return field;
    }

    private LoadedShader Load(string name)
    {
        string vertexPath = Path.Combine(_folder, name + ".vert"), fragmentPath = Path.Combine(_folder, name + ".frag");
        if (!File.Exists(vertexPath)) vertexPath = Path.Combine(_folder, "standard.vert");
        if (!File.Exists(vertexPath) || !File.Exists(fragmentPath))
            return Fail(name, $"its files {vertexPath} and {fragmentPath} were not both found");
        string vertexCode, fragmentCode;
        try
        {
            vertexCode = WithIncludes(File.ReadAllText(vertexPath));
            fragmentCode = WithIncludes(File.ReadAllText(fragmentPath));
        }
        catch (FileNotFoundException missing)
        {
            return Fail(name, $"the file it includes, {missing.FileName}, was not found");
        }
        var shader = RL.LoadShaderFromMemory(vertexCode, fragmentCode);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader))
            return new LoadedShader(name, shader, isFallback: false);
        // Only a shader that failed is compiled again, stage by stage, so the report carries the compiler's own words.
        var errors = GlFunctions.CompileErrors(vertexCode, fragment: false) is { } vertexLog ? $"{Path.GetFileName(vertexPath)}: {vertexLog}" : null;
        errors ??= GlFunctions.CompileErrors(fragmentCode, fragment: true) is { } fragmentLog ? $"{Path.GetFileName(fragmentPath)}: {fragmentLog}" : null;
        return Fail(name, errors is not null ? "it does not compile\n" + errors : "its stages do not link together");
    }

    private string WithIncludes(string code)
    {
        int at = code.IndexOf(IncludeDirective, StringComparison.Ordinal);
        while (at >= 0)
        {
            int nameStart = at + IncludeDirective.Length, nameEnd = code.IndexOf('"', nameStart);
            if (nameEnd < 0) break;
            var included = File.ReadAllText(Path.Combine(_folder, Path.GetFileName(code[nameStart..nameEnd])));
            code = string.Concat(code.AsSpan(0, at), included, code.AsSpan(nameEnd + 1));
            at = code.IndexOf(IncludeDirective, at + included.Length, StringComparison.Ordinal);
        }
        return code;
    }

    private LoadedShader Fail(string name, string why)
    {
        Failures.Add(name);
        Console.Error.WriteLine($"Shader '{name}' is drawn in magenta instead: {why}");
        return _fallback ??= new LoadedShader("fallback", RL.LoadShaderFromMemory(FallbackVertex, FallbackFragment), isFallback: true);
    }

    public void Dispose()
    {
        foreach (var shader in _shaders.Values)
            if (!shader.IsFallback) RL.UnloadShader(shader.Shader);
        if (_fallback is not null) RL.UnloadShader(_fallback.Shader);
        _shaders.Clear();
        _fields.Clear();
        _fallback = null;
    }
}
