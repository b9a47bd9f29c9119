using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// A compiled shader program and its uniform locations: the fixed ones the renderer sets on every draw, and
/// one per shader property id, looked up the first time the id is asked for and cached (−1: not in this shader).
/// </summary>
internal sealed class LoadedShader
{
    private const int Unresolved = -2;
    private int[] _locations = Array.Empty<int>();

    public LoadedShader(string name, Shader shader, bool isFallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = isFallback;
        Mvp = RL.GetShaderLocation(shader, "mvp");
        Model = RL.GetShaderLocation(shader, "matModel");
        NormalMatrix = RL.GetShaderLocation(shader, "matNormal");
        CameraPosition = RL.GetShaderLocation(shader, "_CameraPos");
        Time = RL.GetShaderLocation(shader, "_Time");
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>True when the real shader failed and this is the magenta stand-in.</summary>
    public bool IsFallback { get; }

    /// <summary>The material of this shader's last draw, whose own values are still in the program's uniforms.</summary>
    public Material? LastMaterial { get; set; }

    public int Mvp { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int CameraPosition { get; }
    public int Time { get; }

    /// <summary>The uniform location of shader property <paramref name="id"/>, or −1 when the shader has no such uniform.</summary>
    public int Location(int id)
    {
        if (id >= _locations.Length)
        {
            int old = _locations.Length;
            Array.Resize(ref _locations, Math.Max(id + 1, ShaderProperty.Count));
            _locations.AsSpan(old).Fill(Unresolved);
        }
        int location = _locations[id];
        if (location == Unresolved)
        {
            location = RL.GetShaderLocation(Shader, ShaderProperty.NameOf(id));
            _locations[id] = location;
        }
        return location;
    }
}
