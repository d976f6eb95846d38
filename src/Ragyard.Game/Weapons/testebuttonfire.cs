using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>A fire button's probe: reads the touches and the fire input and keeps nothing.</summary>
public sealed class testebuttonfire : Behaviour
{
    /// <summary>Bound to a button.</summary>
    public void Fire()
    {
        if (Input.touchCount > 0) _ = Input.GetTouch(0);
        foreach (var touch in Input.touches) _ = Input.GetButton(Inputs.Fire1);
    }
}
