/*
 * Builds a heavy, broad humanoid with long arms and hardly any neck. Build sets the proportions
 * and returns a plan in the Fur colour, and since Dress repaints no part, that colour shows
 * wherever nothing is added. Dress puts the single eye, horns and mouth on the head, rounds off
 * the torso, then adds the belly, back tufts and claws. Paired details are mirrored by a sign s or
 * by d.Both.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The monster: a hulking blue-violet shaggy cyclops with stubby horns, a great grinning mouth of fangs,
/// fur tufts down its back and white claws, a pale belly.</summary>
internal static class MonsterPlan
{
    static readonly Color Fur = Color.Hex(0x5A4FB0);
    static readonly Color FurDark = Color.Hex(0x3C3486);
    static readonly Color Belly = Color.Hex(0xB3A4E6);
    static readonly Color Claw = Color.Hex(0xF0EBDD);
    static readonly Color Iris = Color.Hex(0x7AD43A);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.7f, ThighRadius = 0.1f, ShinRadius = 0.085f, HipHalfWidth = 0.14f,
            Pelvis = new(0.46f, 0.24f, 0.3f), Chest = new(0.56f, 0.56f, 0.36f), Neck = 0.01f, HeadRadius = 0.19f, HeadForward = 0.06f,
            ShoulderHalfWidth = 0.375f, ShoulderDrop = 0.1f, UpperArm = 0.34f, LowerArm = 0.33f, UpperArmRadius = 0.085f,
            LowerArmRadius = 0.075f, Hand = new(0.13f, 0.17f, 0.07f), Foot = new(0.16f, 0.08f, 0.3f), ArmSpread = 9f,
            UpperArmShare = 0.045f, LowerArmShare = 0.032f,
        };
        return new BodyPlan
        {
            Name = "Monster",
            Body = Humanoid.Build(shape),
            Mass = 150f,
            BaseColor = Fur,
            Dress = d =>
            {
                var head = d["head"];
                float r = head.Radius;
                // One great eye, horns, a wide mouth full of teeth.
                var eye = Looks.OnHead(head, 0, 0.22f, 1f, 0.78f);
                head.Ball(eye, r * 0.36f, Looks.White);
                // The iris reaches 0.24 + 0.19 = 0.43 r in front of the eye's centre, past the
                // white's 0.36 r, so it bulges out of the eyeball.
                head.Ball(eye + new Vector3(0, 0, r * 0.24f), r * 0.19f, Iris);
                head.Ball(eye + new Vector3(0, 0, r * 0.33f), r * 0.1f, Looks.Black);
                head.Box(Looks.OnHead(head, 0, 0.62f, 0.75f, 1.0f), new Vector3(r * 0.8f, r * 0.12f, r * 0.2f), FurDark, new Vector3(-35f, 0, 0));
                Looks.Teeth(head, Color.Hex(0x3A0F1E), Claw, width: 0.95f, height: -0.42f, count: 8, fangs: true);
                foreach (float s in new[] { -1f, 1f })
                {
                    var root = Looks.OnHead(head, s * 0.6f, 0.75f, 0.1f, 0.85f);
                    // The tip is given relative to the root, so moving the root keeps the horn's
                    // length and slant. The sign s turns each horn outwards on its own side.
                    head.Spike(root, root + new Vector3(s * r * 0.45f, r * 0.55f, 0), r * 0.16f, Claw);
                    head.Spike(Looks.OnHead(head, s, 0.1f, -0.2f, 0.9f), Looks.OnHead(head, s, 0.1f, -0.2f, 0.9f) + new Vector3(s * r * 0.5f, r * 0.2f, -r * 0.1f), r * 0.18f, FurDark);
                }

                // A pale belly and fur tufts all down the back.
                var chest = d["chest"];
                Looks.Rounded(chest, Fur, new Vector3(1.05f, 1.1f, 1.12f));
                Looks.Rounded(d["pelvis"], Fur, new Vector3(1.05f, 1.2f, 1.1f));
                var h = chest.Half;
                // The blob's front lies at 0.92 + 0.25 = 1.17 h.Z, just beyond the 1.12 to which
                // the chest was rounded above. If that factor grows, this has to grow too, or the
                // fur swallows the belly.
                chest.Blob(new Vector3(0, -h.Y * 0.1f, h.Z * 0.92f), new Vector3(h.X * 0.7f, h.Y * 0.8f, h.Z * 0.25f), Belly);
                // Twelve tufts: four rows at 0.8, 0.3, -0.2 and -0.7 h.Y, each with three across.
                for (int i = 0; i < 4; i++)
                    foreach (float x in new[] { -0.5f, 0f, 0.5f })
                    {
                        var root = new Vector3(x * h.X, h.Y * (0.8f - i * 0.5f), -h.Z);
                        // Tips point back and slightly up. The x term tilts the outer tufts by
                        // 0.025 to their own side and leaves the middle one straight.
                        chest.Spike(root, root + new Vector3(x * 0.05f, 0.04f, -0.12f), 0.05f, FurDark);
                    }
                foreach (float s in new[] { -1f, 1f })
                    chest.Blob(new Vector3(s * h.X * 0.85f, h.Y * 0.9f, 0), new Vector3(h.X * 0.35f, h.Y * 0.22f, h.Z * 0.9f), FurDark);
                d["pelvis"].Blob(new Vector3(0, 0, d["pelvis"].Half.Z * 0.9f), new Vector3(d["pelvis"].Half.X * 0.6f, d["pelvis"].Half.Y * 0.9f, 0.05f), Belly);

                d.Both("upperArm", a => Looks.Patches(a, [FurDark], 5, 11, 0.05f));
                d.Both("upperLeg", l => Looks.Patches(l, [FurDark], 5, 13, 0.06f));
                d.Both("hand", hand => Looks.Fingers(hand, Claw, claw: true, count: 3));
                d.Both("foot", foot =>
                {
                    var fh = foot.Half;
                    // Here i serves as both toe index and side: -1, 0 and 1 give left, middle and
                    // right. The claws splay because the tip uses 0.7 fh.X where the root uses
                    // 0.6.
                    for (int i = -1; i <= 1; i++)
                        foot.Spike(new Vector3(i * fh.X * 0.6f, -fh.Y * 0.3f, fh.Z * 0.95f), new Vector3(i * fh.X * 0.7f, -fh.Y * 0.6f, fh.Z * 1.35f), fh.X * 0.25f, Claw);
                });
            },
        };
    }
}
