namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class ZombiePlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Zombie",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 110f,
        BaseColor = Color.Hex(0x7A9A5A),
    };
}
