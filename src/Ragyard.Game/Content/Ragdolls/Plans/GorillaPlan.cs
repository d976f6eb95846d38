namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class GorillaPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Gorilla",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 170f,
        BaseColor = Color.Hex(0x2A2A2A),
    };
}
