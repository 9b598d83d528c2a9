namespace Starhop.Platform;

/// <summary>
/// Told about contacts of the colliders on its object (and, for a body, of the colliders on its
/// children). Calls arrive after the physics step, never inside it, so the world may be changed
/// freely from here. A contact is a trigger contact when either collider is a trigger.
/// </summary>
public interface IContactHandler
{
    void OnTriggerBegin(Collider2D other) { }
    void OnTriggerEnd(Collider2D other) { }
    void OnCollisionBegin(Collision2D collision) { }
    void OnCollisionEnd(Collision2D collision) { }
}
