using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The scene's global shader values ("_DamageAmount", "_GroundColour", "_LightPos"...): every material reads
/// them unless it sets a value of the same name itself. Get it with <c>scene.GetSystem&lt;ShaderGlobals&gt;()</c>.
/// </summary>
public sealed class ShaderGlobals : ISceneSystem
{
    internal ShaderValues Values { get; } = new();

    void ISceneSystem.Attach(Scene scene) { }

    /// <summary>Sets the global float <paramref name="name"/> for every material that does not set its own.</summary>
    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    /// <summary>Sets the global colour <paramref name="name"/> for every material that does not set its own.</summary>
    public void SetColour(string name, Colour value) => Values.SetColour(name, value);

    /// <summary>Sets the global vector <paramref name="name"/> for every material that does not set its own.</summary>
    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    /// <summary>The global float <paramref name="name"/>, or 0 when unset.</summary>
    public float GetFloat(string name) => Values.TryGet(ShaderProperty.ToId(name), out var v) ? v.X : 0f;

    /// <summary>The global colour <paramref name="name"/>, or transparent black when unset.</summary>
    public Colour GetColour(string name) => Values.TryGet(ShaderProperty.ToId(name), out var v) ? Colour.FromVector4(v) : Colour.Clear;

    /// <summary>The global vector <paramref name="name"/>, or zero when unset.</summary>
    public Vector4 GetVector(string name) => Values.TryGet(ShaderProperty.ToId(name), out var v) ? v : Vector4.Zero;

    /// <summary>The value a shader drawing <paramref name="material"/> receives for <paramref name="name"/>:
    /// the material's own if set, else the global one, else zero.</summary>
    public Vector4 Resolve(Material material, string name)
    {
        int id = ShaderProperty.ToId(name);
        if (material.Properties.TryGet(id, out var own)) return own;
        return Values.TryGet(id, out var global) ? global : Vector4.Zero;
    }
}
