namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class CharacterZombiePlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Zombie (character)",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 115f,
        BaseColor = Color.Hex(0x9AAA9A),
    };
}
