using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Assets.Icons;

/// <summary>The solar system's icons, painted white for the images to tint.</summary>
public static class SolarIcons
{
    /// <summary>A star with a planet on its orbit: the solar system on the menu.</summary>
    public static Picture Menu() => new IconCanvas()
        .Circle(0.5f, 0.5f, 0.16f)
        .Ring(0.5f, 0.5f, 0.34f, 0.05f)
        .Cut(c => c.Circle(0.79f, 0.68f, 0.12f))
        .Circle(0.79f, 0.68f, 0.075f)
        .Cut(c => c.Circle(0.24f, 0.3f, 0.08f))
        .Circle(0.24f, 0.3f, 0.045f)
        .ToPicture();
}
