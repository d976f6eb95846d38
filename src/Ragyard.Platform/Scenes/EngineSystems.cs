namespace Ragyard.Platform;

/// <summary>The platform systems every engine runs, in the order their hooks are called.</summary>
internal static class EngineSystems
{
    public static IEnumerable<EngineSystem> Create(Engine engine)
    {
        yield return new EventSystem();
        yield return new NavigationSystem(new StaticColliderNavSources());
        yield return new PhysicsSystem();
        yield return new AnimationSystem();
        yield return new RenderWorld();
        yield return new AudioSystem();
    }
}
