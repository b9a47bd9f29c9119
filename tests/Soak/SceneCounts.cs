namespace Worldbreaker.Soak;

/// <summary>How much the scene holds after a frame: what must stay bounded however long the game is played.</summary>
public readonly record struct SceneCounts(int Objects, int Components, int Meshes, int Effects, int Particles, int Bodies)
{
    /// <summary>The larger of each count.</summary>
    public SceneCounts Max(SceneCounts other) => new(
        Math.Max(Objects, other.Objects), Math.Max(Components, other.Components), Math.Max(Meshes, other.Meshes),
        Math.Max(Effects, other.Effects), Math.Max(Particles, other.Particles), Math.Max(Bodies, other.Bodies));

    /// <summary>The first count above its ceiling in <paramref name="ceiling"/>, named, or null when all are within.</summary>
    public string? Beyond(SceneCounts ceiling) =>
        Objects > ceiling.Objects ? $"{Objects} live objects (at most {ceiling.Objects})" :
        Components > ceiling.Components ? $"{Components} components (at most {ceiling.Components})" :
        Meshes > ceiling.Meshes ? $"{Meshes} meshes drawn (at most {ceiling.Meshes})" :
        Effects > ceiling.Effects ? $"{Effects} particle effects (at most {ceiling.Effects})" :
        Particles > ceiling.Particles ? $"{Particles} particles (at most {ceiling.Particles})" :
        Bodies > ceiling.Bodies ? $"{Bodies} rigid bodies (at most {ceiling.Bodies})" : null;

    public override string ToString() =>
        $"{Objects} objects, {Components} components, {Meshes} meshes, {Effects} effects, {Particles} particles, {Bodies} bodies";
}
