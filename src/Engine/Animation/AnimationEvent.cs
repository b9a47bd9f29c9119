namespace Worldbreaker.Engine.Animation;

/// <summary>A named operation a clip calls when its playback passes <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
