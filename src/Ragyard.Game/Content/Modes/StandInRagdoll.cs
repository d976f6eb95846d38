/*
 * Builds a jointed dummy out of primitive meshes, rigidbodies and colliders, ready for a level to
 * place. Create lays the parts out from the pelvis outwards, and each part gets its body first,
 * then its collider, then a joint to the part it hangs from, which must already exist. The nested
 * Meshes class holds the drawn shapes as static fields shared by all dummies, while bodies,
 * colliders, joints and paint are new on each call. Collider sizes are written in Create and again
 * in Meshes, so a change of proportions has to be made in both.
 */
namespace Ragyard.Game.Content;

/// <summary>The bodies of a <see cref="StandInRagdoll"/>.</summary>
public sealed record StandInRagdollParts(GameObject Root, Rigidbody Pelvis, Rigidbody Chest, Rigidbody Head, Rigidbody[] Bodies);

/// <summary>
/// The physics levels' ragdoll until the game's own ragdoll builder lands: a crash-test dummy of eleven bodies
/// (pelvis, chest, head, upper and lower arms, upper and lower legs with feet) on ball-and-socket joints with
/// cone and twist limits and hinged knees and elbows, about 64 kg in all. Every part carries the given tag
/// ("Enemy" where the pit must count it). It stands at <paramref name="feet"/> facing +z turned by yaw.
/// With <c>posed</c> it stands still, its bodies kinematic, until something wakes it (the launcher does).
/// This file is the only place the levels build a ragdoll: swap <see cref="Create"/> for the real one here.
/// </summary>
public static class StandInRagdoll
{
    static readonly Color Yellow = Color.Hex(0xF2C230);
    static readonly Color Dark = Color.Hex(0x2A2C30);
    static readonly Color Joint = Color.Hex(0x3C3F45);

    /// <summary>The dummy's plastic shell: it slides and rebounds a little.</summary>
    static readonly PhysicsMaterial Shell = new("dummy shell") { dynamicFriction = 0.3f, staticFriction = 0.4f, bounciness = 0.2f };

    /// <summary>
    /// Returns the bodies in build order: pelvis, chest, head, then upper arm, lower arm, upper leg
    /// and lower leg for the left side and again for the right. The masses are 31 kg for trunk and
    /// head plus 16 kg a side.
    /// </summary>
    public static StandInRagdollParts Create(Vector3 feet, float yaw = 0f, string tag = GameObject.Untagged, string name = "dummy",
        bool posed = true)
    {
        // The root has no body of its own, so it stays where it was put while the parts move under
        // physics. It must be placed and turned before the first part, because Part converts its
        // positions through it.
        var root = new GameObject(name) { tag = tag };
        root.transform.position = feet;
        root.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var paint = new Material("dummy paint", Color.white) { smoothness = 0.35f };
        var bodies = new List<Rigidbody>();

        // The centre is given in the root's space, not the parent's: the world position is set
        // after parenting, which cancels the parent's offset. Heights can therefore be read as
        // metres above the feet.
        Rigidbody Part(string part, Transform parent, Vector3 localCentre, Mesh mesh, float mass)
        {
            var go = Primitives.CreateObject(part, mesh, paint, parent);
            go.tag = tag;
            go.transform.position = root.transform.TransformPoint(localCentre);
            go.transform.rotation = root.transform.rotation;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.drag = 0.05f;
            rb.angularDrag = 0.3f;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            // The flag is set on each body separately, so waking a posed dummy means clearing it
            // on all of Bodies.
            rb.isKinematic = posed;
            bodies.Add(rb);
            return rb;
        }

        var pelvis = Part("pelvis", root.transform, new Vector3(0, 0.95f, 0), Meshes.Pelvis, 12f);
        Box(pelvis, new Vector3(0.34f, 0.2f, 0.2f));
        var chest = Part("chest", pelvis.transform, new Vector3(0, 1.3f, 0), Meshes.Chest, 14f);
        Box(chest, new Vector3(0.38f, 0.44f, 0.22f));
        // The anchor is in the chest's own space: 1.3 - 0.23 = 1.07 m, inside the gap between the
        // pelvis's top at 1.05 and the chest's bottom at 1.08.
        Socket(chest, pelvis, new Vector3(0, -0.23f, 0), Vector3.UnitY, 25f, -20f, 20f);
        var head = Part("head", chest.transform, new Vector3(0, 1.68f, 0), Meshes.Head, 5f);
        head.gameObject.AddComponent<SphereCollider>().radius = 0.12f;
        Socket(head, chest, new Vector3(0, -0.15f, 0), Vector3.UnitY, 35f, -40f, 40f);

        // The side only mirrors x, with -1 as the left.
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? " left" : " right";
            var upperArm = Part("upper arm" + s, chest.transform, new Vector3(0.255f * side, 1.33f, 0), Meshes.UpperArm, 2.5f);
            Capsule(upperArm, 0.055f, 0.3f);
            Socket(upperArm, chest, new Vector3(0, 0.15f, 0), Vector3.UnitY, 80f, -60f, 60f);
            var lowerArm = Part("lower arm" + s, upperArm.transform, new Vector3(0.255f * side, 1.03f, 0), Meshes.LowerArm, 2f);
            Capsule(lowerArm, 0.05f, 0.3f);
            // The elbow sits at 1.03 + 0.14 = 1.17 m, about where the upper arm ends (1.33 - 0.15
            // = 1.18). The range is negative so that the forearm folds forwards only.
            Hinge(lowerArm, upperArm, new Vector3(0, 0.14f, 0), -130f, 0f);

            var upperLeg = Part("upper leg" + s, pelvis.transform, new Vector3(0.1f * side, 0.63f, 0), Meshes.UpperLeg, 7f);
            Capsule(upperLeg, 0.075f, 0.42f);
            Socket(upperLeg, pelvis, new Vector3(0, 0.21f, 0), Vector3.UnitY, 50f, -25f, 25f);
            var lowerLeg = Part("lower leg" + s, upperLeg.transform, new Vector3(0.1f * side, 0.22f, 0), Meshes.LowerLeg, 4.5f);
            Capsule(lowerLeg, 0.06f, 0.4f);
            // The foot has a collider but no rigidbody, so it belongs to the lower leg's body and
            // the ankle is rigid. Its sole rests at 0.22 - 0.18 - 0.035 = 0.005 m, just clear of
            // the ground.
            var foot = new GameObject("foot" + s, lowerLeg.transform) { tag = tag };
            foot.transform.localPosition = new Vector3(0, -0.18f, 0.05f);
            foot.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.07f, 0.24f);
            Hinge(lowerLeg, upperLeg, new Vector3(0, 0.2f, 0), 0f, 130f);
        }
        // Runs last so that it reaches every collider, the feet's included.
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) c.sharedMaterial = Shell;
        return new StandInRagdollParts(root, pelvis, chest, head, bodies.ToArray());
    }

    static void Box(Rigidbody rb, Vector3 size) => rb.gameObject.AddComponent<BoxCollider>().size = size;

    static void Capsule(Rigidbody rb, float radius, float height)
    {
        var c = rb.gameObject.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
    }

    /// <summary>
    /// The joint sits on the child part, with the anchor in that part's space. Part has already
    /// placed both bodies, so they are connected in the standing layout.
    /// </summary>
    static void Socket(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing, float low, float high)
    {
        var j = part.gameObject.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.anchor = anchor;
        j.axis = axis;
        j.swingLimit = swing;
        j.twistLow = low;
        j.twistHigh = high;
    }

    /// <summary>A hinge about the part's sideways axis; positive angles bend the lower limb backwards.</summary>
    static void Hinge(Rigidbody part, Rigidbody parent, Vector3 anchor, float min, float max)
    {
        var j = part.gameObject.AddComponent<HingeJoint>();
        j.connectedBody = parent;
        j.anchor = anchor;
        // A turn of +90 degrees about +x carries a hanging limb from -y to -z, behind the dummy.
        // Hence knees use 0 to 130 and elbows -130 to 0.
        j.axis = Vector3.UnitX;
        // Without this flag the hinge would ignore its limits and swing freely.
        j.useLimits = true;
        j.limits = new JointLimits(min, max);
    }

    /// <summary>The dummy's meshes, made once: yellow shells, dark joints, marker discs and a face.</summary>
    static class Meshes
    {
        /// <summary>
        /// The yellow band is 2 cm wider and deeper than the dark box, so it stands out 1 cm all
        /// round; the collider follows the dark box only.
        /// </summary>
        public static readonly Mesh Pelvis = MeshFactory.Merge("dummy pelvis",
            (MeshFactory.Box(new Vector3(0.34f, 0.2f, 0.2f)), Matrix4x4.Identity, Dark),
            (MeshFactory.Box(new Vector3(0.36f, 0.05f, 0.22f)), Matrix4x4.CreateTranslation(0, 0.08f, 0), Yellow));

        /// <summary>
        /// The quarter turn about x brings a marker's +y face round to +z, and 0.112 puts it just
        /// in front of the chest's face at 0.11. Rotation comes first in the product, so the disc
        /// turns about its own middle before it is moved.
        /// </summary>
        public static readonly Mesh Chest = MeshFactory.Merge("dummy chest",
            (MeshFactory.Box(new Vector3(0.38f, 0.44f, 0.22f)), Matrix4x4.Identity, Yellow),
            (MeshFactory.Box(new Vector3(0.24f, 0.06f, 0.23f)), Matrix4x4.CreateTranslation(0, -0.1f, 0), Dark),
            (Marker(0.06f), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.09f, 0.1f, 0.112f), Color.white),
            (Marker(0.06f), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.09f, 0.1f, 0.112f), Color.white),
            (MeshFactory.Cylinder(0.05f, 0.1f, 10), Matrix4x4.CreateTranslation(0, 0.26f, 0), Joint));

        public static readonly Mesh Head = MeshFactory.Merge("dummy head",
            (MeshFactory.Sphere(0.12f, 16, 10), Matrix4x4.Identity, Yellow),
            (MeshFactory.Sphere(0.022f, 8, 5), Matrix4x4.CreateTranslation(0.045f, 0.02f, 0.106f), Color.Hex(0x111114)),
            (MeshFactory.Sphere(0.022f, 8, 5), Matrix4x4.CreateTranslation(-0.045f, 0.02f, 0.106f), Color.Hex(0x111114)),
            (Marker(0.045f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.118f, 0.01f, 0), Color.white),
            (Marker(0.045f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.118f, 0.01f, 0), Color.white));

        public static readonly Mesh UpperArm = Limb("dummy upper arm", 0.055f, 0.3f, Yellow);
        /// <summary>
        /// The dark ball marks the lower end of the forearm, since the dummy has no hands.
        /// </summary>
        public static readonly Mesh LowerArm = MeshFactory.Merge("dummy lower arm",
            (MeshFactory.Capsule(0.05f, 0.3f, 10), Matrix4x4.Identity, Yellow),
            (MeshFactory.Sphere(0.055f, 10, 6), Matrix4x4.CreateTranslation(0, -0.15f, 0), Joint));
        public static readonly Mesh UpperLeg = Limb("dummy upper leg", 0.075f, 0.42f, Yellow);
        /// <summary>
        /// The foot is drawn as part of this mesh, so the box's size and offset must match the foot
        /// collider in Create.
        /// </summary>
        public static readonly Mesh LowerLeg = MeshFactory.Merge("dummy lower leg",
            (MeshFactory.Capsule(0.06f, 0.4f, 10), Matrix4x4.Identity, Yellow),
            (MeshFactory.Box(new Vector3(0.1f, 0.07f, 0.24f)), Matrix4x4.CreateTranslation(0, -0.18f, 0.05f), Dark));

        /// <summary>
        /// The dark ring sits where the capsule's upper cap begins, for the upper arm at 0.15 -
        /// 0.055 = 0.095, and is 8% wider than the limb so that it shows.
        /// </summary>
        static Mesh Limb(string name, float radius, float length, Color c) => MeshFactory.Merge(name,
            (MeshFactory.Capsule(radius, length, 10), Matrix4x4.Identity, c),
            (MeshFactory.Cylinder(radius * 1.08f, 0.04f, 10), Matrix4x4.CreateTranslation(0, length / 2f - radius, 0), Joint));

        /// <summary>The quartered disc of a crash-test marker, lying flat (normal +y).</summary>
        static Mesh Marker(float radius)
        {
            var dark = Color.Hex(0x111114);
            // Each square covers one quadrant, and the two lie diagonally opposite. Raised by
            // 0.003, their tops stand 2 mm above the white disc, so the surfaces don't flicker
            // through each other.
            var quarter = MeshFactory.Box(new Vector3(radius, 0.004f, radius));
            return MeshFactory.Merge("marker",
                (MeshFactory.Cylinder(radius, 0.006f, 16), Matrix4x4.Identity, Color.white),
                (quarter, Matrix4x4.CreateTranslation(radius / 2f, 0.003f, radius / 2f), dark),
                (quarter, Matrix4x4.CreateTranslation(-radius / 2f, 0.003f, -radius / 2f), dark));
        }
    }
}
