namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class WomanPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Woman",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 120f,
        BaseColor = Color.Hex(0xE0AC86),
    };
}
