namespace Ragyard.Platform;

/// <summary>The platform systems every engine runs, in the order their hooks are called.</summary>
internal static class EngineSystems
{
    public static IEnumerable<EngineSystem> Create(Engine engine)
    {
        yield return new NavigationSystem();
        yield return new AnimationSystem();
    }
}
