using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Showcase.Animation;

/// <summary>Marks an object as a visible block or ball of the animation showcase: its shape, size and colour.</summary>
internal sealed class ShowcasePart : Component
{
    public PartShape Shape { get; set; }

    /// <summary>Size in the object's local units (scaled further by the transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Where the shape's centre sits in the object's frame (a blade hangs off its pivot).</summary>
    public Vector3 Offset { get; set; }

    public Colour Colour { get; set; } = new(0.8f, 0.8f, 0.9f, 1f);

    /// <summary>Set for a moment by a gameplay event, so the part flashes when it fires.</summary>
    public float Flash { get; set; }

    protected override void Update() => Flash = MathF.Max(0f, Flash - 3f * Time.UnscaledDeltaTime);

    /// <summary>Makes a child object under <paramref name="parent"/> carrying a part.</summary>
    public static SceneObject Add(Scene scene, string name, Transform parent, Vector3 position, Vector3 size, Colour colour, PartShape shape = PartShape.Block, Vector3 offset = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var part = obj.AddComponent<ShowcasePart>();
        part.Size = size;
        part.Colour = colour;
        part.Shape = shape;
        part.Offset = offset;
        return obj;
    }
}
