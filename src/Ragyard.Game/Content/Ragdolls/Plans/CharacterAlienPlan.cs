namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class CharacterAlienPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Alien (character)",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 120f,
        BaseColor = Color.Hex(0xA0A8B0),
    };
}
