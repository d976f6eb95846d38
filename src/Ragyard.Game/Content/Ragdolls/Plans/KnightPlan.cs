namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class KnightPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Knight",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 160f,
        BaseColor = Color.Hex(0xB0B8C0),
    };
}
