using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The baked fields of the shaders that have one (<see cref="ShaderLibrary.Field"/>): the field shader is drawn once
/// into a half-float cube map with the material's values (and the globals it has none of), and the shader reads it
/// as the cube sampler "_Field" instead of computing it in every pixel. Materials whose values the field reads are
/// equal share one cube map; a cube map is made again only when those values change, into the storage of one no
/// longer drawn where there is one, and freed when it has not been drawn for a few seconds. Values that change frame
/// after frame (a slider dragged) are painted coarser until they hold still (see <see cref="BakeCadence"/>).
/// </summary>
internal sealed unsafe class FieldBakes : IDisposable
{
    /// <summary>Texels along a face's side: finer than the planet's pixels at the usual distance, cheap to make.</summary>
    public const int FaceSize = BakeCadence.FullSize;

    /// <summary>The texture unit the field is bound to while its materials draw.</summary>
    public const int TextureUnit = 2;

    private const int IdleFramesBeforeRelease = 180;
    private static readonly int FieldId = ShaderProperty.ToId("_Field");

    private readonly ShaderLibrary _shaders;
    private readonly UniformUploader _uniforms;
    private readonly List<Bake> _bakes = new();
    private readonly Dictionary<Material, Bake> _byMaterial = new();
    private readonly List<int> _keyIds = new();
    private readonly List<Vector4> _keyValues = new();
    private readonly Dictionary<LoadedShader, BakeCadence> _cadences = new();
    private int _frame;

    public FieldBakes(ShaderLibrary shaders, UniformUploader uniforms)
    {
        _shaders = shaders;
        _uniforms = uniforms;
    }

    /// <summary>Cube maps currently held.</summary>
    public int Count => _bakes.Count;

    /// <summary>
    /// Makes the field of every draw in <paramref name="queue"/> whose shader has one and whose values changed. Call
    /// it before the scene target is bound (it draws through framebuffers of its own).
    /// </summary>
    public void Prepare(DrawQueue queue, ShaderValues globals)
    {
        _frame++;
        _byMaterial.Clear();
        foreach (ref readonly var item in queue.Items)
        {
            var material = item.Material;
            if (_byMaterial.ContainsKey(material)) continue;
            var field = _shaders.Field(material.ShaderName);
            if (field is null) continue;
            ReadKey(field, material, globals);
            var bake = Choose(field, material, globals);
            bake.LastUsedFrame = _frame;
            _byMaterial.Add(material, bake);
        }
        Release();
    }

    /// <summary>Binds the field of <paramref name="material"/> for <paramref name="shader"/>, which is current; nothing
    /// when the material's shader has no field.</summary>
    public void Bind(LoadedShader shader, Material material)
    {
        if (!_byMaterial.TryGetValue(material, out var bake)) return;
        int location = shader.Location(FieldId);
        if (location < 0) return;
        if (shader.NeedsUpload(location, new Vector4(TextureUnit, 0f, 0f, 0f)))
        {
            int unit = TextureUnit;
            Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTextureCubemap(bake.TextureId);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds what <see cref="Bind"/> bound.</summary>
    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
    }

    // The values the field shader reads, the material's own over the globals, in a fixed order.
    private void ReadKey(LoadedShader field, Material material, ShaderValues globals)
    {
        _keyIds.Clear();
        _keyValues.Clear();
        Collect(field, globals, material.Properties);
        Collect(field, material.Properties, null);
    }

    private void Collect(LoadedShader field, ShaderValues values, ShaderValues? overriddenBy)
    {
        for (int i = 0; i < values.Count; i++)
        {
            int id = values.IdAt(i);
            if (field.Location(id) < 0 || (overriddenBy is not null && overriddenBy.TryGet(id, out _))) continue;
            _keyIds.Add(id);
            _keyValues.Add(values.ValueAt(i));
        }
    }

    // The cube map of the current values: the one made already (a coarse one replaced at full size once the values
    // have settled), or a new one at the size the field's cadence gives.
    private Bake Choose(LoadedShader field, Material material, ShaderValues globals)
    {
        if (!_cadences.TryGetValue(field, out var cadence)) _cadences.Add(field, cadence = new BakeCadence());
        var made = Find(field);
        if (made is null) return Make(field, material, globals, cadence.SizeForNewValues(_frame));
        if (made.Size == FaceSize || !cadence.Settled(_frame)) return made;
        return Make(field, material, globals, FaceSize);
    }

    // A full-size cube map of the current values before a coarse one.
    private Bake? Find(LoadedShader field)
    {
        Bake? coarse = null;
        foreach (var bake in _bakes)
        {
            if (!ReferenceEquals(bake.Field, field) || !bake.Matches(_keyIds, _keyValues)) continue;
            if (bake.Size == FaceSize) return bake;
            coarse = bake;
        }
        return coarse;
    }

    private Bake Make(LoadedShader field, Material material, ShaderValues globals, int size)
    {
        // A cube map of this size drawn neither this frame nor the last one (values that moved on) is painted over.
        Bake? bake = null;
        foreach (var candidate in _bakes)
            if (candidate.LastUsedFrame < _frame - 1 && candidate.Size == size && ReferenceEquals(candidate.Field, field)) { bake = candidate; break; }
        if (bake is null)
        {
            bake = new Bake(field, Rlgl.LoadTextureCubemap(null, size, PixelFormat.UncompressedR16G16B16, 1), size);
            _bakes.Add(bake);
        }
        bake.Remember(_keyIds, _keyValues);
        Rlgl.EnableShader(field.Shader.Id);
        _uniforms.UploadUniforms(field, material, globals);
        Rlgl.DisableShader();
        CubeMapPainter.Paint(bake.TextureId, size, field);
        return bake;
    }

    private void Release()
    {
        for (int i = _bakes.Count - 1; i >= 0; i--)
        {
            if (_frame - _bakes[i].LastUsedFrame < IdleFramesBeforeRelease) continue;
            Rlgl.UnloadTexture(_bakes[i].TextureId);
            _bakes.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var bake in _bakes) Rlgl.UnloadTexture(bake.TextureId);
        _bakes.Clear();
        _byMaterial.Clear();
        _cadences.Clear();
    }

    private sealed class Bake(LoadedShader field, uint textureId, int size)
    {
        private int[] _ids = [];
        private Vector4[] _values = [];

        public LoadedShader Field { get; } = field;
        public uint TextureId { get; } = textureId;
        public int Size { get; } = size;
        public int LastUsedFrame { get; set; }

        public bool Matches(List<int> ids, List<Vector4> values)
        {
            if (ids.Count != _ids.Length) return false;
            for (int i = 0; i < _ids.Length; i++)
                if (ids[i] != _ids[i] || values[i] != _values[i]) return false;
            return true;
        }

        public void Remember(List<int> ids, List<Vector4> values)
        {
            // Painted over frame after frame while a slider moves: the arrays are kept when the count is the same.
            if (_ids.Length != ids.Count)
            {
                _ids = new int[ids.Count];
                _values = new Vector4[ids.Count];
            }
            ids.CopyTo(_ids);
            values.CopyTo(_values);
        }
    }
}
