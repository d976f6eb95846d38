using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The player's shove in the physics levels: the launch button (or the Jump key) gives every body of the ragdoll
/// the same sudden velocity change, plus a spin, so it flies off as one piece and tumbles. Where the level lets
/// the player aim, the Horizontal axis turns the launch about the vertical and the Vertical axis sets its power,
/// shown by an arrow on the ground under the ragdoll. A posed (kinematic) ragdoll is woken by its first launch.
/// </summary>
public sealed class RagdollLauncher : Behaviour
{
    /// <summary>The ragdoll's bodies.</summary>
    public Rigidbody[] bodies = [];
    /// <summary>World velocity change of a launch at full aim and power 1, metres per second.</summary>
    public Vector3 push = new(0, 4f, 9f);
    /// <summary>Spin added about the launch's sideways axis, radians per second.</summary>
    public float spin = 3f;

    public bool aimable;
    public float maxyaw = 35f;
    public float minpower = 0.5f, maxpower = 1.5f;
    /// <summary>Degrees the launch is turned about the vertical.</summary>
    public float yaw;
    public float power = 1f;
    /// <summary>When set, a launch heads from the ragdoll towards this point (turned by <see cref="yaw"/>), with the
    /// push's sideways strength and its lift; a ragdoll already there is launched along the push as set.</summary>
    public bool aimatpoint;
    public Vector3 aimat;
    /// <summary>Shows the aim: placed under the ragdoll, turned along the launch, stretched with the power.</summary>
    public Transform? arrow;

    /// <summary>Launches so far in this play.</summary>
    public int launches;

    protected override void Update()
    {
        if (aimable)
        {
            yaw = Math.Clamp(yaw + Input.GetAxis(Inputs.Horizontal) * 45f * Time.deltaTime, -maxyaw, maxyaw);
            power = Math.Clamp(power + Input.GetAxis(Inputs.Vertical) * 0.6f * Time.deltaTime, minpower, maxpower);
        }
        if (Input.GetButtonDown(Inputs.Jump)) launch();
        PlaceArrow();
    }

    /// <summary>The launch's velocity change now.</summary>
    public Vector3 Launch
    {
        get
        {
            var p = push;
            if (aimatpoint && bodies.Length > 0 && EngineObject.IsAlive(bodies[0]))
            {
                var to = aimat - bodies[0].position;
                to.Y = 0;
                if (to.LengthSquared() > 1f)
                {
                    float sideways = MathF.Sqrt(push.X * push.X + push.Z * push.Z);
                    p = Vector3.Normalize(to) * sideways + new Vector3(0, push.Y, 0);
                }
            }
            return Vector3.Transform(p * power, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));
        }
    }

    /// <summary>Bound to the launch button.</summary>
    public void launch()
    {
        // Under the pause menu Space launches nothing.
        if (Modals.AnyUp || !Centre(out var centre)) return;
        launches++;
        var v = Launch;
        var flat = new Vector3(v.X, 0, v.Z);
        var axis = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Vector3.UnitX;
        var w = axis * spin;
        foreach (var b in bodies)
        {
            if (!EngineObject.IsAlive(b)) continue;
            b.isKinematic = false;
            // A spinning whole: each body gets the launch plus the turn's velocity at its place.
            b.AddForce(v + Vector3.Cross(w, b.worldCenterOfMass - centre), ForceMode.VelocityChange);
            b.AddTorque(w, ForceMode.VelocityChange);
        }
    }

    bool Centre(out Vector3 centre)
    {
        centre = Vector3.Zero;
        int n = 0;
        foreach (var b in bodies)
        {
            if (!EngineObject.IsAlive(b)) continue;
            centre += b.worldCenterOfMass;
            n++;
        }
        if (n == 0) return false;
        centre /= n;
        return true;
    }

    void PlaceArrow()
    {
        if (arrow is null || !EngineObject.IsAlive(arrow)) return;
        bool any = bodies.Length > 0 && EngineObject.IsAlive(bodies[0]);
        arrow.gameObject.SetActive(any);
        if (!any) return;
        var under = bodies[0].position;
        var v = Launch;
        arrow.position = new Vector3(under.X, arrow.position.Y, under.Z);
        arrow.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(v.X, v.Z));
        arrow.localScale = new Vector3(1f, 1f, power);
    }
}
