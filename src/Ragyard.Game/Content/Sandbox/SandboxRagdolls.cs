namespace Ragyard.Game.Content;

/// <summary>How a stand-in ragdoll's head is shaped.</summary>
public enum HeadKind { Round, Skull, Block, Snout, Helmet, Alien }

/// <summary>The look of one stand-in ragdoll: colours, size and a few distinguishing pieces.</summary>
public sealed record RagdollLook(string Name)
{
    public Color Skin { get; init; } = Color.Hex(0xE8B995);
    public Color Shirt { get; init; } = Color.Hex(0x3D6FB6);
    public Color Trousers { get; init; } = Color.Hex(0x2F3440);
    public Color Boots { get; init; } = Color.Hex(0x2A211C);
    public Color Eyes { get; init; } = Color.Hex(0x1B1B1F);
    public Color Hair { get; init; } = Color.Hex(0x3B2A1E);
    public HeadKind Head { get; init; } = HeadKind.Round;
    /// <summary>Overall size (1 is a 1.8 m person).</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Width of chest, hips and limbs.</summary>
    public float Bulk { get; init; } = 1f;
    /// <summary>Arm length relative to a person's.</summary>
    public float Arms { get; init; } = 1f;
    /// <summary>Blocky limbs and body: boxes instead of capsules.</summary>
    public bool Blocky { get; init; }
    public bool Horns { get; init; }
    public bool PointyEars { get; init; }
    public bool LongHair { get; init; }
    /// <summary>A colour for a hat, helmet plume or antennae; none when clear.</summary>
    public Color Accent { get; init; } = Color.clear;
}

/// <summary>How the limbs are set when a ragdoll is made: hip and shoulder swing forward, knee and elbow bend, arm
/// spread and the upper body's lean back, all in degrees.</summary>
public readonly record struct RagdollPose(float Hip, float Knee, float Shoulder, float Elbow, float Spread, float Lean = 0)
{
    public static readonly RagdollPose Standing = new(0, 0, 0, 0, 8);
    /// <summary>Seated and leaning back (against a backrest, or it slumps forward), hands in the lap.</summary>
    public static readonly RagdollPose Sitting = new(95, 95, 25, 40, 10, 14);
    /// <summary>Standing with the arms raised forward, as a target dummy or a character that surrenders.</summary>
    public static readonly RagdollPose ArmsUp = new(0, 0, 150, 10, 20);
    public static readonly RagdollPose Relaxed = new(4, 6, 12, 18, 10);
}

/// <summary>A ragdoll placed or cloned: the root (tagged "Enemy", no body of its own) and its parts.</summary>
public sealed record RagdollParts(GameObject Root, Rigidbody[] Bodies, GameObject Head);

/// <summary>
/// The ragdolls of the sandbox and range scenes, built here until the game's ragdoll builder takes their place:
/// this is the one file that makes the ten monster templates and the eight characters. Each is a humanoid of eleven
/// bodies (pelvis, chest, head, upper and lower arms and legs) of 148 kg in all, joined by ball-and-socket joints
/// with cone and twist limits and hinge knees and elbows. The root holds no body; the parts are its children, so
/// every part moves on its own and a clear removes the whole ragdoll with its root. Tags: the root and the limbs
/// "Enemy", the chest "hitmebutton" (the one part a spawn pushes), the head "head".
/// </summary>
public static class SandboxRagdolls
{
    // Part masses in kg. The chest alone takes the launch push; 148 kg in all makes the launch forces of the spawner
    // (90000 to 130397 N for one step) throw a ragdoll at 12 to 18 m/s, inside the lively 10 to 30 m/s.
    const float PelvisMass = 25f, ChestMass = 35f, HeadMass = 10f, UpperArmMass = 8f, ForearmMass = 6f,
        ThighMass = 15f, ShinMass = 10f;

    /// <summary>The ten monsters of the spawner, in the order of its fields.</summary>
    public static readonly RagdollLook Alien = new("alien")
    {
        Skin = Color.Hex(0x9FD36A), Shirt = Color.Hex(0x5B3F8C), Trousers = Color.Hex(0x3E2C63), Boots = Color.Hex(0x2A2340),
        Eyes = Color.Hex(0x101014), Head = HeadKind.Alien, Bulk = 0.85f, Accent = Color.Hex(0xC7F08A),
    };
    public static readonly RagdollLook Monster = new("monster")
    {
        Skin = Color.Hex(0x3E9C94), Shirt = Color.Hex(0x2F7C76), Trousers = Color.Hex(0x5A3B2A), Boots = Color.Hex(0x2B2B2B),
        Eyes = Color.Hex(0xFFD23A), Bulk = 1.3f, Horns = true, Accent = Color.Hex(0xEDE6D6), Scale = 1.1f,
    };
    public static readonly RagdollLook Skeleton = new("skeleton")
    {
        Skin = Color.Hex(0xECE6D3), Shirt = Color.Hex(0xE2DBC4), Trousers = Color.Hex(0xD8D0B8), Boots = Color.Hex(0xCFC6AD),
        Eyes = Color.Hex(0x151515), Head = HeadKind.Skull, Bulk = 0.62f,
    };
    public static readonly RagdollLook Zombie = new("zombie")
    {
        Skin = Color.Hex(0x8FB07A), Shirt = Color.Hex(0x5E7FA6), Trousers = Color.Hex(0x5B4A3A), Boots = Color.Hex(0x3A2F26),
        Eyes = Color.Hex(0xD8262A), Hair = Color.Hex(0x3C3A2E),
    };
    public static readonly RagdollLook Hobgoblin = new("hobgoblin")
    {
        Skin = Color.Hex(0x7C9A3D), Shirt = Color.Hex(0x7A5532), Trousers = Color.Hex(0x4F3A26), Boots = Color.Hex(0x2E2318),
        Eyes = Color.Hex(0xF4E04D), Blocky = true, PointyEars = true, Scale = 0.9f,
    };
    public static readonly RagdollLook BigTroll = new("big troll")
    {
        Skin = Color.Hex(0x8C7F72), Shirt = Color.Hex(0x6B5B4B), Trousers = Color.Hex(0x4C4136), Boots = Color.Hex(0x34302B),
        Eyes = Color.Hex(0xFF8A1F), Bulk = 1.45f, Scale = 1.4f, Arms = 1.15f, Hair = Color.Hex(0x4A4037),
    };
    public static readonly RagdollLook EarthTroll = new("earth troll")
    {
        Skin = Color.Hex(0x8A6A45), Shirt = Color.Hex(0x5E7A3A), Trousers = Color.Hex(0x4A3A28), Boots = Color.Hex(0x2F2A22),
        Eyes = Color.Hex(0xB7F25A), Bulk = 1.3f, Scale = 1.2f, Hair = Color.Hex(0x4F7A2E),
    };
    public static readonly RagdollLook Crawler = new("crawler")
    {
        Skin = Color.Hex(0xC9C6C0), Shirt = Color.Hex(0x8D8A85), Trousers = Color.Hex(0x6D6A66), Boots = Color.Hex(0x5A5854),
        Eyes = Color.Hex(0xE23B3B), Bulk = 0.75f, Scale = 0.85f, Arms = 1.35f, Head = HeadKind.Skull,
    };
    public static readonly RagdollLook Devil = new("devil")
    {
        Skin = Color.Hex(0xD23A2E), Shirt = Color.Hex(0xA82A22), Trousers = Color.Hex(0x3A1714), Boots = Color.Hex(0x1E0E0C),
        Eyes = Color.Hex(0xFFE14D), Blocky = true, Horns = true, Accent = Color.Hex(0x1E1A1A),
    };
    public static readonly RagdollLook Elf = new("green elf")
    {
        Skin = Color.Hex(0xF1CDA6), Shirt = Color.Hex(0x3F9E3A), Trousers = Color.Hex(0x2F6B2A), Boots = Color.Hex(0x5A3A1E),
        Eyes = Color.Hex(0x2B5BB8), Blocky = true, PointyEars = true, Accent = Color.Hex(0x2F8A2A), Hair = Color.Hex(0xE8C35A),
    };

    /// <summary>The eight playable characters, in the order of <see cref="Character"/>.</summary>
    public static RagdollLook LookOf(Character c) => c switch
    {
        Character.man => new("man")
        {
            Shirt = Color.Hex(0x2C3447), Trousers = Color.Hex(0x262C3A), Boots = Color.Hex(0x18181A), Hair = Color.Hex(0x2E2117),
            Accent = Color.Hex(0xB8322C),
        },
        Character.woman => new("woman")
        {
            Skin = Color.Hex(0xF0C4A4), Shirt = Color.Hex(0xC8334C), Trousers = Color.Hex(0x2E3A5C), Boots = Color.Hex(0x3B2A22),
            Hair = Color.Hex(0x7A3E1C), LongHair = true, Bulk = 0.85f, Scale = 0.95f,
        },
        Character.soldier => new("soldier")
        {
            Skin = Color.Hex(0xD9A47E), Shirt = Color.Hex(0x5C6B3A), Trousers = Color.Hex(0x4A5632), Boots = Color.Hex(0x2A2620),
            Head = HeadKind.Helmet, Accent = Color.Hex(0x4E5A30),
        },
        Character.zombie => Zombie,
        Character.alien => Alien,
        Character.gorilla => new("gorilla")
        {
            Skin = Color.Hex(0x4A4541), Shirt = Color.Hex(0x2A2623), Trousers = Color.Hex(0x2A2623), Boots = Color.Hex(0x3A3532),
            Eyes = Color.Hex(0x6B3E1C), Bulk = 1.5f, Arms = 1.3f, Scale = 1.05f, Hair = Color.Hex(0x2A2623),
        },
        Character.horse => new("horse")
        {
            Skin = Color.Hex(0x8B5A34), Shirt = Color.Hex(0x8B5A34), Trousers = Color.Hex(0x7A4E2D), Boots = Color.Hex(0x2A1E16),
            Head = HeadKind.Snout, Hair = Color.Hex(0x2B1B12), Bulk = 1.1f, Scale = 1.05f,
        },
        _ => new("knight")
        {
            Skin = Color.Hex(0xA9B0B8), Shirt = Color.Hex(0x9AA2AC), Trousers = Color.Hex(0x7D858F), Boots = Color.Hex(0x5F666E),
            Eyes = Color.Hex(0x101216), Head = HeadKind.Helmet, Accent = Color.Hex(0xC8322C), Bulk = 1.1f,
        },
    };

    /// <summary>The ten monster templates of the spawner.</summary>
    public static MonsterTemplates Monsters()
    {
        GameObject T(RagdollLook look) => Build(look, RagdollPose.Relaxed, null, template: true).Root;
        return new MonsterTemplates(T(Alien), T(Monster), T(Skeleton), T(Zombie), T(Hobgoblin), T(BigTroll), T(EarthTroll),
            T(Crawler), T(Devil), T(Elf));
    }

    /// <summary>A ragdoll in the scene facing <paramref name="yaw"/> degrees: standing with its feet at
    /// <paramref name="at"/>, or seated (a pose with the hips bent) with its seat there. Posed ragdolls have kinematic
    /// bodies and hold their pose until woken; unposed ones are free from the start.</summary>
    public static RagdollParts Place(RagdollLook look, Vector3 at, float yaw, RagdollPose pose, bool posed)
    {
        var parts = Build(look, pose, null, template: false);
        var root = parts.Root.transform;
        float s = look.Scale, k = Math.Max(look.Bulk, 0.7f);
        // The root is the pelvis: seated it rests on the thighs, standing on the feet.
        float hip = 0.2f * s * 0.35f, legR = 0.078f * s * k, leg = 0.44f * s;
        float lowest = pose.Hip > 60f
            ? hip + legR
            : hip - leg * LegDirection(pose.Hip).Y - leg * LegDirection(pose.Hip - pose.Knee).Y;
        root.position = at + new Vector3(0, lowest + 0.01f, 0);
        root.rotation = VectorMath.Euler(0, yaw, 0);
        foreach (var rb in parts.Bodies) rb.isKinematic = posed;
        return parts;
    }

    // ---- building ----

    sealed class Builder(RagdollLook look, Transform root)
    {
        public readonly List<Rigidbody> bodies = new();
        readonly float s = look.Scale;

        public GameObject Part(string name, string tag, Vector3 center, Quaternion rotation, Mesh mesh, float mass)
        {
            var go = Primitives.CreateObject(name, mesh, Skin.Material, root);
            go.tag = tag;
            go.transform.localPosition = center;
            go.transform.localRotation = rotation;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.angularDrag = 0.5f;
            bodies.Add(rb);
            return go;
        }

        public void Capsule(GameObject go, float radius, float length)
        {
            if (look.Blocky)
            {
                go.AddComponent<BoxCollider>().size = new Vector3(radius * 2f, length, radius * 2f);
                return;
            }
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = radius;
            c.height = Math.Max(length, radius * 2f);
        }

        /// <summary>A limb from <paramref name="from"/> (its joint) along <paramref name="dir"/>.</summary>
        public GameObject Limb(string name, Vector3 from, Vector3 dir, float length, float radius, float mass, Color a, Color b)
        {
            dir = Vector3.Normalize(dir);
            var rotation = VectorMath.FromToRotation(Vector3.UnitY, -dir);
            var mesh = LimbMesh(name, length, radius, a, b);
            var go = Part(name, Tags.Enemy, from + dir * (length / 2f), rotation, mesh, mass);
            Capsule(go, radius, length);
            return go;
        }

        Mesh LimbMesh(string name, float length, float radius, Color upper, Color lower)
        {
            if (look.Blocky)
                return MeshFactory.Merge(look.Name + " " + name,
                    (MeshFactory.Box(new Vector3(radius * 2f, length * 0.6f, radius * 2f)), Matrix4x4.CreateTranslation(0, length * 0.2f, 0), upper),
                    (MeshFactory.Box(new Vector3(radius * 2f, length * 0.4f, radius * 2f)), Matrix4x4.CreateTranslation(0, -length * 0.3f, 0), lower));
            return MeshFactory.Merge(look.Name + " " + name,
                (MeshFactory.Capsule(radius, Math.Max(length, radius * 2f), 9), Matrix4x4.Identity, upper),
                (MeshFactory.Cylinder(radius * 1.06f, length * 0.28f, 9), Matrix4x4.CreateTranslation(0, -length * 0.3f, 0), lower));
        }

        public float S => s;
    }

    static class Skin
    {
        public static readonly Material Material = new("ragdoll", Color.white) { smoothness = 0.12f };
    }

    static RagdollParts Build(RagdollLook look, RagdollPose pose, Transform? parent, bool template)
    {
        var rootObject = template ? GameObject.Template(look.Name) : new GameObject(look.Name, parent);
        rootObject.tag = Tags.Enemy;
        var b = new Builder(look, rootObject.transform);
        float s = look.Scale, k = look.Bulk;

        // Pelvis at the root, chest above it, head on top.
        var pelvisSize = new Vector3(0.34f * k, 0.2f, 0.21f * Math.Min(k, 1.2f)) * s;
        var pelvis = b.Part("pelvis", Tags.Enemy, Vector3.Zero, Quaternion.Identity, BodyMesh(look, "pelvis", pelvisSize, look.Trousers, look.Trousers * 0.8f), PelvisMass);
        pelvis.AddComponent<BoxCollider>().size = pelvisSize;

        var chestSize = new Vector3(0.42f * k, 0.46f, 0.25f * Math.Min(k, 1.25f)) * s;
        // The upper body turns back about the waist by the pose's lean; the head and arms go with it.
        var waist = new Vector3(0, pelvisSize.Y / 2f + 0.01f * s, 0);
        var lean = VectorMath.Euler(-pose.Lean, 0, 0);
        Vector3 Upper(Vector3 p) => waist + Vector3.Transform(p - waist, lean);
        var chestCenter = Upper(new Vector3(0, (0.1f + 0.23f + 0.02f) * s, 0));
        var chest = b.Part("chest", Tags.hitmebutton, chestCenter, lean, BodyMesh(look, "chest", chestSize, look.Shirt, look.Shirt * 0.85f), ChestMass);
        chest.AddComponent<BoxCollider>().size = chestSize;
        Ball(chest, pelvis, new Vector3(0, -chestSize.Y / 2f, 0), 25f, -20f, 20f);

        float headR = 0.155f * s * (look.Head == HeadKind.Alien ? 1.15f : 1f);
        var headCenter = Upper(new Vector3(0, (0.1f + 0.23f + 0.02f) * s + chestSize.Y / 2f + 0.05f * s + headR, 0));
        var head = b.Part("head", Tags.head, headCenter, lean, HeadMesh(look, headR), HeadMass);
        if (look.Blocky || look.Head == HeadKind.Helmet) head.AddComponent<BoxCollider>().size = new Vector3(headR * 2f, headR * 2f, headR * 2f);
        else head.AddComponent<SphereCollider>().radius = headR;
        Ball(head, chest, new Vector3(0, -headR - 0.03f * s, 0), 35f, -40f, 40f);

        // Arms hang from the shoulders; the pose swings them forward, spreads and bends them.
        float upperArm = 0.3f * s * look.Arms, forearm = 0.3f * s * look.Arms, armR = 0.058f * s * Math.Max(k, 0.7f);
        foreach (int side in new[] { -1, 1 })
        {
            var shoulder = chestCenter + Vector3.Transform(new Vector3(side * (chestSize.X / 2f + armR * 0.6f), chestSize.Y / 2f - armR * 1.2f, 0), lean);
            var dir = ArmDirection(side, pose.Spread, pose.Shoulder);
            var upper = b.Limb(side < 0 ? "left upper arm" : "right upper arm", shoulder, dir, upperArm, armR, UpperArmMass, look.Shirt, look.Shirt);
            Ball(upper, chest, new Vector3(0, upperArm / 2f, 0), 80f, -60f, 60f);
            var elbow = shoulder + dir * upperArm;
            var lowerDir = ArmDirection(side, pose.Spread, pose.Shoulder + pose.Elbow);
            var lower = b.Limb(side < 0 ? "left forearm" : "right forearm", elbow, lowerDir, forearm, armR * 0.88f, ForearmMass, look.Shirt, look.Skin);
            Hinge(lower, upper, new Vector3(0, forearm / 2f, 0), -pose.Elbow, 135f - pose.Elbow);
        }

        // Legs from the hips.
        float thigh = 0.44f * s, shin = 0.44f * s, legR = 0.078f * s * Math.Max(k, 0.7f);
        foreach (int side in new[] { -1, 1 })
        {
            var hip = new Vector3(side * pelvisSize.X * 0.3f, -pelvisSize.Y * 0.35f, 0);
            var dir = LegDirection(pose.Hip);
            var upper = b.Limb(side < 0 ? "left thigh" : "right thigh", hip, dir, thigh, legR, ThighMass, look.Trousers, look.Trousers);
            Ball(upper, pelvis, new Vector3(0, thigh / 2f, 0), 50f, -25f, 25f);
            var knee = hip + dir * thigh;
            var lowerDir = LegDirection(pose.Hip - pose.Knee);
            var lower = b.Limb(side < 0 ? "left shin" : "right shin", knee, lowerDir, shin, legR * 0.85f, ShinMass, look.Trousers, look.Boots);
            Hinge(lower, upper, new Vector3(0, shin / 2f, 0), pose.Knee - 140f, pose.Knee);
        }

        return new RagdollParts(rootObject, b.bodies.ToArray(), head);
    }

    static Vector3 LegDirection(float forward)
    {
        float a = forward * Mathf.Deg2Rad;
        return new Vector3(0, -MathF.Cos(a), MathF.Sin(a));
    }

    static Vector3 ArmDirection(int side, float spread, float forward)
    {
        float sp = spread * Mathf.Deg2Rad, f = forward * Mathf.Deg2Rad;
        var d0 = new Vector3(side * MathF.Sin(sp), -MathF.Cos(sp), 0);
        return Vector3.Normalize(new Vector3(d0.X, d0.Y * MathF.Cos(f), -d0.Y * MathF.Sin(f)));
    }

    /// <summary>A ball-and-socket joint on <paramref name="child"/> at <paramref name="anchor"/> (its local space),
    /// twisting about the bone.</summary>
    static void Ball(GameObject child, GameObject parent, Vector3 anchor, float swing, float twistLow, float twistHigh)
    {
        var j = child.AddComponent<CharacterJoint>();
        j.connectedBody = parent.GetComponent<Rigidbody>();
        j.anchor = anchor;
        j.axis = Vector3.UnitY;
        j.swingLimit = swing;
        j.twistLow = twistLow;
        j.twistHigh = twistHigh;
    }

    /// <summary>A hinge about the limb's sideways axis; the limits count from the pose it is made in (a positive angle
    /// swings the far end forward, so knees bend to negative angles and elbows to positive ones).</summary>
    static void Hinge(GameObject child, GameObject parent, Vector3 anchor, float min, float max)
    {
        var j = child.AddComponent<HingeJoint>();
        j.connectedBody = parent.GetComponent<Rigidbody>();
        j.anchor = anchor;
        j.axis = Vector3.UnitX;
        j.useLimits = true;
        j.limits = new JointLimits(min, max);
    }

    static Mesh BodyMesh(RagdollLook look, string name, Vector3 size, Color main, Color trim)
    {
        if (look.Blocky)
            return MeshFactory.Merge(look.Name + " " + name, (MeshFactory.Box(size), Matrix4x4.Identity, main),
                (MeshFactory.Box(new Vector3(size.X * 1.02f, size.Y * 0.16f, size.Z * 1.02f)), Matrix4x4.CreateTranslation(0, -size.Y * 0.38f, 0), trim));
        float r = Math.Min(size.X, size.Z) * 0.5f;
        return MeshFactory.Merge(look.Name + " " + name,
            (MeshFactory.Box(new Vector3(size.X - r * 0.5f, size.Y, size.Z)), Matrix4x4.Identity, main),
            (MeshFactory.Cylinder(size.Z * 0.5f, size.Y * 0.96f, 10), Matrix4x4.CreateTranslation(-size.X / 2f + r * 0.3f, 0, 0), main),
            (MeshFactory.Cylinder(size.Z * 0.5f, size.Y * 0.96f, 10), Matrix4x4.CreateTranslation(size.X / 2f - r * 0.3f, 0, 0), main),
            (MeshFactory.Box(new Vector3(size.X * 0.98f, size.Y * 0.14f, size.Z * 1.04f)), Matrix4x4.CreateTranslation(0, -size.Y * 0.4f, 0), trim));
    }

    static Mesh HeadMesh(RagdollLook look, float r)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        var eye = MeshFactory.Sphere(r * 0.17f, 8, 6);
        var white = Color.Hex(0xF4F1EA);
        void Eyes(float y, float spread, float size, bool whites = true)
        {
            foreach (int side in new[] { -1, 1 })
            {
                var at = new Vector3(side * r * spread, y, r * 0.86f);
                if (whites) parts.Add((eye, Matrix4x4.CreateScale(size * 1.25f) * Matrix4x4.CreateTranslation(at), white));
                parts.Add((eye, Matrix4x4.CreateScale(size * 0.75f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0, r * 0.12f)), look.Eyes));
            }
        }

        switch (look.Head)
        {
            case HeadKind.Skull:
                parts.Add((MeshFactory.Sphere(r, 12, 9), Matrix4x4.CreateScale(0.95f, 1f, 1f), look.Skin));
                parts.Add((MeshFactory.Box(new Vector3(r * 1.1f, r * 0.45f, r * 0.9f)), Matrix4x4.CreateTranslation(0, -r * 0.75f, r * 0.2f), look.Skin * 0.92f));
                Eyes(r * 0.1f, 0.38f, 1.4f, whites: false);
                break;
            case HeadKind.Alien:
                parts.Add((MeshFactory.Sphere(r, 12, 9), Matrix4x4.CreateScale(1f, 1.15f, 1f), look.Skin));
                foreach (int side in new[] { -1, 1 })
                {
                    parts.Add((eye, Matrix4x4.CreateScale(2.1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(side * r * 0.42f, r * 0.05f, r * 0.84f), look.Eyes));
                    parts.Add((MeshFactory.Cylinder(r * 0.04f, r * 0.9f, 5), Matrix4x4.CreateRotationZ(side * 0.35f) * Matrix4x4.CreateTranslation(side * r * 0.35f, r * 1.35f, 0), look.Accent));
                    parts.Add((MeshFactory.Sphere(r * 0.12f, 6, 5), Matrix4x4.CreateTranslation(side * r * 0.5f, r * 1.8f, 0), look.Accent));
                }
                break;
            case HeadKind.Block:
            case HeadKind.Round when look.Blocky:
                parts.Add((MeshFactory.Box(new Vector3(r * 2f, r * 2f, r * 2f)), Matrix4x4.Identity, look.Skin));
                parts.Add((MeshFactory.Box(new Vector3(r * 2.04f, r * 0.55f, r * 2.04f)), Matrix4x4.CreateTranslation(0, r * 0.75f, 0), look.Hair));
                foreach (int side in new[] { -1, 1 })
                {
                    parts.Add((MeshFactory.Box(new Vector3(r * 0.36f, r * 0.26f, r * 0.1f)), Matrix4x4.CreateTranslation(side * r * 0.45f, r * 0.05f, r * 1.0f), white));
                    parts.Add((MeshFactory.Box(new Vector3(r * 0.2f, r * 0.26f, r * 0.1f)), Matrix4x4.CreateTranslation(side * r * 0.38f, r * 0.05f, r * 1.04f), look.Eyes));
                }
                parts.Add((MeshFactory.Box(new Vector3(r * 0.7f, r * 0.14f, r * 0.1f)), Matrix4x4.CreateTranslation(0, -r * 0.5f, r * 1.0f), look.Skin * 0.6f));
                if (look.Accent.a > 0f && !look.Horns)
                    parts.Add((MeshFactory.Cone(r * 1.05f, r * 1.6f, 4), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, r * 1.75f, 0), look.Accent));
                break;
            case HeadKind.Snout:
                parts.Add((MeshFactory.Sphere(r, 12, 9), Matrix4x4.Identity, look.Skin));
                parts.Add((MeshFactory.Capsule(r * 0.55f, r * 1.9f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f - 0.35f) * Matrix4x4.CreateTranslation(0, -r * 0.35f, r * 0.8f), look.Skin * 0.92f));
                parts.Add((MeshFactory.Box(new Vector3(r * 0.25f, r * 1.1f, r * 1.6f)), Matrix4x4.CreateTranslation(0, r * 0.7f, -r * 0.3f), look.Hair));
                foreach (int side in new[] { -1, 1 })
                    parts.Add((MeshFactory.Cone(r * 0.22f, r * 0.6f, 5), Matrix4x4.CreateTranslation(side * r * 0.45f, r * 1.05f, -r * 0.1f), look.Skin));
                Eyes(r * 0.3f, 0.62f, 1f);
                break;
            case HeadKind.Helmet:
                parts.Add((MeshFactory.Sphere(r, 12, 9), Matrix4x4.Identity, look.Skin));
                parts.Add((MeshFactory.Sphere(r * 1.12f, 12, 7), Matrix4x4.CreateScale(1f, 0.7f, 1.05f) * Matrix4x4.CreateTranslation(0, r * 0.35f, -r * 0.05f), look.Accent.a > 0f && look.Skin.r < 0.7f ? look.Accent : look.Shirt));
                if (look.Name == "knight")
                {
                    parts.Add((MeshFactory.Box(new Vector3(r * 1.9f, r * 1.3f, r * 1.9f)), Matrix4x4.CreateTranslation(0, -r * 0.15f, 0), look.Skin));
                    parts.Add((MeshFactory.Box(new Vector3(r * 1.2f, r * 0.14f, r * 0.1f)), Matrix4x4.CreateTranslation(0, r * 0.05f, r * 0.95f), look.Eyes));
                    parts.Add((MeshFactory.Cone(r * 0.28f, r * 1.1f, 6), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, r * 1.2f, -r * 0.3f), look.Accent));
                }
                else
                {
                    Eyes(0, 0.38f, 1f);
                }
                break;
            default:
                parts.Add((MeshFactory.Sphere(r, 12, 9), Matrix4x4.Identity, look.Skin));
                parts.Add((MeshFactory.Sphere(r * 1.05f, 12, 7), Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0, r * 0.42f, -r * 0.2f), look.Hair));
                Eyes(r * 0.1f, 0.36f, 1f);
                parts.Add((MeshFactory.Box(new Vector3(r * 0.5f, r * 0.08f, r * 0.1f)), Matrix4x4.CreateTranslation(0, -r * 0.45f, r * 0.88f), look.Skin * 0.55f));
                if (look.LongHair)
                    parts.Add((MeshFactory.Box(new Vector3(r * 1.9f, r * 1.9f, r * 0.6f)), Matrix4x4.CreateTranslation(0, -r * 0.45f, -r * 0.65f), look.Hair));
                if (look.Name == "man")
                    parts.Add((MeshFactory.Box(new Vector3(r * 0.25f, r * 0.8f, r * 0.08f)), Matrix4x4.CreateTranslation(0, -r * 1.7f, r * 0.75f), look.Accent));
                break;
        }
        if (look.Horns)
            foreach (int side in new[] { -1, 1 })
                parts.Add((MeshFactory.Cone(r * 0.2f, r * 0.85f, 6), Matrix4x4.CreateRotationZ(-side * 0.45f) * Matrix4x4.CreateTranslation(side * r * 0.55f, r * 1.15f, 0), look.Accent.a > 0f ? look.Accent : Color.Hex(0xEDE6D6)));
        if (look.PointyEars)
            foreach (int side in new[] { -1, 1 })
                parts.Add((MeshFactory.Cone(r * 0.22f, r * 0.9f, 4), Matrix4x4.CreateRotationZ(-side * 1.2f) * Matrix4x4.CreateTranslation(side * r * 1.25f, r * 0.25f, 0), look.Skin));
        return MeshFactory.Merge(look.Name + " head", parts.ToArray());
    }
}

/// <summary>The spawner's ten ragdoll templates, by its field names.</summary>
public sealed record MonsterTemplates(GameObject alien, GameObject monster3, GameObject skeleton, GameObject zombie,
    GameObject hobgoblin, GameObject bigtroll, GameObject earthtroll, GameObject crawler, GameObject diabominecraft,
    GameObject elfverdeminecraft)
{
    /// <summary>Hands the templates to a spawner.</summary>
    public void Fill(LaunchSpawner s)
    {
        s.alien = alien; s.monster3 = monster3; s.skeleton = skeleton; s.zombie = zombie; s.hobgoblin = hobgoblin;
        s.bigtroll = bigtroll; s.earthtroll = earthtroll; s.crawler = crawler; s.diabominecraft = diabominecraft;
        s.elfverdeminecraft = elfverdeminecraft;
    }
}
