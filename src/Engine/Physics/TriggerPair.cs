namespace Worldbreaker.Engine.Physics;

/// <summary>A trigger and a collider found overlapping; <see cref="Step"/> is the last step that saw them.</summary>
internal sealed class TriggerPair
{
    public Collider Trigger = null!;
    public Collider Other = null!;
    public int Step;
}
