using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Shaders by name, loaded on first use from <c>NAME.vert</c> and <c>NAME.frag</c> (GLSL 330) in the shader
/// folder; a shader with only a fragment file uses <c>standard.vert</c> (world position, normal, colour and
/// texture coordinates for 3D draws, and a plain pass-through for full-screen passes). A shader that is missing or fails to compile is reported once, with the compiler's log (printed by
/// raylib just before), and drawn with a bright magenta stand-in so the fault is plain to see.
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

    private readonly Dictionary<string, LoadedShader> _shaders = new(StringComparer.Ordinal);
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

    private LoadedShader Load(string name)
    {
        string vertexPath = Path.Combine(_folder, name + ".vert"), fragmentPath = Path.Combine(_folder, name + ".frag");
        if (!File.Exists(vertexPath)) vertexPath = Path.Combine(_folder, "standard.vert");
        if (!File.Exists(vertexPath) || !File.Exists(fragmentPath))
            return Fail(name, $"its files {vertexPath} and {fragmentPath} were not both found");
        string vertexCode = File.ReadAllText(vertexPath), fragmentCode = File.ReadAllText(fragmentPath);
        // Compile each stage first on its own, so the report carries the compiler's own words.
        var errors = GlFunctions.CompileErrors(vertexCode, fragment: false) is { } vertexLog ? $"{Path.GetFileName(vertexPath)}: {vertexLog}" : null;
        errors ??= GlFunctions.CompileErrors(fragmentCode, fragment: true) is { } fragmentLog ? $"{Path.GetFileName(fragmentPath)}: {fragmentLog}" : null;
        if (errors is not null) return Fail(name, "it does not compile\n" + errors);
        var shader = RL.LoadShaderFromMemory(vertexCode, fragmentCode);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader))
            return Fail(name, "its stages do not link together");
        return new LoadedShader(name, shader, isFallback: false);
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
        _fallback = null;
    }
}
