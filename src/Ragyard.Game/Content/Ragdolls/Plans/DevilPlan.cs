namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class DevilPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Devil",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 150f,
        BaseColor = Color.Hex(0xC02020),
    };
}
