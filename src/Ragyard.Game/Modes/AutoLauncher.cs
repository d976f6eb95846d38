namespace Ragyard.Game.Modes;

/// <summary>Presses the level's launch by itself at a steady rate: the physics levels' demonstration play (their
/// "demo:" test grounds), so the levels can be watched and pictured without a player.</summary>
public sealed class AutoLauncher : Behaviour
{
    public float first = 0.5f;
    public float every = 2f;
    public float power = 1f;

    protected override void Start()
    {
        var launcher = EngineObject.FindObjectOfType<RagdollLauncher>();
        if (launcher is not null) launcher.power = power;
        InvokeRepeating(nameof(press), first, every);
    }

    void press() => EngineObject.FindObjectOfType<RagdollLauncher>()?.launch();
}
