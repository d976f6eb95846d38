/*
 * Builds a squat, broad humanoid with a short neck and a head set forward. Build passes the
 * proportions to Humanoid.Build and returns a plan whose Dress callback paints the clothed parts,
 * then layers face, hat, vest and boots over them. Positions on the face go through Looks.OnHead,
 * while the other details use offsets scaled by the part's own size.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The hobgoblin: a squat miner with olive skin, huge pointed ears, a hooked nose and a fanged grin, in a
/// yellow hard hat with a lamp, a leather vest on a dirty shirt, green shorts and heavy boots.</summary>
internal static class HobgoblinPlan
{
    static readonly Color Skin = Color.Hex(0x9C9A3C);
    static readonly Color SkinDark = Color.Hex(0x6E6C26);
    static readonly Color Leather = Color.Hex(0x6B4423);
    static readonly Color Shirt = Color.Hex(0xCDBF98);
    static readonly Color Shorts = Color.Hex(0x4E6B2F);
    static readonly Color Hat = Color.Hex(0xE8B820);
    static readonly Color Boots = Color.Hex(0x3A2816);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.5f, AnkleHeight = 0.075f, ThighRadius = 0.08f, ShinRadius = 0.07f, HipHalfWidth = 0.11f,
            Pelvis = new(0.38f, 0.2f, 0.26f), Chest = new(0.44f, 0.38f, 0.3f), Neck = 0.02f, HeadRadius = 0.16f, HeadForward = 0.04f,
            ShoulderHalfWidth = 0.3f, ShoulderDrop = 0.07f, UpperArm = 0.23f, LowerArm = 0.21f, UpperArmRadius = 0.065f,
            LowerArmRadius = 0.058f, Hand = new(0.1f, 0.13f, 0.05f), Foot = new(0.13f, 0.075f, 0.25f), ArmSpread = 9f,
        };
        return new BodyPlan
        {
            Name = "Hobgoblin",
            Body = Humanoid.Build(shape),
            Mass = 140f,
            BaseColor = Skin,
            Dress = d =>
            {
                // These calls replace BaseColor on the named parts only; the head, arms and hands
                // are not named and so stay in Skin.
                d.Paint(Leather, "chest");
                d.Paint(Shorts, "pelvis", "upperLeg");
                d.Paint(Boots, "foot");

                var head = d["head"];
                float r = head.Radius;
                Looks.PointedEars(head, Skin, length: 1.3f, lift: 18f);
                Looks.Eyes(head, Color.Hex(0xF2E060), Color.Hex(0xB01010), size: 0.16f, spacing: 0.34f, height: 0.1f, pupilShare: 0.45f);
                Looks.Brows(head, SkinDark, tilt: 22f, height: 0.32f, thickness: 0.09f);
                // The nose starts inside the head at 0.9 and ends outside at 1.42, while its
                // height falls from -0.02 to -0.2. That drop gives the downward hook.
                head.Spike(Looks.OnHead(head, 0, -0.02f, 1f, 0.9f), Looks.OnHead(head, 0, -0.2f, 1f, 1.42f), r * 0.17f, SkinDark);
                Looks.Teeth(head, Color.Hex(0x2A1010), Looks.White, width: 0.7f, height: -0.45f, count: 6, fangs: true);
                // The miner's hard hat and its lamp.
                head.Blob(new Vector3(0, r * 0.38f, 0), new Vector3(r * 1.05f, r * 0.72f, r * 1.08f), Hat);
                // The brim is a thin disc of radius 1.25 r, so it stands out about 0.2 r beyond
                // the hat's shell, which is 1.05 r wide to each side.
                head.Tube(new Vector3(0, r * 0.3f, 0), new Vector3(0, r * 0.36f, 0), r * 1.25f, Hat);
                // Housing and lens share one direction on the head and must be moved together. The
                // lens centre at 1.2 lies just past the housing's end at 1.18, and its smaller
                // radius leaves a grey rim.
                head.Tube(Looks.OnHead(head, 0, 0.62f, 0.8f, 1.0f), Looks.OnHead(head, 0, 0.62f, 0.8f, 1.18f), r * 0.2f, Color.Hex(0x505050));
                head.Ball(Looks.OnHead(head, 0, 0.62f, 0.8f, 1.2f), r * 0.16f, Color.Hex(0xFFF6C0));

                // A leather vest over a dirty shirt, shoulder straps, a big belt.
                var chest = d["chest"];
                var h = chest.Half;
                chest.Box(new Vector3(0, 0, h.Z + 0.003f), new Vector3(h.X * 0.55f, h.Y * 2f, 0.01f), Shirt);
                chest.Box(new Vector3(0, h.Y * 0.9f, 0), new Vector3(h.X * 0.8f, 0.05f, h.Z * 1.7f), Shirt);
                // The height term makes the studs uneven: s = -1 gives 0.1 h.Y and s = 1 gives
                // -0.3 h.Y. At 0.32 h.X they sit just outside the shirt strip, whose half width is
                // 0.275 h.X, and so on the leather.
                foreach (float s in new[] { -1f, 1f })
                    chest.Ball(new Vector3(s * h.X * 0.32f, h.Y * (0.1f - 0.4f * (s + 1f) / 2f), h.Z + 0.008f), 0.016f, Color.Hex(0xB89030));
                Looks.Patches(chest, [Color.Hex(0x4A2E16)], 5, 7, 0.05f);
                Looks.Belt(d["pelvis"], Color.Hex(0x2A1A0C), Color.Hex(0xB89030), at: 0.85f, width: 0.06f);
                d.Both("upperArm", a => Looks.Sleeve(a, 0f, 0.5f, Shirt, 1.1f));
                d.Both("lowerLeg", l => Looks.Sleeve(l, 0.4f, 1f, Boots, 1.2f));
                d.Both("hand", hand => Looks.Fingers(hand, SkinDark, claw: true, count: 3));
                // The sole is 0.025 thick and centred 0.012 above the foot's underside, so it
                // sticks out below by only 0.0005 and does not lift the figure visibly.
                d.Both("foot", f => f.Box(new Vector3(0, -f.Half.Y + 0.012f, 0.006f), new Vector3(f.Half.X * 2.1f, 0.025f, f.Half.Z * 2.1f), Color.Hex(0x1A120A)));
            },
        };
    }
}
