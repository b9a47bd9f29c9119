using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Sends uniform values to the current program, skipping each value the program holds already from an earlier upload
/// (see <see cref="LoadedShader.NeedsUpload(int, Vector4)"/>), and counts what it sent.
/// </summary>
internal sealed unsafe class UniformUploader
{
    /// <summary>Values sent since the uploader was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Sends the material's values, then the globals it has none of, to <paramref name="shader"/> (the current program),
    /// and zeroes what the shader's previous material set for itself that neither has, so nothing leaks from draw to
    /// draw. Only values the program does not hold already go up.
    /// </summary>
    public void UploadUniforms(LoadedShader shader, Material material, ShaderValues globals)
    {
        var own = material.Properties;
        SetValues(shader, own, null);
        SetValues(shader, globals, own);
        var previous = shader.LastMaterial;
        shader.LastMaterial = material;
        if (previous is null || ReferenceEquals(previous, material)) return;
        var old = previous.Properties;
        for (int i = 0; i < old.Count; i++)
        {
            int id = old.IdAt(i);
            if (own.TryGet(id, out _) || globals.TryGet(id, out _)) continue;
            Upload(shader, shader.Location(id), Vector4.Zero, Kind(old, i));
        }
    }

    private void SetValues(LoadedShader shader, ShaderValues values, ShaderValues? overriddenBy)
    {
        for (int i = 0; i < values.Count; i++)
        {
            int id = values.IdAt(i);
            int location = shader.Location(id);
            if (location < 0 || (overriddenBy is not null && overriddenBy.TryGet(id, out _))) continue;
            Upload(shader, location, values.ValueAt(i), Kind(values, i));
        }
    }

    private static ShaderUniformDataType Kind(ShaderValues values, int slot) =>
        values.KindAt(slot) == ShaderValueKind.Float ? ShaderUniformDataType.Float : ShaderUniformDataType.Vec4;

    public void Upload(LoadedShader shader, int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location < 0 || !shader.NeedsUpload(location, value)) return;
        Rlgl.SetUniform(location, &value, (int)type, 1);
        Uploads++;
    }

    public void UploadMatrix(LoadedShader shader, int slot, int location, in Matrix4x4 value)
    {
        if (!shader.NeedsUpload(slot, value)) return;
        Rlgl.SetUniformMatrix(location, value);
        Uploads++;
    }
}
