namespace Ragyard.Game.Control;

public sealed partial class VXVehicleControllerFree
{
    [NonCloned] float shiftTimer;
    [NonCloned] int shiftTo;
    [NonCloned] float driveAcceleration;
    [NonCloned] bool braking;

    /// <summary>Air resistance: half the air's density times drag coefficient times frontal area (N·s²/m²).</summary>
    public float airDrag = 0.36f;

    /// <summary>Reads the pedal against the motion, picks the gear, and sets the engine's pull.</summary>
    void Gearbox(float h)
    {
        var t = transform;
        var v = body!.velocity;
        ForwardSpeed = Vector3.Dot(v, t.forward);
        float speed = v.Length();
        KMh = speed * 3.6f;
        var torque = torqueAdjustment;
        int gears = Math.Clamp(torque.numberOfGears, 1, Math.Min(torque.gearTopSpeed.Length, torque.gearPull.Length));
        float top = Math.Max(1f, torque.maxVelocityKMh) / 3.6f;

        float pedal = throttleInput;
        braking = false;
        float throttle = 0f;
        if (!engineOn)
        {
            // A stalled car only brakes.
            braking = pedal != 0f && MathF.Abs(ForwardSpeed) > 0.3f && Math.Sign(pedal) != Math.Sign(ForwardSpeed);
            currentGear = 0;
            engineRpm = 0f;
            driveAcceleration = 0f;
            return;
        }
        if (pedal > 0f)
        {
            if (ForwardSpeed < -1f) braking = true;
            else
            {
                if (currentGear <= 0) currentGear = 1;
                throttle = pedal;
            }
        }
        else if (pedal < 0f)
        {
            if (ForwardSpeed > 1f) braking = true;
            else
            {
                currentGear = -1;
                throttle = -pedal;
            }
        }
        if (currentGear == 0) currentGear = 1;

        // Automatic shifting on the speed of the road.
        if (shiftTimer > 0f)
        {
            shiftTimer -= h;
            if (shiftTimer <= 0f) currentGear = shiftTo;
        }
        else if (currentGear > 0)
        {
            float gearTop = top * torque.gearTopSpeed[currentGear - 1];
            if (currentGear < gears && ForwardSpeed > gearTop * 0.94f && throttle > 0f) Shift(currentGear + 1);
            else if (currentGear > 1 && ForwardSpeed < top * torque.gearTopSpeed[currentGear - 2] * 0.6f) Shift(currentGear - 1);
        }

        float share, pull;
        if (currentGear < 0)
        {
            share = -ForwardSpeed / (torque.reverseKMh / 3.6f);
            pull = -torque.reversePull;
        }
        else
        {
            int g = Math.Clamp(currentGear, 1, gears) - 1;
            share = ForwardSpeed / (top * torque.gearTopSpeed[g]);
            pull = torque.gearPull[g];
        }
        share = Math.Max(0f, share);
        float idle = torque.idleRpm, red = torque.maxRpm;
        float revving = idle + (red - idle) * share;
        engineRpm = Mathf.Lerp(engineRpm, Math.Max(revving, idle + (red * 0.6f - idle) * throttle * (share < 0.2f ? 1f : 0f)), Math.Min(1f, h * 12f));
        driveAcceleration = Shifting ? 0f : torque.engineTorque * pull * torque.torqueCurve.Evaluate(share) * throttle;
    }

    void Shift(int to)
    {
        shiftTo = to;
        shiftTimer = 0.5f / Math.Max(0.1f, torqueAdjustment.gearSpeed);
    }

    /// <summary>Steers, shares the pull and the brakes among the wheels, and steps each of them.</summary>
    void Wheels(float h)
    {
        var adj = vehicleAdjustment;
        float lockShare = adj.speedToSteering.Evaluate(KMh);
        float target = steerInput * adj.maxSteerAngle * lockShare;
        steer = Mathf.MoveTowards(steer, target, h * 160f);

        var wheels = vehicleWheels.All();
        int driven = 0;
        foreach (var w in wheels) if (w.wheelDrive && w.wheelCollider.isGrounded) driven++;
        float mass = body!.mass;
        float perWheel = mass / wheels.Length;
        float drive = driven > 0 ? driveAcceleration * mass / driven : 0f;
        bool idle = throttleInput == 0f;
        int mask = ~(1 << VehicleLayer) & Physics.DefaultRaycastLayers;
        int grounded = 0;
        foreach (var w in wheels)
        {
            var wc = w.wheelCollider;
            wc.steerAngle = w.wheelTurn ? steer : 0f;
            wc.driveForce = w.wheelDrive ? drive : 0f;
            wc.handBrake = w.wheelHandBrake && handBrakeHeld;
            // Braking on the pedal, and holding the car when nothing drives it at walking pace.
            float brake = braking ? adj.brakeForce * perWheel : 0f;
            if (idle && MathF.Abs(ForwardSpeed) < 1.5f) brake = Math.Max(brake, 3f * perWheel);
            if (!engineOn && !braking) brake = Math.Max(brake, MathF.Abs(ForwardSpeed) < 1.5f ? 3f * perWheel : 0f);
            if (handBrakeTrue && idle) brake = Math.Max(brake, 6f * perWheel);
            wc.brakeForce = brake;
            wc.grip = adj.tyreGrip;
            wc.slideGrip = Math.Clamp(stabilizeTurns.tireSlipsFactor, 0.2f, 1f);
            wc.Step(body, perWheel, h, mask);
            if (wc.isGrounded) grounded++;
            w.wheelColliderRPM = wc.rpm;
            w.forwardSkid = wc.forwardSlip;
            w.sidewaysSkid = wc.sidewaysSlip;
            w.wheelWorldPosition = wc.Center(transform);
        }
        Airborne = grounded == 0;
        AntiRoll(vehicleWheels.leftFrontWheel.wheelCollider, vehicleWheels.rightFrontWheel.wheelCollider);
        AntiRoll(vehicleWheels.leftRearWheel.wheelCollider, vehicleWheels.rightRearWheel.wheelCollider);
    }

    /// <summary>An anti-roll bar: the more compressed side of an axle is held up, the other pulled down.</summary>
    void AntiRoll(WheelColliderFree left, WheelColliderFree right)
    {
        float k = left.spring * 0.9f;
        float force = (left.compression - right.compression) * k;
        var up = transform.up;
        if (left.isGrounded) body!.AddForceAtPosition(up * force, transform.TransformPoint(left.mount));
        if (right.isGrounded) body!.AddForceAtPosition(-up * force, transform.TransformPoint(right.mount));
    }

    /// <summary>Help in the turns and in the air: turn-in and straightening, down force, extra gravity, and a body
    /// that levels itself in flight so it lands on its wheels.</summary>
    void Stabilize(float h)
    {
        var b = body!;
        var t = transform;
        var up = t.up;
        var v = b.velocity;
        float speed = v.Length();
        var spin = b.angularVelocity;
        float yawRate = Vector3.Dot(spin, up);
        var st = stabilizeTurns;
        var aero = aerodynamicAdjustment;
        float g = Physics.gravity.Length();

        if (!Airborne)
        {
            // Turn-in with the steering, and a settling heading when it is let go.
            float moving = Math.Clamp(MathF.Abs(ForwardSpeed) / 10f, 0f, 1f);
            float wanted = steerInput * Math.Sign(ForwardSpeed) * moving;
            if (steerInput != 0f) b.AddTorque(up * (wanted * st.helpToTurn * 1.2f), ForceMode.Acceleration);
            else b.AddTorque(-up * (yawRate * st.helpToStraightenOut * 8f), ForceMode.Acceleration);

            // Down force: with the speed, partly along the body's down and partly the world's.
            float down = (aero.minDownForceValue * 0.01f + aero.verticalDownForce * 0.001f * speed) * g
                         + st.downForce * 0.0002f * speed * speed;
            var along = Vector3.Normalize(Vector3.Lerp(-Vector3.UnitY, -up, Math.Clamp(aero.downForceAngleFactor, 0f, 1f)));
            b.AddForce(along * down, ForceMode.Acceleration);
        }
        else
        {
            // In flight the body levels itself and its roll and pitch spin dies away.
            var level = Vector3.Cross(up, Vector3.UnitY);
            var tumble = spin - up * yawRate;
            b.AddTorque(level * 7f - tumble * 2.5f, ForceMode.Acceleration);
        }
        // Air resistance.
        b.AddForce(-v * (speed * airDrag), ForceMode.Force);
        if (aero.extraGravity) b.AddForce(-Vector3.UnitY * (aero.feelingHeavy * 0.1f * g), ForceMode.Acceleration);
    }
}
