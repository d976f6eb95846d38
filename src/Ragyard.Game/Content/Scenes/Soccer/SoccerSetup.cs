namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// What makes one soccer level its own: where the player stands and looks, where the goal stands and how big it
/// is, the box a ragdoll must stay in, and the words on screen. The player stands at <see cref="Eye"/> (the
/// camera) and the goal's mouth is centred on the ground at <see cref="Goal"/>, turned by <see cref="GoalYaw"/>
/// (0: the net lies behind the mouth along +z).
/// </summary>
internal sealed record SoccerSetup
{
    public required string Place { get; init; }
    public required string Hint { get; init; }
    public Vector3 Eye { get; init; } = new(0, 1.6f, 0);
    public required Vector3 LookAt { get; init; }
    public float FieldOfView { get; init; } = 60f;
    public required Vector3 Goal { get; init; }
    public float GoalYaw { get; init; }
    public float GoalWidth { get; init; } = 6f;
    public float GoalHeight { get; init; } = 2.4f;
    public float GoalDepth { get; init; } = 2f;
    public Color Frame { get; init; } = Color.white;
    public Color Net { get; init; } = new(1f, 1f, 1f, 0.28f);
    public required Vector3 AreaCentre { get; init; }
    public required Vector3 AreaSize { get; init; }
    /// <summary>Degrees the launch rises above the view, so a ragdoll aimed at the goal flies in an arc to it.</summary>
    public float Lift { get; init; } = 12f;
    /// <summary>Where ragdolls appear, from the camera in its own frame. A ragdoll appears standing on this point,
    /// so under a low roof it must appear low.</summary>
    public Vector3 LaunchFrom { get; init; }
    public float MinPitch { get; init; } = -35f;
    public float MaxPitch { get; init; } = 40f;
    /// <summary>The goal camera's place, from the goal mouth in the goal's own frame.</summary>
    public Vector3 GoalCameraFrom { get; init; } = new(4.5f, 3f, -5.5f);
}
