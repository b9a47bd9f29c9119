using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// How hits find the voxel chunks they carve: a sphere overlap at the hit point on the body mask, keeping the trigger
/// colliders (the chunks' 10-unit boxes) that belong to a <see cref="VoxelChunk"/>. Main thread only: the query
/// buffer is shared.
/// </summary>
public static class VoxelCarver
{
    // Room for every chunk's trigger box and mesh collider (both on the body's layer) of a large grid.
    private static readonly Collider[] Found = new Collider[128];

    /// <summary>Appends to <paramref name="chunks"/> every live chunk whose trigger box meets the ball; returns how many.</summary>
    /// <param name="mask">
    /// Layers to search; chunks are found only if it holds the planet body's layer 10. Only that layer is
    /// queried, so the skin and other bodies on the mask never crowd chunks out of the query's buffer.
    /// </param>
    public static int FindChunks(Scene scene, Vector3 pos, float radius, LayerMask mask, List<VoxelChunk> chunks)
    {
        var bodyLayer = mask & LayerMask.Of(GameLayers.PlanetBody);
        int count = scene.GetSystem<PhysicsWorld>().OverlapSphere(pos, radius, bodyLayer, Found, includeTriggers: true);
        int added = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = Found[i];
            Found[i] = null!;
            if (!collider.IsTrigger || collider.GetComponent<VoxelChunk>() is not { } chunk) continue;
            chunks.Add(chunk);
            added++;
        }
        return added;
    }
}
