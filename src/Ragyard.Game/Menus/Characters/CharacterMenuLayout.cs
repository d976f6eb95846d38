using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>
/// The seven buttons of a character menu: six scenes in three columns of two rows and a wide button back to the
/// ragdoll selection below them. Rectangles come from the screen size on every pass: each half of the screen is
/// taken by truncating integer division and the offset added in whole pixels.
/// </summary>
public static class CharacterMenuLayout
{
    /// <summary>A button: its label, its offset from the screen's centre, its size, and the scene kind it opens
    /// (null for the way back to the selection).</summary>
    public readonly record struct Slot(string Label, int Dx, int Dy, int Width, int Height, SceneKind? Kind);

    public const string SelectAnother = "Select Another Ragdoll";

    public static readonly Slot[] Slots =
    [
        new("Cooking", -150, -50, 280, 80, SceneKind.Kitchen),
        new("Shooting Range", -150, 95, 280, 80, SceneKind.ShootingRange),
        new("At space", 150, -50, 280, 80, SceneKind.Space),
        new("In the park", 150, 95, 280, 80, SceneKind.GiantPark),
        new("Watch TV", -460, -50, 280, 80, SceneKind.TvSofa),
        new("Nightmare", -460, 95, 280, 80, SceneKind.BedNightmare),
        new(SelectAnother, -210, 200, 400, 80, null),
    ];

    public static Rect RectOf(Slot s, int screenWidth, int screenHeight) =>
        MenuSteps.FromCentre(screenWidth, screenHeight, s.Dx, s.Dy, s.Width, s.Height);

    public static string SceneOf(Slot s, Character c) =>
        s.Kind is { } k ? SceneNames.SceneOf(c, k) : SceneNames.SelectRagdoll;

    /// <summary>Button <paramref name="index"/> of the character's menu: rectangle, label and scene.</summary>
    internal static (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight, Character c)
    {
        var s = Slots[index];
        return (RectOf(s, screenWidth, screenHeight), s.Label, SceneOf(s, c));
    }
}
