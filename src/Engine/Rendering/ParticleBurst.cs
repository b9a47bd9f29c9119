namespace Worldbreaker.Engine.Rendering;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds after the effect (or each loop of it) starts.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
