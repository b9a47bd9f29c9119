namespace Worldbreaker.Game.Voxel;

/// <summary>
/// The density samples of the six chunks that share a face with the one being meshed (empty where there is none),
/// each a grid of the same size. The shared face's samples are the same in both grids, so the samples just beyond
/// a chunk's face are those one step inside its neighbour's: the density gradient on the face is then taken the
/// same way from both sides and the two chunks shade their shared border alike.
/// </summary>
public readonly ref struct ChunkNeighbours
{
    public ReadOnlySpan<float> LowX { get; init; }
    public ReadOnlySpan<float> HighX { get; init; }
    public ReadOnlySpan<float> LowY { get; init; }
    public ReadOnlySpan<float> HighY { get; init; }
    public ReadOnlySpan<float> LowZ { get; init; }
    public ReadOnlySpan<float> HighZ { get; init; }
}
