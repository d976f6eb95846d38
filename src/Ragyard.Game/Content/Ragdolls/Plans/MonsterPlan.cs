namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class MonsterPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Monster",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 150f,
        BaseColor = Color.Hex(0x6A4A8A),
    };
}
