/*
 * Builds a slim humanoid whose plain part shapes are all hidden and replaced by bones. Build sets
 * the proportions and returns a plan whose Dress callback makes the skull, rib cage, pelvis, hands
 * and feet one by one, and passes the four pairs of long limbs to the shared Bones method. Bones
 * of neighbouring parts are separate pieces, so several run past the end of their part to close
 * the gap at the joint.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The skeleton: bare bones, no flesh. A skull with dark sockets and teeth, a rib cage round a spine, a
/// bony pelvis, long bones with knobbly ends, bony fingers and toes.</summary>
internal static class SkeletonPlan
{
    static readonly Color Bone = Color.Hex(0xE9E3CE);
    static readonly Color Shade = Color.Hex(0xC9C1A6);
    static readonly Color Socket = Color.Hex(0x1A1612);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            ThighRadius = 0.06f, ShinRadius = 0.05f, Pelvis = new(0.3f, 0.16f, 0.16f), Chest = new(0.34f, 0.44f, 0.2f),
            Neck = 0.09f, HeadRadius = 0.12f, ShoulderHalfWidth = 0.235f, UpperArmRadius = 0.045f, LowerArmRadius = 0.04f,
            Hand = new(0.08f, 0.17f, 0.035f), Foot = new(0.09f, 0.06f, 0.25f), ArmSpread = 6f,
        };
        return new BodyPlan
        {
            Name = "Skeleton",
            Body = Humanoid.Build(shape),
            Mass = 130f,
            BaseColor = Bone,
            Dress = d =>
            {
                // From here on a part shows only what is added to it below; a part that gets no
                // bones would be invisible.
                foreach (var part in d.All) part.HideBase = true;

                var head = d["head"];
                float r = head.Radius;
                head.Blob(new Vector3(0, r * 0.12f, -r * 0.05f), new Vector3(r * 0.95f, r * 0.92f, r), Bone);
                head.Box(new Vector3(0, -r * 0.55f, r * 0.3f), new Vector3(r * 1.0f, r * 0.4f, r * 1.0f), Bone);
                foreach (float s in new[] { -1f, 1f })
                    head.Blob(Looks.OnHead(head, s * 0.36f, 0.18f, 0.92f, 0.86f), new Vector3(r * 0.2f, r * 0.22f, r * 0.12f), Socket);
                head.Spike(Looks.OnHead(head, 0, -0.12f, 1f, 0.97f), Looks.OnHead(head, 0, 0.06f, 1f, 0.97f), r * 0.08f, Socket);
                for (int i = 0; i < 7; i++)
                {
                    // Maps i from 0 to 6 onto -0.38 r to 0.38 r. The step is about 0.127 r and a
                    // tooth is 0.1 r wide, which leaves a narrow gap between teeth.
                    float x = (i - 3f) / 3f * r * 0.38f;
                    head.Box(new Vector3(x, -r * 0.42f, r * 0.79f), new Vector3(r * 0.1f, r * 0.18f, r * 0.05f), Looks.White);
                }
                head.Box(new Vector3(0, -r * 0.42f, r * 0.78f), new Vector3(r * 0.8f, 0.008f, r * 0.04f), Socket);
                // Extends 0.08 below the head, nearly the whole Neck length of 0.09, so the skull
                // does not seem to float over the chest.
                head.Tube(new Vector3(0, -r - 0.08f, -r * 0.1f), new Vector3(0, -r * 0.5f, -r * 0.1f), 0.022f, Shade);

                // The rib cage hung on the spine, collar bones across the top.
                var chest = d["chest"];
                var h = chest.Half;
                // Runs 5 percent beyond both ends of the chest, towards the neck bone above and
                // the piece of spine on the pelvis below.
                chest.Tube(new Vector3(0, -h.Y * 1.05f, -h.Z * 0.7f), new Vector3(0, h.Y * 1.05f, -h.Z * 0.7f), 0.024f, Shade);
                for (int i = 0; i < 6; i++)
                {
                    // Rib heights fall evenly from 0.55 to -0.5 h.Y, within the breastbone's span
                    // of 0.65 to -0.55, so it reaches across them all.
                    float y = h.Y * (0.55f - i * 0.21f);
                    // Shapes the cage: the third rib (i = 2) is full size, each step away takes
                    // off 9 percent, so the top rib gets 0.82 and the lowest 0.73.
                    float k = 1f - MathF.Abs(i - 2f) * 0.09f;
                    chest.Hoop(new Vector3(0, y, -h.Z * 0.05f), h.X * 0.86f * k, h.Z * 0.85f * k, 0.018f, Bone, new Vector3(-8f, 0, 0));
                }
                chest.Box(new Vector3(0, h.Y * 0.05f, h.Z * 0.82f), new Vector3(0.035f, h.Y * 1.2f, 0.02f), Bone);
                foreach (float s in new[] { -1f, 1f })
                    chest.Rod(new Vector3(s * 0.03f, h.Y * 0.92f, h.Z * 0.6f), new Vector3(s * (h.X + 0.05f), h.Y * 0.95f, 0), 0.016f, Bone);

                var pelvis = d["pelvis"];
                var ph = pelvis.Half;
                pelvis.Hoop(new Vector3(0, ph.Y * 0.2f, 0), ph.X * 0.85f, ph.Z * 0.85f, 0.035f, Bone, new Vector3(-15f, 0, 0));
                foreach (float s in new[] { -1f, 1f })
                    pelvis.Blob(new Vector3(s * ph.X * 0.55f, ph.Y * 0.35f, -ph.Z * 0.2f), new Vector3(ph.X * 0.38f, ph.Y * 0.65f, ph.Z * 0.35f), Bone, new Vector3(0, 0, s * 25f));
                // Carries the spine from inside the pelvis to 0.6 half heights above its top, to
                // bridge the waist.
                pelvis.Tube(new Vector3(0, ph.Y * 0.2f, -ph.Z * 0.6f), new Vector3(0, ph.Y * 1.6f, -ph.Z * 0.6f), 0.024f, Shade);

                foreach (var limb in new[] { "upperArm", "lowerArm", "upperLeg", "lowerLeg" })
                    d.Both(limb, Bones);
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    hand.Box(new Vector3(0, hh.Y * 0.3f, 0), new Vector3(hh.X * 1.2f, hh.Y * 0.7f, hh.Z * 1.5f), Bone);
                    for (int i = 0; i < 4; i++)
                    {
                        // Centres four fingers evenly about zero: the bracket gives -0.375,
                        // -0.125, 0.125 and 0.375. They are spread along z, and the factor 1.1 at
                        // the tips fans them slightly.
                        float z = ((i + 0.5f) / 4f - 0.5f) * hh.Z * 1.7f;
                        hand.Rod(new Vector3(0, -hh.Y * 0.2f, z), new Vector3(0, -hh.Y * 1.1f, z * 1.1f), 0.008f, Bone);
                    }
                    // The thumb leaves from the +z edge and ends higher than the fingers, at -0.4
                    // instead of -1.1 hh.Y.
                    hand.Rod(new Vector3(0, hh.Y * 0.2f, hh.Z * 0.8f), new Vector3(0, -hh.Y * 0.4f, hh.Z * 1.3f), 0.009f, Bone);
                });
                d.Both("foot", foot =>
                {
                    var fh = foot.Half;
                    foot.Box(new Vector3(0, 0, -fh.Z * 0.35f), new Vector3(fh.X * 1.2f, fh.Y * 1.6f, fh.Z * 0.7f), Bone);
                    for (int i = 0; i < 5; i++)
                    {
                        // The same centring for five toes, but along x, which is the foot's width:
                        // the outer ones lie at 0.4 * 1.7 = 0.68 fh.X to each side.
                        float x = ((i + 0.5f) / 5f - 0.5f) * fh.X * 1.7f;
                        foot.Rod(new Vector3(x, -fh.Y * 0.4f, 0), new Vector3(x, -fh.Y * 0.6f, fh.Z * 0.95f), 0.009f, Bone);
                    }
                });
            },
        };
    }

    /// <summary>A long bone: a shaft with a knob at each end.</summary>
    static void Bones(PartDress limb)
    {
        // Places the knob centres so that the knobs, 0.6 r high to each side, end exactly at the
        // limb's ends. With r = 0.045 they sit 0.027 inside. The limb must be longer than 1.2 r,
        // or half turns negative and the ends swap.
        float half = limb.Length / 2f - limb.Radius * 0.6f, r = limb.Radius;
        limb.Rod(new Vector3(0, -half, 0), new Vector3(0, half, 0), r * 0.42f, Bone);
        limb.Blob(new Vector3(0, half, 0), new Vector3(r * 0.75f, r * 0.6f, r * 0.75f), Bone);
        limb.Blob(new Vector3(0, -half, 0), new Vector3(r * 0.8f, r * 0.6f, r * 0.7f), Bone);
    }
}
