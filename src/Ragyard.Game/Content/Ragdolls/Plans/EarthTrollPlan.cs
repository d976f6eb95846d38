/*
 * Sets up the earth troll as a short, broad body with a deep stoop and a covering of rocks, moss
 * and crystals. One shape feeds both Humanoid.Build and Humanoid.Hunched, and the resulting pose
 * takes the standing slot before the body goes into the BodyPlan. The Dress callback works through
 * head, trunk and limbs, leaving the scatter of stones to Looks.Rocks and placing by hand the
 * pieces that must sit at a certain spot, such as eyes, brow and crystals.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The earth troll: a hunched lump of brown earth and grey stone, rocks bulging from its back and limbs,
/// moss on its shoulders and crown, green crystals sprouting from its back, and glowing amber eyes.</summary>
internal static class EarthTrollPlan
{
    static readonly Color Earth = Color.Hex(0x7A6048);
    static readonly Color Stone = Color.Hex(0x8E8A82);
    static readonly Color StoneDark = Color.Hex(0x5E5A54);
    static readonly Color Moss = Color.Hex(0x5C7E2C);
    static readonly Color Crystal = Color.Hex(0x58E0B0);
    static readonly Color Glow = Color.Hex(0xFFC030);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.82f, ThighRadius = 0.11f, ShinRadius = 0.1f, HipHalfWidth = 0.16f,
            Pelvis = new(0.5f, 0.26f, 0.36f), Chest = new(0.6f, 0.56f, 0.42f), Neck = 0.01f, HeadRadius = 0.16f, HeadForward = 0.12f,
            ShoulderHalfWidth = 0.42f, ShoulderDrop = 0.1f, UpperArm = 0.38f, LowerArm = 0.36f, UpperArmRadius = 0.1f,
            LowerArmRadius = 0.095f, Hand = new(0.16f, 0.2f, 0.09f), Foot = new(0.18f, 0.09f, 0.3f), ArmSpread = 9f,
            UpperArmShare = 0.042f, LowerArmShare = 0.03f, HandShare = 0.017f,
        };
        var body = Humanoid.Build(shape);
        // Uses the very shape the body was built from, so the bent legs and leaning trunk match
        // its lengths. The write replaces only the standing entry and leaves other poses alone.
        body.Poses[RagdollPose.Standing] = Humanoid.Hunched(shape, lean: 20f, knees: 16f);
        return new BodyPlan
        {
            Name = "Earth troll",
            Body = body,
            Mass = 160f,
            BaseColor = Earth,
            Dress = d =>
            {
                var head = d["head"];
                float r = head.Radius;
                Looks.Rocks(head, Stone, 4, 41, r * 0.35f, spread: 0.7f);
                head.Blob(new Vector3(0, r * 0.7f, -r * 0.1f), new Vector3(r * 0.75f, r * 0.35f, r * 0.75f), Moss);
                foreach (float s in new[] { -1f, 1f })
                {
                    head.Blob(Looks.OnHead(head, s * 0.35f, 0.12f, 0.92f, 0.92f), new Vector3(r * 0.15f, r * 0.1f, r * 0.1f), Glow);
                    // Same direction on the head as the amber blob before it, but further out,
                    // 0.99 against 0.92, so the pale core shows in front of the glow. Move the two
                    // together.
                    head.Ball(Looks.OnHead(head, s * 0.35f, 0.12f, 0.92f, 0.99f), r * 0.05f, Color.Hex(0xFFF4C0));
                }
                head.Box(Looks.OnHead(head, 0, 0.32f, 0.9f, 0.96f), new Vector3(r * 1.1f, r * 0.18f, r * 0.3f), StoneDark, new Vector3(-20f, 0, 0));
                head.Box(Looks.OnHead(head, 0, -0.42f, 0.9f, 0.93f), new Vector3(r * 0.7f, r * 0.08f, r * 0.1f), Color.Hex(0x1E140C), new Vector3(-25f, 0, 0));

                var chest = d["chest"];
                var h = chest.Half;
                Looks.Rocks(chest, Stone, 9, 43, 0.11f);
                Looks.Rocks(chest, StoneDark, 4, 47, 0.08f);
                foreach (float s in new[] { -1f, 1f })
                    chest.Blob(new Vector3(s * h.X * 0.7f, h.Y * 0.9f, 0), new Vector3(h.X * 0.45f, h.Y * 0.2f, h.Z * 0.8f), Moss);
                for (int i = 0; i < 4; i++)
                {
                    // Even i goes left and odd i right, each time further out and lower: x is
                    // -0.2, 0.32, -0.44 and 0.56 of the half width, y is 0.6, 0.3, 0 and -0.3 of
                    // the half height. At 0.95 of the half depth behind, the roots are buried in
                    // the back and the crystals seem to grow from it.
                    var root = new Vector3((i % 2 == 0 ? -1 : 1) * h.X * (0.2f + 0.12f * i), h.Y * (0.6f - 0.3f * i), -h.Z * 0.95f);
                    // Points up and mostly backwards; the sideways lean runs from -0.045 for the
                    // first crystal to 0.045 for the last, so they are not parallel.
                    chest.Spike(root, root + new Vector3((i - 1.5f) * 0.03f, 0.1f, -0.2f), 0.045f, Crystal);
                }
                Looks.Patches(chest, [Color.Hex(0x4A3A28)], 6, 53, 0.05f);
                Looks.Rocks(d["pelvis"], StoneDark, 5, 59, 0.08f);
                foreach (var limb in new[] { "upperArm", "lowerArm", "upperLeg", "lowerLeg" })
                    d.Both(limb, l => Looks.Rocks(l, Stone, 3, 61 + limb.Length, l.Radius * 0.7f));
                // At 1.3 radii across, the moss is wider than the arm and shows all round it near
                // the upper end.
                d.Both("upperArm", a => a.Blob(new Vector3(0, a.Length * 0.35f, 0), new Vector3(a.Radius * 1.3f, a.Radius, a.Radius * 1.3f), Moss));
                d.Both("hand", hand =>
                {
                    hand.Color = StoneDark;
                    Looks.Fingers(hand, Stone, claw: true, count: 3);
                });
                d.Both("foot", foot => foot.Color = StoneDark);
            },
        };
    }
}
