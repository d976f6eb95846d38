/*
 * Describes the small grey alien as a BodyPlan: a body built from thin limbs and a large head,
 * with no pose set here, plus a Dress callback that shapes and colours it. The callback takes the
 * head, chest and pelvis by name and handles hands and feet in pairs through d.Both. Skull, eyes
 * and mouth are multiples of the head radius, so they keep their proportions if HeadRadius
 * changes.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The alien character: a small, frail grey alien with a huge bulb of a head, enormous slanting black
/// eyes, pin-hole nostrils and a tiny mouth, long three-fingered hands and a silver belt.</summary>
internal static class CharacterAlienPlan
{
    static readonly Color Skin = Color.Hex(0x8E999C);
    static readonly Color SkinShade = Color.Hex(0x6E787C);
    static readonly Color Eye = Color.Hex(0x0C0E12);
    static readonly Color Silver = Color.Hex(0xD4D8DE);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.78f, ThighRadius = 0.05f, ShinRadius = 0.042f, HipHalfWidth = 0.08f,
            Pelvis = new(0.24f, 0.16f, 0.16f), Chest = new(0.28f, 0.36f, 0.18f), Neck = 0.08f, HeadRadius = 0.19f, HeadForward = 0.02f,
            ShoulderHalfWidth = 0.19f, UpperArm = 0.27f, LowerArm = 0.25f, UpperArmRadius = 0.035f, LowerArmRadius = 0.03f,
            Hand = new(0.06f, 0.17f, 0.03f), Foot = new(0.07f, 0.05f, 0.2f), ArmSpread = 7f, HeadShare = 0.1f,
        };
        return new BodyPlan
        {
            Name = "Alien (character)",
            Body = Humanoid.Build(shape),
            Mass = 120f,
            BaseColor = Skin,
            Dress = d =>
            {
                var head = d["head"];
                float r = head.Radius;
                // The bulb of the skull above a narrow chin.
                head.Blob(new Vector3(0, r * 0.28f, -r * 0.14f), new Vector3(r * 1.0f, r * 0.95f, r * 1.0f), Skin);
                head.Blob(new Vector3(0, -r * 0.55f, r * 0.35f), new Vector3(r * 0.42f, r * 0.42f, r * 0.5f), Skin);
                foreach (float s in new[] { -1f, 1f })
                {
                    // The Y and Z turns follow the sign of s, so the eyes mirror each other. The
                    // white glint placed next goes further out, 1.03 against 0.93 in the last
                    // argument; at the same distance the eye would swallow it.
                    head.Blob(Looks.OnHead(head, s * 0.42f, -0.05f, 0.9f, 0.93f), new Vector3(r * 0.34f, r * 0.17f, r * 0.13f), Eye, new Vector3(0, -s * 25f, s * 30f));
                    head.Ball(Looks.OnHead(head, s * 0.34f, 0.02f, 0.92f, 1.03f), r * 0.035f, Color.Hex(0xFFFFFF));
                    head.Ball(Looks.OnHead(head, s * 0.06f, -0.32f, 1f, 0.99f), 0.005f, SkinShade);
                }
                head.Box(Looks.OnHead(head, 0, -0.5f, 0.8f, 0.88f), new Vector3(r * 0.16f, r * 0.025f, r * 0.06f), SkinShade, new Vector3(-40f, 0, 0));
                Looks.Neck(head, Skin, 0.22f);

                var chest = d["chest"];
                var h = chest.Half;
                // The three lines fall at 0.3, 0 and -0.3 of the half height. The extra 0.002 in
                // depth keeps them from lying exactly in the front face of the chest, where the
                // two surfaces would flicker.
                for (int i = 0; i < 3; i++)
                    chest.Box(new Vector3(0, h.Y * (0.3f - i * 0.3f), h.Z + 0.002f), new Vector3(h.X * 1.1f, 0.008f, 0.008f), SkinShade);
                Looks.Belt(d["pelvis"], Silver, Color.Hex(0x60D0FF), at: 0.8f, width: 0.035f);
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    for (int i = -1; i <= 1; i++)
                    {
                        // Finger and fingertip are both measured from this point. For i = 1 the
                        // finger goes from 0.7 to 1.0 of the half depth and from 0.8 to 1.7 half
                        // heights down; the tip ball repeats that offset and hangs 0.008 lower, so
                        // a change to the rod's end must be made in both.
                        var from = new Vector3(0, -hh.Y * 0.8f, i * hh.Z * 0.7f);
                        hand.Rod(from, from + new Vector3(0, -hh.Y * 0.9f, i * hh.Z * 0.3f), hh.X * 0.35f, Skin);
                        hand.Ball(from + new Vector3(0, -hh.Y * 0.9f - 0.008f, i * hh.Z * 0.3f), hh.X * 0.5f, SkinShade);
                    }
                });
                // Sets the colour of the foot itself and adds no shape, unlike the hands above.
                d.Both("foot", f => f.Color = SkinShade);
            },
        };
    }
}
