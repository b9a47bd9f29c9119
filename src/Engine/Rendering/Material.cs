using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name (GLSL files <c>assets/shaders/NAME.vert</c> and <c>NAME.frag</c>),
/// its own float, colour and vector properties (uniforms of the same names: a float is a GLSL <c>float</c>, a colour
/// or vector a <c>vec4</c>), blending, depth write and culling.
/// A property the material does not set is read from <see cref="ShaderGlobals"/>. Each renderer should own its
/// instance (copy with <see cref="Material(Material)"/>) when its values differ from its neighbours'.
/// </summary>
public sealed class Material
{
    private bool? _depthWrite;

    /// <summary>A material drawing with <paramref name="shaderName"/>; its "_Colour" starts white.</summary>
    public Material(string shaderName = "standard")
    {
        ShaderName = shaderName;
        Properties.SetColour("_Colour", Colour.White);
    }

    /// <summary>A new instance with the settings and properties of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        Blend = source.Blend;
        _depthWrite = source._depthWrite;
        Culling = source.Culling;
        SortOffset = source.SortOffset;
        Properties.CopyFrom(source.Properties);
    }

    /// <summary>The material's name, for messages.</summary>
    public string Name { get; set; } = "material";

    /// <summary>The shader's name: the base of its GLSL file names.</summary>
    public string ShaderName { get; set; }

    /// <summary>
    /// Opaque (the default) or one of the blended modes, which draw after the opaque pass, sorted far to near.
    /// </summary>
    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    /// <summary>Whether drawing writes depth; unless set, opaque materials do and transparent ones do not.</summary>
    public bool DepthWrite
    {
        get => _depthWrite ?? Blend == MaterialBlend.Opaque;
        set => _depthWrite = value;
    }

    /// <summary>Which faces are skipped; back faces by default.</summary>
    public FaceCulling Culling { get; set; } = FaceCulling.Back;

    /// <summary>World units added to the camera distance when sorting transparent draws (positive: drawn earlier).</summary>
    public float SortOffset { get; set; }

    /// <summary>True for every blend mode but opaque.</summary>
    public bool IsTransparent => Blend != MaterialBlend.Opaque;

    /// <summary>The material's own values; names it lacks fall back to the globals.</summary>
    internal ShaderValues Properties { get; } = new();

    /// <summary>Sets the material's own float <paramref name="name"/>, overriding a global of that name.</summary>
    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    /// <summary>Sets the material's own colour <paramref name="name"/>, overriding a global of that name.</summary>
    public void SetColour(string name, Colour value) => Properties.SetColour(name, value);

    /// <summary>Sets the material's own vector <paramref name="name"/>, overriding a global of that name.</summary>
    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    /// <summary>
    /// Sets the material's own vector <paramref name="name"/> to (x, y, z, 0), overriding a global of that name.
    /// </summary>
    public void SetVector(string name, Vector3 value) => Properties.SetVector(name, new Vector4(value, 0f));

    /// <summary>The material's own value, or 0 when it has none (globals are not consulted; see <see cref="ShaderGlobals.Resolve"/>).</summary>
    public float GetFloat(string name) => Properties.TryGet(ShaderProperty.ToId(name), out var v) ? v.X : 0f;

    /// <summary>The material's own colour, or transparent black when it has none (globals are not consulted).</summary>
    public Colour GetColour(string name) => Properties.TryGet(ShaderProperty.ToId(name), out var v) ? Colour.FromVector4(v) : Colour.Clear;

    /// <summary>The material's own vector, or zero when it has none (globals are not consulted).</summary>
    public Vector4 GetVector(string name) => Properties.TryGet(ShaderProperty.ToId(name), out var v) ? v : Vector4.Zero;

    /// <summary>Whether the material sets <paramref name="name"/> itself.</summary>
    public bool HasProperty(string name) => Properties.Has(name);

    /// <inheritdoc/>
    public override string ToString() => $"Material '{Name}' ({ShaderName}, {Blend})";
}
