namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class HorsePlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Horse",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 220f,
        BaseColor = Color.Hex(0x8A5A2A),
    };
}
