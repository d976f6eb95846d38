namespace Ragyard.Game;

/// <summary>
/// Attached to a state of a character's state-machine animator: while the state plays it notes whether the fire
/// input is held. Nothing reads the flag. It is a plain class until the animator's state behaviours exist; the
/// animator then calls <see cref="OnStateUpdate"/> every frame of its state.
/// </summary>
public class shooting
{
    public bool isshooting;

    public void OnStateUpdate()
    {
        isshooting = Input.GetButton(Inputs.Fire1);
    }
}
