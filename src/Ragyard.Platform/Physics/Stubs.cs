namespace Ragyard.Platform;

// Placeholders the physics layer replaces: the contact record and the collider that hooks receive.

/// <summary>A contact between two colliders, as reported to collision hooks.</summary>
public class Collision
{
}

/// <summary>A collision shape on an object.</summary>
public abstract class Collider : Component
{
}
