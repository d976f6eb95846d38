using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>Keeps its object level (no roll) while exactly one finger is on the screen; with two it only reads the
/// fire input.</summary>
public sealed class movingmobile : Behaviour
{
    protected override void Update()
    {
        if (Input.touchCount == 2) _ = Input.GetButton(Inputs.Fire1);
        if (Input.touchCount == 1)
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, 0f);
        }
    }
}
