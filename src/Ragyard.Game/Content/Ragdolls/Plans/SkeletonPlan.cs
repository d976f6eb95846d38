namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class SkeletonPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Skeleton",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 130f,
        BaseColor = Color.Hex(0xE8E2D0),
    };
}
