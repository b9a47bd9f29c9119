namespace Worldbreaker.Showcase.Animation;

internal enum PartShape
{
    Block,
    Ball,
    /// <summary>A ring about the part's local z axis.</summary>
    Ring,
}
