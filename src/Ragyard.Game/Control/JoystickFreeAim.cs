using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>The on-screen aim stick: its divisor is the stored aim sensitivity, so it gives fine look input.</summary>
public sealed class JoystickFreeAim : JoystickFreeBase
{
    public float sensitivityaim = 10f;

    protected override float Sensitivity => sensitivityaim;

    protected override void Start() => sensitivityaim = PlayerPrefs.GetFloat(Keys.aimsensitivityfloat, 10f);
}
