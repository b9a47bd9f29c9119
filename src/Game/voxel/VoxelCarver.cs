using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// How hits find the voxel chunks they carve: a sphere overlap at the hit point on the body mask, keeping the trigger
/// colliders (the chunks' 10-unit boxes) that belong to a <see cref="VoxelChunk"/>. Main thread only: the query
/// buffer is shared.
/// </summary>
public static class VoxelCarver
{
    // More than the 27 chunks of the planet and whatever else sits on the body's layers.
    private static readonly Collider[] Found = new Collider[128];

    /// <summary>Appends to <paramref name="chunks"/> every live chunk whose trigger box meets the ball; returns how many.</summary>
    /// <param name="mask">Layers to search (bits); must hold the planet body's layer 10.</param>
    public static int FindChunks(Scene scene, Vector3 pos, float radius, int mask, List<VoxelChunk> chunks)
    {
        int count = scene.GetSystem<PhysicsWorld>().OverlapSphere(pos, radius, new LayerMask((uint)mask), Found, includeTriggers: true);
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
