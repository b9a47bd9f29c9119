using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The scene's light source (a sun): while enabled, its world position is published to every shader as the
/// global "_LightPos" (w = 1) and its colour × intensity as "_LightColour". Turn <see cref="PublishPosition"/>
/// off where game code writes "_LightPos" itself.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The light's colour; multiplied by <see cref="Intensity"/> when published.</summary>
    public Colour Colour { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Multiplies the colour; 1 is a full sun.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// Whether the light publishes its position as "_LightPos" each frame; false leaves "_LightPos" to game code.
    /// </summary>
    public bool PublishPosition { get; set; } = true;

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetSystem<RenderList>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetSystem<RenderList>().Remove(this);
}
