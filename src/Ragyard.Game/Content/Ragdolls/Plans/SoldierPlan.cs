namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class SoldierPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Soldier",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 140f,
        BaseColor = Color.Hex(0x5A6A3A),
    };
}
