namespace Worldbreaker.Engine.Physics;

/// <summary>Two colliders whose contact the world follows (<see cref="First"/> has the lower id).</summary>
internal sealed class ContactPair
{
    public Collider First = null!;
    public Collider Second = null!;

    /// <summary>OnContactBegin has been told and OnContactEnd not yet.</summary>
    public bool Begun;

    /// <summary>Waiting in the list of pairs to recount after the step.</summary>
    public bool Queued;

    /// <summary>Dropped from the table (a collider went away) while still queued.</summary>
    public bool Retired;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
