namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class EarthTrollPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Earth troll",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 160f,
        BaseColor = Color.Hex(0x7A5A3A),
    };
}
