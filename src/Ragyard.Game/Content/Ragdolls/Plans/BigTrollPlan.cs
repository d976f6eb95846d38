namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class BigTrollPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Big troll",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 165f,
        BaseColor = Color.Hex(0x7A8A9A),
    };
}
