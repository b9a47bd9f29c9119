namespace Worldbreaker.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraBackground
{
    /// <summary>Deep space: stars and faint nebulae fixed to the sky, turning with the view.</summary>
    Starfield,

    /// <summary>A flat <see cref="Camera.BackgroundColour"/>.</summary>
    SolidColour,
}
