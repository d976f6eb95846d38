using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>Attached to a state of a character's state-machine animator: while the state plays it notes whether the
/// fire input is held. Nothing reads the flag.</summary>
public sealed class shooting : StateMachineBehaviour
{
    public bool isshooting;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isshooting = Input.GetButton(Inputs.Fire1);
    }
}
