using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// Something in the scene that carries a collider (a node). Physics reads the position whenever it needs
/// the collider's place and writes it back after moving a dynamic body.
/// </summary>
public interface IPhysicsAnchor
{
    /// <summary>Position in world units, y up.</summary>
    Vector2 WorldPosition { get; set; }
}
