using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Draws a camera's <see cref="DrawQueue"/>: uploads what each mesh recorded as changed, sets the material's
/// blending, depth write and culling, the fixed uniforms, the global values and then the material's own (so
/// its own win), and issues one draw call per sub-mesh. GL state is changed only when it differs.
/// </summary>
internal sealed unsafe class MeshPass
{
    // rlgl's face names for glCullFace.
    private const int CullGlFront = 0, CullGlBack = 1;

    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private LoadedShader? _current;
    private MaterialBlend? _blend;
    private bool? _depthWrite;
    private FaceCulling? _culling;

    public MeshPass(ShaderLibrary shaders, GpuMeshCache meshes)
    {
        _shaders = shaders;
        _meshes = meshes;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(DrawQueue queue, Matrix4x4 viewProjection, Vector3 cameraPosition, float time, ShaderValues globals)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        _current = null;
        _blend = null;
        _depthWrite = null;
        _culling = null;
        DrawCalls = 0;
        foreach (ref readonly var item in queue.Items)
        {
            // State first: rlgl may flush its batch on a blend change, which unbinds the current program.
            ApplyState(item.Material);
            var shader = _shaders.Get(item.Material.ShaderName);
            Rlgl.EnableShader(shader.Shader.Id);
            if (!ReferenceEquals(shader, _current))
            {
                _current = shader;
                SetVector3(shader.CameraPosition, cameraPosition);
                SetFloat(shader.Time, time);
            }
            var model = item.Renderer.DrawMatrix;
            if (shader.Mvp >= 0) Rlgl.SetUniformMatrix(shader.Mvp, Matrix4x4.Transpose(model * viewProjection));
            if (shader.Model >= 0) Rlgl.SetUniformMatrix(shader.Model, Matrix4x4.Transpose(model));
            if (shader.NormalMatrix >= 0)
            {
                // GL wants the inverse transpose for normals; the transpose of a row-vector matrix is GL's layout,
                // so the plain inverse is what goes up.
                Matrix4x4.Invert(model, out var inverse);
                Rlgl.SetUniformMatrix(shader.NormalMatrix, inverse);
            }
            SetValues(shader, globals);
            ClearLeftovers(shader, item.Material, globals);
            SetValues(shader, item.Material.Properties);
            var gpu = _meshes.Prepare(item.Mesh);
            gpu.Draw(item.Mesh.GetSubMesh(item.SubMesh));
            DrawCalls++;
        }
        Rlgl.DisableShader();
        RestoreDefaults();
    }

    private void ApplyState(Material material)
    {
        if (_blend != material.Blend)
        {
            _blend = material.Blend;
            if (material.Blend == MaterialBlend.Opaque) Rlgl.DisableColorBlend();
            else
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
        }
        if (_depthWrite != material.DepthWrite)
        {
            _depthWrite = material.DepthWrite;
            if (material.DepthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        if (_culling != material.Culling)
        {
            _culling = material.Culling;
            // The camera's projection mirrors view depth (engine +z forward to GL -z), which turns front faces
            // clockwise on screen: GL's "front" is our back. This is the only place that knows.
            if (material.Culling == FaceCulling.None) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(material.Culling == FaceCulling.Back ? CullGlFront : CullGlBack);
            }
        }
    }

    private static void RestoreDefaults()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
    }

    private static void SetValues(LoadedShader shader, ShaderValues values)
    {
        for (int i = 0; i < values.Count; i++)
        {
            int location = shader.Location(values.IdAt(i));
            if (location < 0) continue;
            var value = values.ValueAt(i);
            var type = values.KindAt(i) == ShaderValueKind.Float ? ShaderUniformDataType.Float : ShaderUniformDataType.Vec4;
            Rlgl.SetUniform(location, &value, (int)type, 1);
        }
    }

    // A uniform keeps its value in the program: zero what the previous material of this shader set for
    // itself when neither this material nor the globals have a value, so nothing leaks from draw to draw.
    private static void ClearLeftovers(LoadedShader shader, Material material, ShaderValues globals)
    {
        var previous = shader.LastMaterial;
        shader.LastMaterial = material;
        if (previous is null || ReferenceEquals(previous, material)) return;
        var own = previous.Properties;
        for (int i = 0; i < own.Count; i++)
        {
            int id = own.IdAt(i);
            if (material.Properties.TryGet(id, out _) || globals.TryGet(id, out _)) continue;
            int location = shader.Location(id);
            if (location < 0) continue;
            var zero = Vector4.Zero;
            var type = own.KindAt(i) == ShaderValueKind.Float ? ShaderUniformDataType.Float : ShaderUniformDataType.Vec4;
            Rlgl.SetUniform(location, &zero, (int)type, 1);
        }
    }

    private static void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }
}
