/*
 * Appends each callback to one of four lists in order of arrival and clears none of them, so a
 * test's counts cover everything since the recorder was added and not just the last step.
 */
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics;

/// <summary>Records the contact and trigger callbacks its object receives.</summary>
public sealed class ContactRecorder : Component, IContactListener, ITriggerListener
{
    public List<Contact> Begun { get; } = new();
    public List<Contact> Ended { get; } = new();
    public List<Collider> Entered { get; } = new();
    public List<Collider> Exited { get; } = new();

    public void OnContactBegin(in Contact contact) => Begun.Add(contact);

    public void OnContactEnd(in Contact contact) => Ended.Add(contact);

    public void OnTriggerEnter(Collider other) => Entered.Add(other);

    public void OnTriggerExit(Collider other) => Exited.Add(other);
}
