/*
 * Numbers the vehicle camera modes explicitly, so reordering the lines changes no value.
 */
namespace Ragyard.Game.Control;

/// <summary>The kinds of vehicle camera.</summary>
public enum TipoRotac
{
    LookAtThePlayer = 0,
    FirstPerson = 1,
    FollowPlayer = 2,
    Orbital = 3,
    Stop = 4,
    StraightStop = 5,
    OrbitalThatFollows = 6,
    ETS_StyleCamera = 7,
}
