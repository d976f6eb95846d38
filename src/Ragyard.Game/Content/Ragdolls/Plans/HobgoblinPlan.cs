namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class HobgoblinPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Hobgoblin",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 140f,
        BaseColor = Color.Hex(0x8A7A3A),
    };
}
