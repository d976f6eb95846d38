/*
 * Builds a car, pickup or truck out of boxes, cylinders and a torus, all sized from one table of
 * measures per kind. Build looks the measures up with For, makes a root object on the ground, and
 * hangs the shell, interior, wheels and doors under it in the root's own axes: x right, y up from
 * the ground, z forward. Part makes the boxes and adds a collider just to those marked solid. The
 * controller on the root ties the result together: it receives the wheels, doors, cameras and
 * sounds, and is what the caller gets back. No state is kept between calls.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Control;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>
/// Builds a drivable vehicle: a low-poly body on a chassis body, four wheels on suspension rays, two doors, five
/// cameras (chase, driver's seat, orbit, roadside, cab) and the engine, tyre and crash sounds.
/// </summary>
public static class VehicleFactory
{
    /// <summary>The measures of one kind: body, wheels, weight and engine.</summary>
    sealed record Plan(float Length, float Width, float BodyHeight, float Clearance, float WheelBase, float Track,
        float WheelRadius, float Mass, float TopKMh, float Torque, float CameraDistance, float CameraHeight, Vector3 Seat);

    /// <summary>
    /// The measures are in metres, kilograms and km/h, passed by position, so two swapped floats
    /// still compile; check the order against Plan when editing. The car is the fallback arm, so a
    /// kind without its own arm gets the car's measures instead of an exception.
    /// </summary>
    static Plan For(VehicleKind kind) => kind switch
    {
        VehicleKind.Pickup => new(5.1f, 1.95f, 0.75f, 0.36f, 3.1f, 1.65f, 0.40f, 2400f, 190f, 2.8f, 8f, 2.8f, new(-0.42f, 1.62f, 0.4f)),
        VehicleKind.Truck => new(7.6f, 2.4f, 0.9f, 0.45f, 4.6f, 2.0f, 0.50f, 6000f, 130f, 2.3f, 12f, 4.2f, new(-0.55f, 2.5f, 2.5f)),
        _ => new(4.4f, 1.8f, 0.62f, 0.30f, 2.7f, 1.56f, 0.34f, 2000f, 250f, 3.0f, 7f, 2.4f, new(-0.38f, 1.28f, -0.3f)),
    };

    /// <summary>A vehicle of <paramref name="kind"/> standing on the ground at <paramref name="at"/>, heading
    /// <paramref name="yaw"/> degrees, painted <paramref name="paint"/>.</summary>
    public static VXVehicleControllerFree Build(VehicleKind kind, string name, Vector3 at, float yaw, Color paint)
    {
        var p = For(kind);
        var root = new GameObject(name);
        // The root's origin lies at ground level under the middle of the vehicle, not at the
        // body's centre. Heights below are therefore heights above the ground, and since the parts
        // are placed by local position, the yaw set here turns them all.
        root.transform.position = at;
        root.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var t = root.transform;

        var trim = Shapes.Paint(Color.Hex(0x2A2C30));
        var glass = Shapes.Paint(new Color(0.13f, 0.2f, 0.25f, 0.45f), 0.8f);
        var body = Shapes.Paint(paint, 0.45f);
        // The roof is the body colour darkened to 85%. Alpha is set back to 1 afterwards, so the
        // roof stays opaque whatever the multiplication does to alpha.
        var roof = Shapes.Paint((paint * 0.85f) with { a = 1f }, 0.45f);
        // Top of the lower body, on which cabins, bed and cargo box stand: 0.30 + 0.62 = 0.92 for
        // the car, 1.11 for the pickup, 1.35 for the truck.
        float bodyTop = p.Clearance + p.BodyHeight;

        // The lower body: one box the length of the vehicle, solid.
        Part(t, "body", new Vector3(0, p.Clearance + p.BodyHeight / 2f, 0), new Vector3(p.Width, p.BodyHeight, p.Length), body, solid: true);
        Part(t, "front bumper", new Vector3(0, p.Clearance + 0.12f, p.Length / 2f + 0.05f), new Vector3(p.Width * 0.98f, 0.22f, 0.14f), trim, solid: false);
        Part(t, "rear bumper", new Vector3(0, p.Clearance + 0.12f, -p.Length / 2f - 0.05f), new Vector3(p.Width * 0.98f, 0.22f, 0.14f), trim, solid: false);
        // Slightly wider than the body, 9 mm a side on the car, so its faces don't share a plane
        // with the body's and flicker. The window bands and stripes use the same small excess.
        Part(t, "sill", new Vector3(0, p.Clearance + 0.04f, 0), new Vector3(p.Width * 1.01f, 0.1f, p.Length * 0.62f), trim, solid: false);
        foreach (float side in new[] { -1f, 1f })
        {
            // The centre sits 5 mm beyond the body's end and the lamp is 4 cm deep, so 2.5 cm
            // stands out and the rest is sunk into the body. The tail lamps mirror this at the
            // rear.
            var lamp = Part(t, "head lamp", new Vector3(side * (p.Width / 2f - 0.28f), bodyTop - 0.16f, p.Length / 2f + 0.005f), new Vector3(0.36f, 0.14f, 0.04f), Shapes.Paint(Color.Hex(0xFFF6D8), 0.9f), solid: false);
            lamp.GetComponent<MeshRenderer>()!.material = Glow(Color.Hex(0xFFF6D8));
            var tail = Part(t, "tail lamp", new Vector3(side * (p.Width / 2f - 0.22f), bodyTop - 0.14f, -p.Length / 2f - 0.005f), new Vector3(0.3f, 0.12f, 0.04f), Shapes.Paint(Color.Hex(0xC21A1A), 0.6f), solid: false);
            tail.GetComponent<MeshRenderer>()!.material = Glow(Color.Hex(0xD42020));
        }

        // Just the upper structure differs by kind. There is no default case, so a new kind needs
        // a case here as well as an arm in For; with neither it would be a car-sized lower body
        // with no cabin.
        switch (kind)
        {
            case VehicleKind.Car:
            {
                // A cabin set back with a glass band round it, and a low roof.
                float cabinLength = p.Length * 0.5f, cabinHeight = 0.5f;
                var c = new Vector3(0, bodyTop + cabinHeight / 2f, -0.2f);
                Part(t, "cabin", c, new Vector3(p.Width * 0.86f, cabinHeight, cabinLength), roof, solid: true);
                // This band is wider than the cabin but shorter (2.13 m against 2.2 m), so it
                // shows through the sides alone. The front and rear glass are separate panes
                // below.
                Part(t, "windows", c + new Vector3(0, 0.02f, 0), new Vector3(p.Width * 0.87f, cabinHeight * 0.6f, cabinLength * 0.96f + 0.02f), glass, solid: false);
                Part(t, "windscreen", c + new Vector3(0, 0.02f, cabinLength / 2f + 0.005f), new Vector3(p.Width * 0.78f, cabinHeight * 0.62f, 0.04f), glass, solid: false);
                Part(t, "rear window", c + new Vector3(0, 0.02f, -cabinLength / 2f - 0.005f), new Vector3(p.Width * 0.74f, cabinHeight * 0.55f, 0.04f), glass, solid: false);
                Part(t, "bonnet stripe", new Vector3(0, bodyTop + 0.005f, p.Length * 0.33f), new Vector3(0.3f, 0.01f, p.Length * 0.3f), Shapes.Paint(Color.Hex(0xF2F2F2), 0.4f), solid: false);
                break;
            }
            case VehicleKind.Pickup:
            {
                // A tall cab at the front and an open bed behind it.
                float cabLength = p.Length * 0.38f, cabHeight = 0.68f;
                var c = new Vector3(0, bodyTop + cabHeight / 2f, p.Length * 0.08f);
                Part(t, "cab", c, new Vector3(p.Width * 0.92f, cabHeight, cabLength), roof, solid: true);
                Part(t, "windows", c + new Vector3(0, 0.05f, 0), new Vector3(p.Width * 0.93f, cabHeight * 0.55f, cabLength * 0.9f), glass, solid: false);
                Part(t, "windscreen", c + new Vector3(0, 0.05f, cabLength / 2f + 0.005f), new Vector3(p.Width * 0.84f, cabHeight * 0.55f, 0.04f), glass, solid: false);
                // The bed fills what the cab leaves free: from the cab's back at 0.408 - 0.969 =
                // -0.561 to the tail at -2.55, which gives a length of 1.989 centred on z =
                // -1.556.
                float bedFrom = c.Z - cabLength / 2f, bedTo = -p.Length / 2f;
                float bedLength = bedFrom - bedTo, bedZ = (bedFrom + bedTo) / 2f;
                foreach (float side in new[] { -1f, 1f })
                    Part(t, "bed side", new Vector3(side * (p.Width / 2f - 0.05f), bodyTop + 0.22f, bedZ), new Vector3(0.1f, 0.44f, bedLength), body, solid: false);
                // The bed's walls are for looks; one low box makes them solid (fewer shapes for the physics).
                Part(t, "tailgate", new Vector3(0, bodyTop + 0.22f, bedTo + 0.05f), new Vector3(p.Width, 0.44f, 0.1f), body, solid: false);
                // Find relies on the lower body having been made above under exactly this name.
                // The collider grows by the walls' 0.44 m and its centre rises by half of that, so
                // the underside stays at 0.36 while the top reaches the rim at 1.55. The visible
                // mesh is unchanged.
                t.Find("body")!.gameObject.GetComponent<BoxCollider>()!.size = new Vector3(p.Width, p.BodyHeight + 0.44f, p.Length);
                t.Find("body")!.gameObject.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.22f, 0);
                Part(t, "roll bar", new Vector3(0, bodyTop + 0.5f, bedFrom - 0.15f), new Vector3(p.Width * 0.9f, 0.08f, 0.08f), trim, solid: false);
                break;
            }
            case VehicleKind.Truck:
            {
                // A square cab over the front wheels and a tall box body behind.
                float cabLength = 2.0f, cabHeight = 1.5f;
                var c = new Vector3(0, bodyTop + cabHeight / 2f, p.Length / 2f - cabLength / 2f);
                Part(t, "cab", c, new Vector3(p.Width, cabHeight, cabLength), body, solid: true);
                Part(t, "windscreen", c + new Vector3(0, 0.25f, cabLength / 2f + 0.005f), new Vector3(p.Width * 0.88f, 0.7f, 0.04f), glass, solid: false);
                Part(t, "side windows", c + new Vector3(0, 0.25f, 0.3f), new Vector3(p.Width + 0.01f, 0.6f, 1.0f), glass, solid: false);
                Part(t, "grille", c + new Vector3(0, -0.45f, cabLength / 2f + 0.01f), new Vector3(p.Width * 0.7f, 0.35f, 0.04f), trim, solid: false);
                // The box takes the length behind the cab less a 0.25 m gap: 7.6 - 2.0 - 0.25 =
                // 5.35. Measured from the tail, it ends at z = 1.55, and the cab begins at 1.8.
                float boxLength = p.Length - cabLength - 0.25f, boxHeight = 2.1f;
                var box = new Vector3(0, bodyTop + boxHeight / 2f, -p.Length / 2f + boxLength / 2f);
                Part(t, "cargo box", box, new Vector3(p.Width * 1.02f, boxHeight, boxLength), Shapes.Paint(Color.Hex(0xE8E4DA), 0.3f), solid: true);
                Part(t, "cargo stripe", box + new Vector3(0, -0.4f, 0), new Vector3(p.Width * 1.03f, 0.3f, boxLength * 0.98f), body, solid: false);
                break;
            }
        }

        // Inside: a dashboard under the windscreen and the steering wheel in front of the driver's seat.
        float dashZ = p.Seat.Z + (kind == VehicleKind.Truck ? 0.75f : 0.85f);
        // The floor's underside clears the body's top face by 2 mm so the two don't flicker. Floor
        // and seat take their height from bodyTop, but the dashboard and steering wheel take
        // theirs from Seat.Y, so a change to the seat height moves just the latter two.
        Part(t, "interior floor", new Vector3(0, bodyTop + 0.012f, p.Seat.Z - 0.1f), new Vector3(p.Width * 0.82f, 0.02f, 2.1f), Shapes.Paint(Color.Hex(0x2E2F33), 0.1f), solid: false);
        Part(t, "seat", new Vector3(p.Seat.X, bodyTop + 0.18f, p.Seat.Z - 0.35f), new Vector3(0.5f, 0.3f, 0.5f), Shapes.Paint(Color.Hex(0x45362C), 0.1f), solid: false);
        Part(t, "dashboard", new Vector3(0, p.Seat.Y - 0.3f, dashZ + 0.15f), new Vector3(p.Width * 0.84f, 0.2f, 0.4f), Shapes.Paint(Color.Hex(0x1C1D21), 0.2f), solid: false);
        var wheelRim = Primitives.CreateObject("steering wheel", MeshFactory.Torus(0.18f, 0.025f, 16, 6, "steering wheel"), trim, t);
        wheelRim.transform.localPosition = new Vector3(p.Seat.X, p.Seat.Y - 0.3f, dashZ - 0.12f);
        wheelRim.transform.localRotation = VectorMath.Euler(70f, 0, 0);

        var code = root.AddComponent<VXVehicleControllerFree>();
        code.vehicleAdjustment.vehicleMass = p.Mass;
        // In each plan this lies below the middle of the lower body (0.52 against 0.61 for the
        // car), which makes the vehicle harder to roll over.
        code.vehicleAdjustment.centerOfMass = new Vector3(0, p.Clearance + 0.22f, 0.05f);
        code.torqueAdjustment.maxVelocityKMh = p.TopKMh;
        code.torqueAdjustment.engineTorque = p.Torque;
        code.driverSeat = p.Seat;
        code.cameraDistance = p.CameraDistance;
        code.cameraHeight = p.CameraHeight;

        // Wheels: springs for a ride of about 1.6 Hz with the body at rest on them, the front ones steering.
        var tyre = Shapes.Paint(Color.Hex(0x1E1E20), 0.1f);
        var hub = Shapes.Paint(Color.Hex(0xB8BCC2), 0.6f);
        float share = p.Mass / 4f;
        // Stiffness from the wanted frequency, k = m(2πf)². For the car, 500 kg a wheel at 1.6 Hz
        // gives about 50,500 N/m. Because it scales with mass, a heavier plan keeps the same ride.
        float spring = share * MathF.Pow(2f * MathF.PI * 1.6f, 2f);
        // 0.38 of critical damping, 2√(km): about 3,820 N·s/m for the car, so a bounce dies out
        // after a few swings.
        float damper = 2f * 0.38f * MathF.Sqrt(spring * share);
        float travel = 0.26f + p.WheelRadius * 0.1f;
        // How far the spring is pressed in by the standing weight. Mass cancels out, so it is
        // about 0.097 m for each kind, well inside the car's travel of 0.294 m.
        float sag = share * 9.81f / spring;
        var w = code.vehicleWheels;
        w.leftFrontWheel = Wheel(t, "wheel left front", new Vector3(-p.Track / 2f, 0, p.WheelBase / 2f), front: true);
        w.rightFrontWheel = Wheel(t, "wheel right front", new Vector3(p.Track / 2f, 0, p.WheelBase / 2f), front: true);
        w.leftRearWheel = Wheel(t, "wheel left rear", new Vector3(-p.Track / 2f, 0, -p.WheelBase / 2f), front: false);
        w.rightRearWheel = Wheel(t, "wheel right rear", new Vector3(p.Track / 2f, 0, -p.WheelBase / 2f), front: false);
        // The truck drives its rear wheels alone; the other kinds keep the drive on all four that
        // Wheel sets.
        if (kind == VehicleKind.Truck) { w.leftFrontWheel.wheelDrive = w.rightFrontWheel.wheelDrive = false; }

        // Place is the point on the ground under the wheel. The function also reads the spring,
        // damper, travel and sag worked out above, so the four wheels share one suspension.
        WheelClassFree Wheel(Transform parent, string wheelName, Vector3 place, bool front)
        {
            var mesh = new GameObject(wheelName, parent).transform;
            mesh.localPosition = place + new Vector3(0, p.WheelRadius, 0);
            float width = p.WheelRadius * 0.62f;
            var tyreObject = Primitives.CreateObject("tyre", MeshFactory.Cylinder(p.WheelRadius, width, 16, "tyre"), tyre, mesh);
            tyreObject.transform.localRotation = VectorMath.Euler(0, 0, 90f);
            // -1 on the left and 1 on the right, so hub and spoke land on the wheel's outer face.
            // The spoke is not round about the axle, which lets the eye see the wheel turn.
            float outward = Math.Sign(place.X);
            var hubObject = Primitives.CreateObject("hub", MeshFactory.Cylinder(p.WheelRadius * 0.55f, 0.02f, 8, "hub"), hub, mesh);
            hubObject.transform.localPosition = new Vector3(outward * (width / 2f + 0.005f), 0, 0);
            hubObject.transform.localRotation = VectorMath.Euler(0, 0, 90f);
            var spoke = Primitives.CreateObject("spoke", MeshFactory.Box(new Vector3(0.02f, p.WheelRadius * 1.1f, 0.08f)), trim, mesh);
            spoke.transform.localPosition = new Vector3(outward * (width / 2f + 0.02f), 0, 0);
            // The mount is set so that the wheel rests on the ground under load: for the car 0.34
            // + 0.294 - 0.097 = 0.537, and dropping by the remaining travel of 0.197 brings the
            // hub back to 0.34, the radius. Steering goes to the front pair and the handbrake to
            // the rear pair.
            return new WheelClassFree
            {
                wheelMesh = mesh,
                wheelTurn = front,
                wheelHandBrake = !front,
                wheelDrive = true,
                skidMarkShift = 0f,
                wheelCollider = new WheelColliderFree
                {
                    mount = place + new Vector3(0, p.WheelRadius + travel - sag, 0),
                    radius = p.WheelRadius,
                    suspensionDistance = travel,
                    spring = spring,
                    damper = damper,
                },
            };
        }

        // Doors: the driver's side first (where the player gets out), then the other.
        var doorLeft = new GameObject("door left", t);
        doorLeft.transform.localPosition = new Vector3(-p.Width / 2f - 0.9f, 0.95f, p.Seat.Z);
        var doorRight = new GameObject("door right", t);
        doorRight.transform.localPosition = new Vector3(p.Width / 2f + 0.9f, 0.95f, p.Seat.Z);
        // The left door comes first because Seat.X is negative in each plan. A plan with the seat
        // on the right would need this order swapped.
        code.doorPosition = [doorLeft, doorRight];
        foreach (float side in new[] { -1f, 1f })
            Part(t, "door line", new Vector3(side * (p.Width / 2f + 0.003f), p.Clearance + p.BodyHeight * 0.55f, p.Seat.Z + 0.1f), new Vector3(0.01f, p.BodyHeight * 0.8f, 0.02f), trim, solid: false);

        // Cameras, each its own object so it can trail the vehicle.
        var kinds = new[] { TipoRotac.FollowPlayer, TipoRotac.FirstPerson, TipoRotac.Orbital, TipoRotac.LookAtThePlayer, TipoRotac.ETS_StyleCamera };
        var cams = new CameraTypeClassFree[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var camObject = new GameObject($"{name} camera {kinds[i]}");
            var cam = camObject.AddComponent<Camera>();
            cam.fieldOfView = kinds[i] is TipoRotac.FirstPerson or TipoRotac.ETS_StyleCamera ? 70f : 60f;
            cam.farClipPlane = 900f;
            camObject.AddComponent<AudioListener>();
            // Each camera, with its listener, starts switched off, so there is no view or hearing
            // through this vehicle until one is activated. The index 0 set below points at the
            // FollowPlayer entry, so keep that first in the list.
            camObject.SetActive(false);
            cams[i] = new CameraTypeClassFree { _camera = cam, rotationType = kinds[i], volume = kinds[i] is TipoRotac.FirstPerson or TipoRotac.ETS_StyleCamera ? 0.8f : 1f };
        }
        code.vehicleCameras.cameras = cams;
        code.indexCamera = 0;

        code.vehicleSounds.engineSound = SoundBank.EngineHum;
        code.vehicleSounds.skiddingSound.standardSound = SoundBank.Skid;
        code.vehicleSounds.collisionSounds = [SoundBank.Thud, SoundBank.MetalKnock, SoundBank.Blast];
        code.vehicleSounds.wheelImpactSound = SoundBank.Thud;
        return code;
    }

    /// <summary>
    /// A box centred on a point in the parent's axes. The size goes into the mesh and not into the
    /// transform's scale, so the collider can take the same numbers. The object is returned for
    /// callers that adjust it afterwards.
    /// </summary>
    static GameObject Part(Transform parent, string name, Vector3 local, Vector3 size, Material material, bool solid)
    {
        var go = Primitives.CreateObject(name, MeshFactory.Box(size, name), material, parent);
        go.transform.localPosition = local;
        if (solid) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    static Material Glow(Color c)
    {
        var m = Shapes.Paint(c, 0.9f);
        return m;
    }
}
