namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The operations bound to one control event (a button's click), run in the order they were bound. A
/// binding that throws is reported through the scene's <see cref="Scene.CallbackFailed"/> and the rest still
/// run; with no handler set the exception propagates (tests fail loudly).
/// </summary>
public sealed class InterfaceEvent : Bindings<Action>
{
    internal void Invoke(Component owner)
    {
        var operations = Snapshot;
        for (int i = 0; i < operations.Length; i++)
        {
            try
            {
                operations[i]();
            }
            catch (Exception e) when (owner.Scene.CallbackFailed is { } report)
            {
                report(owner, e);
            }
        }
    }
}
