using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// A compiled shader program and its uniform locations: the fixed ones the renderer sets on every draw, and
/// one per shader property id, looked up the first time the id is asked for and cached (−1: not in this shader).
/// It also remembers the values last uploaded through it, so that a value the program holds already is not sent again.
/// </summary>
internal sealed class LoadedShader
{
    private const int Unresolved = -2;
    private int[] _locations = Array.Empty<int>();
    private Vector4[] _uploaded = Array.Empty<Vector4>();
    private bool[] _hasUploaded = Array.Empty<bool>();
    private readonly Matrix4x4[] _uploadedMatrices = new Matrix4x4[3];
    private readonly bool[] _hasUploadedMatrix = new bool[3];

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

    /// <summary>
    /// True when <paramref name="value"/> is not what the program's uniform at <paramref name="location"/> holds from an
    /// upload through this method; it is then remembered as uploaded, so the caller must upload it.
    /// </summary>
    public bool NeedsUpload(int location, Vector4 value)
    {
        if (location >= _uploaded.Length)
        {
            Array.Resize(ref _uploaded, location + 8);
            Array.Resize(ref _hasUploaded, location + 8);
        }
        if (_hasUploaded[location] && _uploaded[location] == value) return false;
        _uploaded[location] = value;
        _hasUploaded[location] = true;
        return true;
    }

    /// <summary>The same for the matrix in <paramref name="slot"/> (<see cref="MvpSlot"/>, <see cref="ModelSlot"/> or <see cref="NormalSlot"/>).</summary>
    public bool NeedsUpload(int slot, in Matrix4x4 value)
    {
        if (_hasUploadedMatrix[slot] && _uploadedMatrices[slot] == value) return false;
        _uploadedMatrices[slot] = value;
        _hasUploadedMatrix[slot] = true;
        return true;
    }

    public const int MvpSlot = 0, ModelSlot = 1, NormalSlot = 2;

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
