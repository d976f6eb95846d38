/*
 * Builds the standing figures that menus show, each as a single merged mesh in its character's
 * colours. Place asks BodyOf for the mesh and hangs it under a new root object; BodyOf builds it
 * on the first request and keeps it in a locked dictionary for later ones. Build hands an empty
 * Mannequin to the character's own method, which usually takes a Pose, adjusts its joints and adds
 * limbs, boxes and ellipsoids along them. ToMesh then merges these pieces, so the joints must be
 * set before the pieces that read them are added. Coordinates are local to the figure, with y up
 * from the ground and z towards the front.
 */
namespace Ragyard.Game.Content;

/// <summary>
/// Every character figure the menus show goes through <see cref="Place"/>. For now a figure is a posed mannequin
/// made of primitives in the character's palette and silhouette; the ragdolls take its place later.
/// </summary>
public static class CharacterDisplay
{
    /// <summary>
    /// Holds the finished mesh of each character asked for so far. Read and write it only under
    /// bodiesLock, since a Dictionary does not stand concurrent changes.
    /// </summary>
    static readonly Dictionary<Character, Mesh> bodies = new();
    static readonly Lock bodiesLock = new();

    /// <summary>The display name the menus give a character.</summary>
    public static string Title(Character c) => c switch
    {
        Character.man => "The man in the suit",
        Character.woman => "The woman",
        Character.soldier => "The soldier",
        Character.zombie => "The zombie",
        Character.alien => "The alien",
        Character.gorilla => "The gorilla",
        Character.horse => "The horse",
        _ => "The knight",
    };

    /// <summary>The character's name in a list ("Man", "Gorilla" ...).</summary>
    public static string ShortName(Character c) => c == Character.man ? "Man" : char.ToUpperInvariant(c.ToString()[0]) + c.ToString()[1..];

    /// <summary>Places a standing figure of the character with its feet at <paramref name="position"/>, facing
    /// along the rotation's forward axis.</summary>
    public static GameObject Place(Character c, Vector3 position, Quaternion rotation, float scale = 1)
    {
        // The root carries placement and scale while the mesh stays in figure coordinates, so the
        // same mesh serves figures at different places and sizes.
        var root = new GameObject(c.ToString());
        root.transform.position = position;
        root.transform.rotation = rotation;
        root.transform.localScale = new Vector3(scale);
        // Each call makes its own material, unlike the shared mesh. It is white because the
        // colours are already in the mesh's vertices; only the smoothness depends on the
        // character, higher for the knight's steel.
        var material = new Material(c + " paint", Color.white) { smoothness = c == Character.knight ? 0.55f : 0.12f };
        Primitives.CreateObject("body", BodyOf(c), material, root.transform);
        return root;
    }

    /// <summary>The character's figure as one vertex-coloured mesh, made once.</summary>
    public static Mesh BodyOf(Character c)
    {
        // The lock is held through the build as well as the lookup, so two callers asking for the
        // same new character cannot both build it: the second waits and finds the first one's
        // mesh. If the build throws, nothing is stored and the next call tries again. Callers
        // share the returned mesh, so changing it would change the other figures of that
        // character.
        lock (bodiesLock)
        {
            if (!bodies.TryGetValue(c, out var mesh)) bodies[c] = mesh = Build(c);
            return mesh;
        }
    }

    /// <summary>
    /// The knight is the default branch, so a value outside the listed characters also gets a
    /// knight's body, as it gets the knight's title.
    /// </summary>
    static Mesh Build(Character c)
    {
        var b = new Mannequin();
        switch (c)
        {
            case Character.man: Man(b); break;
            case Character.woman: Woman(b); break;
            case Character.soldier: Soldier(b); break;
            case Character.zombie: Zombie(b); break;
            case Character.alien: Alien(b); break;
            case Character.gorilla: Gorilla(b); break;
            case Character.horse: Horse(b); break;
            default: Knight(b); break;
        }
        return b.ToMesh(c + " figure");
    }

    /// <summary>
    /// Skin is also what Legs falls back to for bare shins when no shin colour is passed, so
    /// changing it affects more than faces and hands.
    /// </summary>
    static readonly Color Skin = Color.Hex(0xE3B08C);
    static readonly Color Eye = Color.Hex(0x1A1A1E);
    static readonly Color White = Color.Hex(0xF2F2EE);

    // ---- the characters ----

    static void Man(Mannequin b)
    {
        var suit = Color.Hex(0x262A33);
        var p = Pose.Human();
        b.Legs(p, suit, 0.07f, Color.Hex(0x111111));
        b.Torso(p, suit, 0.19f, 0.21f);
        b.Box(new Vector3(0, 1.33f, 0.115f), new Vector3(0.12f, 0.22f, 0.02f), White);                       // shirt
        // Thin layers are stacked by depth: the shirt's front face lies at z = 0.115 + 0.01 =
        // 0.125 and the tie's at 0.128 + 0.0075 = 0.1355. Keep such a gap when moving either, or
        // the two faces flicker through each other.
        b.Box(new Vector3(0, 1.3f, 0.128f), new Vector3(0.04f, 0.2f, 0.015f), Color.Hex(0xB3282D));          // tie
        b.Box(new Vector3(0, 0.93f, 0), new Vector3(0.34f, 0.05f, 0.22f), Color.Hex(0x15171C));              // belt
        b.Arms(p, suit, 0.06f, Skin);
        b.Head(p, Skin, 0.12f);
        b.Eyes(p, 0.12f, Eye, 0.018f);
        b.Ellipsoid(p.Head + new Vector3(0, 0.055f, -0.012f), new Vector3(0.128f, 0.085f, 0.13f), Color.Hex(0x3B2A1E)); // hair
    }

    static void Woman(Mannequin b)
    {
        var p = Pose.Human(0.94f);
        var blouse = Color.Hex(0xD9544A);
        var hair = Color.Hex(0xC98B3A);
        // With trousersTo at 0 the shins are bare from the knee down, and the thighs take the skin
        // colour passed as the trousers.
        b.Legs(p, Skin, 0.055f, Color.Hex(0x3A1F2B), trousersTo: 0);
        // The skirt follows the scaled hip: 0.92 * 0.94 is about 0.865, so it is centred near
        // 0.695 and spans about 0.515 to 0.875. Its hem stays above the knee at 0.47, and its top
        // overlaps the lower end of the torso at about 0.825, which leaves no gap at the waist.
        b.Frustum(new Vector3(0, p.Hip.Y - 0.17f, 0), 0.27f, 0.17f, 0.36f, Color.Hex(0x2E4A86), squashZ: 0.8f); // skirt
        b.Torso(p, blouse, 0.16f, 0.18f);
        b.Arms(p, blouse, 0.05f, Skin, sleeveTo: 0.55f);
        b.Head(p, Skin, 0.115f);
        b.Eyes(p, 0.115f, Eye, 0.017f);
        b.Ellipsoid(p.Head + new Vector3(0, 0.05f, -0.015f), new Vector3(0.127f, 0.09f, 0.13f), hair);
        b.Ellipsoid(p.Head + new Vector3(0, -0.03f, -0.045f), new Vector3(0.128f, 0.125f, 0.1f), hair);       // hair down to the nape
        b.Limb(p.Head + new Vector3(0, -0.02f, -0.13f), p.Head + new Vector3(0, -0.26f, -0.17f), 0.05f, hair); // ponytail
        b.Ellipsoid(p.Head + new Vector3(0, -0.05f, 0.1f), new Vector3(0.02f, 0.01f, 0.01f), Color.Hex(0xB03A48)); // lips
    }

    static void Soldier(Mannequin b)
    {
        var camo = Color.Hex(0x5E6B3C);
        var dark = Color.Hex(0x3E4628);
        var brown = Color.Hex(0x6E5A3A);
        var p = Pose.Human();
        b.Legs(p, camo, 0.075f, Color.Hex(0x1C1A17), bootHeight: 0.2f);
        b.Torso(p, camo, 0.2f, 0.22f);
        b.Box(new Vector3(0, 1.24f, 0.02f), new Vector3(0.38f, 0.34f, 0.27f), dark);                         // vest
        // The pouches reach z = 0.15 + 0.02 = 0.17, just beyond the vest's front at 0.02 + 0.135 =
        // 0.155, so most of their depth is sunk into the vest and only 0.015 shows.
        b.Box(new Vector3(-0.09f, 1.16f, 0.15f), new Vector3(0.1f, 0.1f, 0.04f), brown);                    // pouches
        b.Box(new Vector3(0.09f, 1.16f, 0.15f), new Vector3(0.1f, 0.1f, 0.04f), brown);
        b.Box(new Vector3(0, 0.93f, 0), new Vector3(0.36f, 0.06f, 0.24f), Color.Hex(0x2A2A20));              // belt
        b.Arms(p, camo, 0.065f, Skin);
        // Camouflage blotches.
        b.Ellipsoid(new Vector3(0.1f, 0.62f, 0.06f), new Vector3(0.05f, 0.07f, 0.035f), dark);
        b.Ellipsoid(new Vector3(-0.12f, 0.74f, 0.05f), new Vector3(0.045f, 0.06f, 0.035f), brown);
        b.Ellipsoid(new Vector3(0.24f, 1.25f, 0.04f), new Vector3(0.04f, 0.06f, 0.05f), brown);
        b.Ellipsoid(new Vector3(-0.25f, 1.2f, 0.03f), new Vector3(0.04f, 0.06f, 0.05f), dark);
        b.Head(p, Skin, 0.12f);
        b.Eyes(p, 0.12f, Eye, 0.018f);
        b.Ellipsoid(p.Head + new Vector3(0, 0.05f, 0), new Vector3(0.15f, 0.1f, 0.155f), dark);            // helmet
        b.Frustum(p.Head + new Vector3(0, 0.03f, 0), 0.165f, 0.16f, 0.025f, dark);
        b.Box(p.Head + new Vector3(0, 0.075f, 0.14f), new Vector3(0.1f, 0.03f, 0.02f), Color.Hex(0x202318)); // goggles strap
    }

    static void Zombie(Mannequin b)
    {
        var green = Color.Hex(0x7FA55A);
        var shirt = Color.Hex(0x5B6E7E);
        var p = Pose.Human();
        // Reaching forward, head hanging to one side.
        p.Elbow = new Vector3(0.23f, 1.36f, 0.26f);
        // Elbow and wrist stay near shoulder height while z grows to 0.54, which stretches the
        // arms forward. Arms mirrors the same joints, so both arms reach alike.
        p.Wrist = new Vector3(0.2f, 1.34f, 0.54f);
        // The head moves but the neck joint does not, so the neck piece leans to follow it. Hair,
        // mouth and eyes are placed from p.Head and move along.
        p.Head += new Vector3(0.03f, -0.03f, 0.06f);
        b.Legs(p, Color.Hex(0x4E3B2E), 0.07f, Color.Hex(0x2B2622), trousersTo: 0.25f, shinColour: green);
        b.Torso(p, shirt, 0.18f, 0.2f);
        b.Ellipsoid(new Vector3(0.06f, 1.05f, 0.14f), new Vector3(0.07f, 0.05f, 0.02f), green);              // torn shirt
        b.Ellipsoid(new Vector3(-0.1f, 1.32f, 0.13f), new Vector3(0.05f, 0.04f, 0.02f), Color.Hex(0x8C2F2A));
        b.Arms(p, shirt, 0.06f, green, sleeveTo: 0.45f);
        b.Head(p, green, 0.12f);
        b.Eyes(p, 0.12f, Color.Hex(0xF2E25A), 0.022f);
        b.Ellipsoid(p.Head + new Vector3(0, -0.06f, 0.1f), new Vector3(0.04f, 0.015f, 0.015f), Color.Hex(0x3A1E1E)); // mouth
        b.Ellipsoid(p.Head + new Vector3(-0.03f, 0.08f, -0.02f), new Vector3(0.09f, 0.05f, 0.1f), Color.Hex(0x3E3A2A)); // patchy hair
    }

    static void Alien(Mannequin b)
    {
        var grey = Color.Hex(0x76828F);
        var p = Pose.Human(0.82f);
        // Added after Human has scaled the joints, so this lift is a full 0.06 and not 0.82 of it.
        p.Head += new Vector3(0, 0.06f, 0);
        b.Legs(p, grey, 0.045f, Color.Hex(0x8C939B));
        b.Torso(p, grey, 0.13f, 0.15f);
        b.Arms(p, grey, 0.04f, grey, handRadius: 0.04f);
        // The neck and skull are built here instead of with Head, which would add a nose and a
        // skull of nearly equal width and height.
        b.Limb(p.Neck, p.Neck + new Vector3(0, 0.08f, 0), 0.04f, grey);
        b.Ellipsoid(p.Head + new Vector3(0, 0.04f, 0), new Vector3(0.16f, 0.19f, 0.16f), grey);            // big head
        b.Ellipsoid(p.Head + new Vector3(0, -0.1f, 0.03f), new Vector3(0.075f, 0.07f, 0.08f), grey);      // chin
        foreach (float s in new[] { -1f, 1f })
        {
            var at = p.Head + new Vector3(s * 0.07f, 0.01f, 0.125f);
            // The turn changes sign with the side, so the outer corner of each eye is raised by
            // 0.45 radians, about 26 degrees, and the pair stays symmetrical.
            b.Ellipsoid(at, new Vector3(0.055f, 0.032f, 0.03f), Eye, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * 0.45f));
            b.Ellipsoid(at + new Vector3(s * 0.015f, 0.01f, 0.02f), new Vector3(0.01f, 0.008f, 0.01f), White); // glint
        }
    }

    static void Gorilla(Mannequin b)
    {
        var fur = Color.Hex(0x232326);
        var face = Color.Hex(0x4D4548);
        var p = Pose.Human();
        // The joints are all replaced from here on, so nothing of the human proportions remains
        // and changes to Pose.Human do not reach the gorilla.
        p.Hip = new Vector3(0.13f, 0.72f, -0.05f);
        p.Knee = new Vector3(0.17f, 0.4f, 0.02f);
        p.Ankle = new Vector3(0.17f, 0.08f, -0.02f);
        p.Chest = new Vector3(0, 1.28f, 0.08f);
        p.Shoulder = new Vector3(0.32f, 1.3f, 0.08f);
        p.Elbow = new Vector3(0.42f, 0.78f, 0.2f);
        // The wrist is low enough for the knuckles to come near the ground: the hand's centre
        // falls about 0.08 below it, to 0.12, and its vertical radius is 0.09 * 1.2 = 0.108, which
        // leaves about 0.01.
        p.Wrist = new Vector3(0.4f, 0.2f, 0.26f);
        p.Neck = new Vector3(0, 1.38f, 0.12f);
        p.Head = new Vector3(0, 1.46f, 0.2f);
        b.Legs(p, fur, 0.1f, face);
        b.Limb(new Vector3(0, 0.8f, -0.06f), p.Chest, 0.3f, fur);                                            // bulk
        b.Ellipsoid(p.Chest + new Vector3(0, -0.12f, 0.2f), new Vector3(0.2f, 0.22f, 0.1f), face);         // chest
        b.Arms(p, fur, 0.1f, face, handRadius: 0.09f);
        b.Ellipsoid(p.Head, new Vector3(0.15f, 0.15f, 0.14f), fur);
        b.Ellipsoid(p.Head + new Vector3(0, -0.03f, 0.09f), new Vector3(0.1f, 0.09f, 0.07f), face);        // muzzle
        b.Box(p.Head + new Vector3(0, 0.045f, 0.115f), new Vector3(0.2f, 0.035f, 0.05f), fur);             // brow
        b.Eyes(p, 0.14f, Color.Hex(0x6B3A1A), 0.016f, up: 0.015f);
        b.Ellipsoid(p.Head + new Vector3(0, 0.1f, -0.03f), new Vector3(0.09f, 0.07f, 0.09f), fur);        // crest
    }

    static void Horse(Mannequin b)
    {
        var coat = Color.Hex(0x8B5A2B);
        var mane = Color.Hex(0x3A2414);
        var hoof = Color.Hex(0x231A14);
        // The horse has no Pose; its pieces stand at fixed points, with the body lying along z and
        // the head towards positive z.
        b.Limb(new Vector3(0, 1.18f, -0.55f), new Vector3(0, 1.22f, 0.5f), 0.3f, coat);                    // barrel
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            foreach (float z in new[] { -0.55f, 0.5f })
            {
                var top = new Vector3(x, 1.05f, z);
                // The sign of z tells front legs from hind ones: the front knee bends 0.03 forward
                // and the hind one 0.05 backward.
                var knee = new Vector3(x, 0.55f, z + (z > 0 ? 0.03f : -0.05f));
                var foot = new Vector3(x, 0.1f, z);
                b.Limb(top, knee, 0.075f, coat);
                b.Limb(knee, foot, 0.055f, coat);
                // Centred at y = 0.1 - 0.05 = 0.05 and 0.1 high, the hoof spans 0 to 0.1 and so
                // rests on the ground.
                b.Frustum(foot + new Vector3(0, -0.05f, 0.01f), 0.075f, 0.06f, 0.1f, hoof);
            }
        }
        var neckBase = new Vector3(0, 1.35f, 0.62f);
        var poll = new Vector3(0, 1.95f, 0.92f);
        b.Limb(neckBase, poll, 0.15f, coat);                                                                   // neck
        b.Limb(poll + new Vector3(0, 0.02f, 0), new Vector3(0, 1.7f, 1.28f), 0.11f, coat);                   // head
        b.Ellipsoid(new Vector3(0, 1.68f, 1.3f), new Vector3(0.1f, 0.08f, 0.08f), Color.Hex(0x6E4522));     // muzzle
        foreach (float s in new[] { -1f, 1f })
        {
            b.Ellipsoid(new Vector3(s * 0.095f, 1.9f, 1.06f), new Vector3(0.02f, 0.025f, 0.025f), Eye);
            b.Cone(new Vector3(s * 0.06f, 2.09f, 0.92f), 0.035f, 0.12f, coat);                               // ears
        }
        for (int i = 0; i < 6; i++)
        {
            // Six boxes need a division by 5, so that t runs from 0 to 1 and the first and last
            // boxes land on the two ends of the neck line.
            float t = i / 5f;
            var at = Vector3.Lerp(neckBase + new Vector3(0, 0.12f, -0.1f), poll + new Vector3(0, 0.1f, -0.06f), t);
            b.Box(at, new Vector3(0.05f, 0.14f, 0.12f), mane);
        }
        b.Limb(new Vector3(0, 1.3f, -0.82f), new Vector3(0, 0.75f, -1.0f), 0.07f, mane);                   // tail
        // The lower part of the tail starts inside the upper one, which hides the joint between
        // the two thicknesses.
        b.Limb(new Vector3(0, 0.95f, -0.96f), new Vector3(0, 0.55f, -1.02f), 0.05f, mane);
    }

    static void Knight(Mannequin b)
    {
        var steel = Color.Hex(0x8A929C);
        var darkSteel = Color.Hex(0x5E646C);
        var red = Color.Hex(0xA3262A);
        var p = Pose.Human();
        p.Wrist = new Vector3(0.29f, 0.9f, 0.12f);
        b.Legs(p, steel, 0.08f, darkSteel, bootHeight: 0.12f);
        b.Torso(p, steel, 0.21f, 0.24f);
        b.Box(new Vector3(0, 1.08f, 0.02f), new Vector3(0.36f, 0.5f, 0.28f), red);                          // tabard
        // The tabard's front face is at z = 0.02 + 0.14 = 0.16 and the cross spans 0.16 to 0.17,
        // so it lies on the cloth. A deeper tabard would swallow it unless the cross moves too.
        b.Box(new Vector3(0, 1.12f, 0.165f), new Vector3(0.05f, 0.3f, 0.01f), White);                      // its cross
        b.Box(new Vector3(0, 1.18f, 0.165f), new Vector3(0.2f, 0.05f, 0.01f), White);
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(0.38f, 0.06f, 0.27f), Color.Hex(0x4A3322));              // belt
        b.Arms(p, steel, 0.07f, darkSteel, handRadius: 0.06f);
        foreach (float s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.24f, 1.44f, 0), new Vector3(0.12f, 0.08f, 0.12f), darkSteel);      // pauldrons
        // Helmet with a visor slit and a plume.
        b.Limb(p.Head + new Vector3(0, -0.07f, 0), p.Head + new Vector3(0, 0.06f, 0), 0.135f, steel);
        // The helmet's radius is 0.135 and the slit's front is at 0.128 + 0.01 = 0.138 from the
        // head's centre, so the dark strip stands out by only 0.003. A wider helmet needs the
        // strip moved forward.
        b.Box(p.Head + new Vector3(0, 0.0f, 0.128f), new Vector3(0.18f, 0.025f, 0.02f), Color.Hex(0x15171A));
        b.Box(p.Head + new Vector3(0, -0.05f, 0.13f), new Vector3(0.02f, 0.09f, 0.02f), darkSteel);
        b.Limb(p.Head + new Vector3(0, 0.18f, 0), p.Head + new Vector3(0, 0.28f, -0.2f), 0.045f, red);
        // Sword hanging from the right hand, shield on the left arm.
        var hand = new Vector3(p.Wrist.X, p.Wrist.Y - 0.04f, p.Wrist.Z);
        b.Box(hand + new Vector3(0, 0.02f, 0), new Vector3(0.03f, 0.1f, 0.03f), Color.Hex(0x4A3322));
        b.Box(hand + new Vector3(0, -0.04f, 0), new Vector3(0.16f, 0.025f, 0.04f), Color.Hex(0xC9A23A));
        // The blade is centred at 0.86 - 0.42 = 0.44 and 0.7 long, so its tip ends 0.09 above the
        // ground. Lowering the wrist lowers the sword by as much.
        b.Box(hand + new Vector3(0, -0.42f, 0), new Vector3(0.05f, 0.7f, 0.015f), Color.Hex(0xD8DDE2));
        var shieldAt = new Vector3(-p.Wrist.X - 0.07f, 1.05f, 0.1f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f);
        b.Box(shieldAt, new Vector3(0.05f, 0.5f, 0.38f), red, tilt);
        // The offset runs along x, not along the tilted shield's normal. At 0.35 radians about
        // 0.028 of the 0.03 still points outward; with half the emblem's thickness its face is at
        // about 0.034, beyond the shield's 0.025.
        b.Box(shieldAt + new Vector3(-0.03f, 0, 0), new Vector3(0.012f, 0.4f, 0.06f), Color.Hex(0xE0B83C), tilt);
        b.Box(shieldAt + new Vector3(-0.03f, 0.05f, 0), new Vector3(0.012f, 0.06f, 0.28f), Color.Hex(0xE0B83C), tilt);
    }

    // ---- the pieces ----

    /// <summary>The joints of a standing figure, right side (x > 0); the left mirrors it.</summary>
    struct Pose
    {
        /// <summary>
        /// As a struct, a Pose is copied when passed to Legs, Torso and the others, so a figure can
        /// change its own joints freely, but a change made after a piece is added does not move
        /// that piece.
        /// </summary>
        public Vector3 Hip, Knee, Ankle, Chest, Shoulder, Elbow, Wrist, Neck, Head;

        /// <summary>
        /// Scales the joints about the ground point, so the ankles come down with the head: at 0.82
        /// the head's centre drops from 1.66 to about 1.36. Radii are not part of the pose, and a
        /// smaller figure has to pass thinner ones itself.
        /// </summary>
        public static Pose Human(float s = 1f) => new()
        {
            Hip = new Vector3(0.1f, 0.92f, 0) * s,
            Knee = new Vector3(0.115f, 0.5f, 0.025f) * s,
            Ankle = new Vector3(0.12f, 0.09f, -0.01f) * s,
            Chest = new Vector3(0, 1.42f, 0) * s,
            Shoulder = new Vector3(0.22f, 1.42f, 0) * s,
            Elbow = new Vector3(0.29f, 1.14f, -0.02f) * s,
            Wrist = new Vector3(0.31f, 0.88f, 0.05f) * s,
            Neck = new Vector3(0, 1.5f, 0) * s,
            Head = new Vector3(0, 1.66f, 0.01f) * s,
        };
    }

    /// <summary>
    /// Collects the pieces of one figure and merges them at the end. Use a new one for each figure,
    /// because pieces are only added and never cleared.
    /// </summary>
    sealed class Mannequin
    {
        readonly List<(Mesh mesh, Matrix4x4 transform, Color tint)> parts = new();

        /// <summary>
        /// Shared by all ellipsoids and boxes, which differ only in their transforms. The sphere
        /// has radius 1 and the cube has side 1, so the scale in Ellipsoid is a set of radii, while
        /// in Box it is the full size.
        /// </summary>
        static readonly Mesh unitSphere = MeshFactory.Sphere(1f, 14, 9);
        static readonly Mesh unitCube = MeshFactory.Box(Vector3.One);

        public Mesh ToMesh(string name) => MeshFactory.Merge(name, parts.ToArray());

        /// <summary>A rounded limb from one point to another.</summary>
        public void Limb(Vector3 from, Vector3 to, float radius, Color tint)
        {
            var d = to - from;
            float len = d.Length();
            // A radius is added at each end so that the centres of the round caps fall on the two
            // points. Limbs that share a joint then overlap in a ball there and show no gap when
            // they bend.
            var mesh = MeshFactory.Capsule(radius, len + 2 * radius, 10);
            parts.Add((mesh, Matrix4x4.CreateFromQuaternion(FromUp(d)) * Matrix4x4.CreateTranslation((from + to) / 2), tint));
        }

        /// <summary>
        /// The transforms multiply left to right: scale first, then rotation, then translation.
        /// Scaling after the rotation would skew the shape, and rotating after the translation
        /// would swing it round the figure's origin.
        /// </summary>
        public void Ellipsoid(Vector3 at, Vector3 radii, Color tint, Quaternion? rotation = null) =>
            parts.Add((unitSphere, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
                                    * Matrix4x4.CreateTranslation(at), tint));

        public void Box(Vector3 at, Vector3 size, Color tint, Quaternion? rotation = null) =>
            parts.Add((unitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
                                  * Matrix4x4.CreateTranslation(at), tint));

        /// <summary>
        /// The height is centred on the given point, as Torso relies on. The squash scales z alone
        /// and comes before the translation, so it flattens the shape without moving it.
        /// </summary>
        public void Frustum(Vector3 at, float bottom, float top, float height, Color tint, float squashZ = 1f) =>
            parts.Add((MeshFactory.Frustum(bottom, top, height, 14), Matrix4x4.CreateScale(1, 1, squashZ) * Matrix4x4.CreateTranslation(at), tint));

        public void Cone(Vector3 at, float radius, float height, Color tint) =>
            parts.Add((MeshFactory.Cone(radius, height, 8), Matrix4x4.CreateTranslation(at), tint));

        /// <summary>
        /// trousersTo is the share of the shin that is covered, from 0 at the knee to 1 at the
        /// ankle; the thigh is covered whatever its value. With 0.25, and the knee at 0.5 and ankle
        /// at 0.09, the cloth ends at about y = 0.4.
        /// </summary>
        public void Legs(Pose p, Color trousers, float radius, Color shoes, float trousersTo = 1f, float bootHeight = 0.08f,
            Color? shinColour = null)
        {
            foreach (var m in Mirrors)
            {
                var hip = p.Hip * m; var knee = p.Knee * m; var ankle = p.Ankle * m;
                Limb(hip, knee, radius * 1.1f, trousers);
                if (trousersTo >= 1f) Limb(knee, ankle, radius, trousers);
                else
                {
                    var cut = Vector3.Lerp(knee, ankle, trousersTo);
                    // At 0 the cut is the knee itself, and a limb here would have no length and
                    // show as a ball of cloth on the knee.
                    if (trousersTo > 0) Limb(knee, cut, radius, trousers);
                    Limb(cut, ankle, radius * 0.85f, shinColour ?? Skin);
                }
                // The centre rises by a quarter of the boot's height while the box grows by half
                // of it each way, so a taller boot grows mostly upward. With the soldier's 0.2 and
                // the ankle at 0.09, the centre is 0.095 and the top about 0.195.
                var foot = new Vector3(ankle.X, ankle.Y * 0.5f + bootHeight * 0.25f, ankle.Z + 0.05f);
                Box(foot, new Vector3(radius * 1.7f, Math.Max(0.07f, bootHeight), 0.24f), shoes);
            }
        }

        public void Torso(Pose p, Color colour, float waist, float chest)
        {
            // The trunk reaches 0.04 past the hip and chest joints, and the two flat ellipsoids
            // round off its ends. For the standard pose it runs from 0.88 to 1.46. The same 0.62
            // flattens all three pieces, and they must agree or the ends would stick out.
            float bottom = p.Hip.Y - 0.04f, top = p.Chest.Y + 0.04f;
            Frustum(new Vector3(p.Chest.X, (bottom + top) / 2, p.Chest.Z), waist, chest, top - bottom, colour, 0.62f);
            Ellipsoid(new Vector3(p.Chest.X, top, p.Chest.Z), new Vector3(chest, 0.07f, chest * 0.62f), colour);   // shoulders
            Ellipsoid(new Vector3(p.Chest.X, bottom, p.Chest.Z), new Vector3(waist, 0.06f, waist * 0.62f), colour);
        }

        /// <summary>
        /// sleeveTo is the covered share of the upper arm only: below 1 the whole forearm is bare.
        /// The bare parts are thinner than the sleeve, so its rounded end shows as a cuff.
        /// </summary>
        public void Arms(Pose p, Color sleeve, float radius, Color hands, float sleeveTo = 1f, float handRadius = 0.05f)
        {
            foreach (var m in Mirrors)
            {
                var sh = p.Shoulder * m; var el = p.Elbow * m; var wr = p.Wrist * m;
                if (sleeveTo >= 1f)
                {
                    Limb(sh, el, radius, sleeve);
                    Limb(el, wr, radius * 0.9f, sleeve);
                }
                else
                {
                    var cut = Vector3.Lerp(sh, el, sleeveTo);
                    Limb(sh, cut, radius * 1.05f, sleeve);
                    Limb(cut, el, radius * 0.85f, hands);
                    Limb(el, wr, radius * 0.8f, hands);
                }
                var dir = VectorMath.Normalized(wr - el);
                // The hand is pushed 0.9 of its radius beyond the wrist along the forearm, so it
                // follows a bent or reaching arm, but the ellipsoid itself stays upright and is
                // not turned with it.
                Ellipsoid(wr + dir * handRadius * 0.9f, new Vector3(handRadius * 0.8f, handRadius * 1.2f, handRadius), hands);
            }
        }

        public void Head(Pose p, Color skin, float radius)
        {
            // The neck ends 0.6 of a radius below the head's centre, well inside a skull 1.12
            // radii high, so its end is hidden.
            Limb(p.Neck, p.Head - new Vector3(0, radius * 0.6f, 0), radius * 0.45f, skin);
            Ellipsoid(p.Head, new Vector3(radius, radius * 1.12f, radius), skin);
            Ellipsoid(p.Head + new Vector3(0, -0.005f, radius * 0.95f), new Vector3(radius * 0.14f, radius * 0.2f, radius * 0.18f), skin); // nose
        }

        /// <summary>
        /// headRadius should match the drawn head, since the eyes are placed in shares of it: 0.38
        /// sideways and 0.88 forward puts their centres just under the surface, and only their
        /// fronts show.
        /// </summary>
        public void Eyes(Pose p, float headRadius, Color colour, float size, float up = 0.02f)
        {
            foreach (float s in new[] { -1f, 1f })
                Ellipsoid(p.Head + new Vector3(s * headRadius * 0.38f, up, headRadius * 0.88f), new Vector3(size, size * 1.2f, size * 0.6f), colour);
        }

        /// <summary>
        /// The joints are multiplied by these, right side first, and each side gets newly placed
        /// pieces. Mirroring the meshes with a negative scale would turn their triangles inside
        /// out.
        /// </summary>
        static readonly Vector3[] Mirrors = [new(1, 1, 1), new(-1, 1, 1)];

        /// <summary>
        /// Gives the shortest turn from the y axis, along which capsules are built, to a direction.
        /// For (1, 0, 0) the cross product is (0, 0, -1) and the dot product 0, so it is a quarter
        /// turn about negative z.
        /// </summary>
        static Quaternion FromUp(Vector3 d)
        {
            var dir = VectorMath.Normalized(d);
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            // Rounding can push the dot product slightly past 1, where Acos returns NaN and would
            // spoil the limb's matrix.
            float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
            // Straight up or down the cross product vanishes and gives no axis to normalize. Up
            // needs no turn; down takes a half turn about x, though any horizontal axis would do.
            if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        }
    }
}
