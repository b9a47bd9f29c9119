using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using Material = Worldbreaker.Engine.Rendering.Material;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Draws a camera's <see cref="DrawQueue"/>, in stretches (the opaque draws, then the transparent ones): uploads what each mesh recorded as changed, sets the material's
/// blending, depth write and culling, the fixed uniforms, the global values and then the material's own (so
/// its own win), and issues one draw call per sub-mesh. GL state is changed only when it differs.
/// </summary>
internal sealed unsafe class MeshPass
{
    // rlgl's face names for glCullFace.
    private const int CullGlFront = 0, CullGlBack = 1;

    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly FieldBakes _fields;
    private readonly UniformUploader _uniforms;
    private int _uploadsBefore;
    private LoadedShader? _current;
    private MaterialBlend? _blend;
    private bool? _depthWrite;
    private FaceCulling? _culling;

    public MeshPass(ShaderLibrary shaders, GpuMeshCache meshes, FieldBakes fields, UniformUploader uniforms)
    {
        _shaders = shaders;
        _meshes = meshes;
        _fields = fields;
        _uniforms = uniforms;
    }

    /// <summary>Draw calls issued since <see cref="StartFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Programs made current since <see cref="StartFrame"/>.</summary>
    public int ShaderSwitches { get; private set; }

    /// <summary>Uniform values (matrices included) sent since <see cref="StartFrame"/>; values a program held already are not sent.</summary>
    public int UniformUploads => _uniforms.Uploads - _uploadsBefore;

    /// <summary>Starts the counts of a frame's draws.</summary>
    public void StartFrame()
    {
        DrawCalls = 0;
        ShaderSwitches = 0;
        _uploadsBefore = _uniforms.Uploads;
    }

    /// <summary>Draws <paramref name="items"/> (a stretch of a <see cref="DrawQueue"/>) and leaves rlgl's defaults set.</summary>
    public void Draw(ReadOnlySpan<DrawItem> items, Matrix4x4 viewProjection, Vector3 cameraPosition, float time, ShaderValues globals)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Baked fields are looked up across their faces' edges; the sky's faint clouds need not pay for that.
        GlFunctions.SeamlessCubeMaps(true);
        _current = null;
        _blend = null;
        _depthWrite = null;
        _culling = null;
        foreach (ref readonly var item in items)
        {
            // State first: rlgl may flush its batch on a state change, which unbinds the current program.
            if (ApplyState(item.Material)) _current = null;
            var shader = _shaders.Get(item.Material.ShaderName);
            if (!ReferenceEquals(shader, _current))
            {
                _current = shader;
                Rlgl.EnableShader(shader.Shader.Id);
                ShaderSwitches++;
            }
            _uniforms.Upload(shader, shader.CameraPosition, new Vector4(cameraPosition, 0f), ShaderUniformDataType.Vec3);
            _uniforms.Upload(shader, shader.Time, new Vector4(time, 0f, 0f, 0f), ShaderUniformDataType.Float);
            var model = item.Renderer.DrawMatrix;
            if (shader.Mvp >= 0) _uniforms.UploadMatrix(shader, LoadedShader.MvpSlot, shader.Mvp, Matrix4x4.Transpose(model * viewProjection));
            if (shader.Model >= 0) _uniforms.UploadMatrix(shader, LoadedShader.ModelSlot, shader.Model, Matrix4x4.Transpose(model));
            if (shader.NormalMatrix >= 0)
            {
                // GL wants the inverse transpose for normals; the transpose of a row-vector matrix is GL's layout,
                // so the plain inverse is what goes up.
                Matrix4x4.Invert(model, out var inverse);
                _uniforms.UploadMatrix(shader, LoadedShader.NormalSlot, shader.NormalMatrix, inverse);
            }
            _uniforms.UploadUniforms(shader, item.Material, globals);
            _fields.Bind(shader, item.Material);
            var gpu = _meshes.Prepare(item.Mesh);
            gpu.Draw(item.Mesh.GetSubMesh(item.SubMesh));
            DrawCalls++;
        }
        Rlgl.DisableShader();
        FieldBakes.Unbind();
        GlFunctions.SeamlessCubeMaps(false);
        RestoreDefaults();
    }

    // True when any state changed (rlgl may have flushed and unbound the program).
    private bool ApplyState(Material material)
    {
        bool changed = _blend != material.Blend || _depthWrite != material.DepthWrite || _culling != material.Culling;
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
        return changed;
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
}
