using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Turns its object with pointer movement while the pointer is held, smoothly: pointer motion moves a yaw and pitch
/// target and every frame the object blends a fraction of the way there. The targets start at 0, so an object placed
/// turned settles towards no rotation even without input, and it keeps settling after the pointer is released.
/// </summary>
public sealed class rotate : Behaviour
{
    /// <summary>Degrees of turn per unit of pointer axis movement.</summary>
    public int speed;
    /// <summary>A further factor on the turn per unit of pointer movement.</summary>
    public float friction;
    /// <summary>The fraction of the remaining turn covered per second.</summary>
    public float lerpSpeed;
    /// <summary>Runtime: the yaw and pitch targets in degrees.</summary>
    public float xDeg;
    public float yDeg;
    /// <summary>Runtime: the current and the target rotation of the latest step.</summary>
    public Quaternion fromRotation = Quaternion.Identity;
    public Quaternion toRotation = Quaternion.Identity;

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
            RotateTransform(Input.GetAxis(Inputs.MouseX), Input.GetAxis(Inputs.MouseY));
        else
            RotateTransform(0f, 0f);
    }

    public void RotateTransform(float xNum, float yNum)
    {
        xDeg -= friction * (speed * xNum);
        yDeg -= friction * (speed * yNum);
        fromRotation = transform.rotation;
        toRotation = VectorMath.Euler(yDeg, xDeg, 0);
        transform.rotation = Quaternion.Lerp(fromRotation, toRotation, Mathf.Clamp01(Time.deltaTime * lerpSpeed));
    }
}
