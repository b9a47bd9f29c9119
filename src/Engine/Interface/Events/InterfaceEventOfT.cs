namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The operations bound to one control event that carries a value (a slider's new value, a pointer event),
/// run in binding order with the same failure rule as <see cref="InterfaceEvent"/>.
/// </summary>
public sealed class InterfaceEvent<T> : Bindings<Action<T>>
{
    internal void Invoke(Component owner, T value)
    {
        var operations = Snapshot;
        for (int i = 0; i < operations.Length; i++)
        {
            try
            {
                operations[i](value);
            }
            catch (Exception e) when (owner.Scene.CallbackFailed is { } report)
            {
                report(owner, e);
            }
        }
    }
}
