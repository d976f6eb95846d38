namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class GreenElfPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Green elf",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 142f,
        BaseColor = Color.Hex(0x3A9A3A),
    };
}
