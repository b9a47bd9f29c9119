using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Solar;

public sealed partial class Body
{
    /// <summary>Radius of the scar a painted hit leaves, in world units, on a body of scale 1 or less.</summary>
    public const float ScarDistance = 0.6f;

    private static readonly List<Collider> ColliderScratch = new();

    /// <summary>Whether the body has been broken this frame or earlier; a broken body takes no more damage.</summary>
    public bool IsBroken => Object.IsDestroyRequested;

    /// <summary>
    /// Starts a burn centred on <paramref name="impactNode"/> and takes the body down to 1 hit point; a body at 1 or
    /// below is destroyed instead. The impact point passed on is the origin, so a surviving body's effect sits there.
    /// </summary>
    public void BurnPlanet(SceneObject impactNode)
    {
        _impactNode = impactNode;
        ApplyDamage(_hp > 1f ? _hp - 1f : 1f, Vector3.Zero, false);
    }

    /// <summary>
    /// Takes <paramref name="damageAmount"/> hit points at the world point <paramref name="impactPos"/> and shows the
    /// hit's effect. At 0 or below the body breaks: colliders off, a cracked copy takes its place and joins the
    /// gravity, and its object goes at the end of the frame. A survivor scars where it was hit when
    /// <paramref name="paintVertex"/> is set.
    /// </summary>
    public void ApplyDamage(float damageAmount, Vector3 impactPos, bool paintVertex)
    {
        // Two hits in one frame must not break the same body twice.
        if (IsBroken) return;
        _hp -= damageAmount;
        GameController.Control?.GetEffect(this, impactPos);
        if (_hp <= 0f)
        {
            SetCollidersEnabled(false);
            DamageController.SpawnCrackedPlanet(this);
            GravityController.RemoveBody(this);
            Object.Destroy();
        }
        else if (paintVertex)
        {
            DamageController.PaintVertex(Object, impactPos, ScarRadius);
        }
    }

    private void SetCollidersEnabled(bool enabled)
    {
        ColliderScratch.Clear();
        Object.GetComponents(ColliderScratch);
        foreach (var collider in ColliderScratch) collider.Enabled = enabled;
    }

    /// <summary>How far a scar reaches on this body: the base distance, growing with the body so it reads at any size.</summary>
    public float ScarRadius => ScarDistance * MathF.Max(1f, Transform.LossyScale.X * 0.35f);
}
