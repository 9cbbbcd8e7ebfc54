using Throwdown.Engine.Physics;

namespace Throwdown.Engine.Scenes;

public abstract partial class Component
{
    // Contact hooks run after each physics step, on the objects of both sides (the collider's object and,
    // when different, its body's object). Like the usual engine they also reach disabled components, so a
    // component can switch itself on in response to a hit.

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}
