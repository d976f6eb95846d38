using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>Reports "amazon_check_custom" once when its scene starts.</summary>
public sealed class amazon_check : Behaviour
{
    public int amazon_check_custom = 0;

    protected override void Start()
    {
        Events.Send(Events.amazon_check_custom, Events.amazon_check_custom, amazon_check_custom);
    }
}
