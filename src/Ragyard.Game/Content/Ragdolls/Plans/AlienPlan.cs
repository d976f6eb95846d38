namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class AlienPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Alien",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 150f,
        BaseColor = Color.Hex(0x7BD35A),
    };
}
