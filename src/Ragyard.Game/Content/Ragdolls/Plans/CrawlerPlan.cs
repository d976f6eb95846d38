namespace Ragyard.Game.Content.Ragdolls.Plans;

internal static class CrawlerPlan
{
    public static BodyPlan Build() => new()
    {
        Name = "Crawler",
        Body = Humanoid.Build(new HumanoidShape()),
        Mass = 160f,
        BaseColor = Color.Hex(0x9A8A8A),
    };
}
