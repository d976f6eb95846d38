/*
 * Puts together the gorilla: a short-legged, long-armed body, a knuckle-walking stance and a Dress
 * callback for fur and face. Build must create the body first, since Humanoid.OnAllFours takes it
 * together with a function that returns the full pose for a given lean. The callback then paints
 * hands and feet, layers the face outwards from the skull, rounds off the trunk and thickens the
 * limbs with fur. Sizes come from the parts themselves, so the look follows the measurements.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The gorilla: a silverback on its knuckles, black fur over huge arms and shoulders, a bare dark grey
/// face with a heavy brow, a crest on its skull, a grey-silver saddle on its back, bare chest and dark hands.</summary>
internal static class GorillaPlan
{
    static readonly Color Fur = Color.Hex(0x232323);
    static readonly Color FurLight = Color.Hex(0x3A3A3A);
    static readonly Color Silver = Color.Hex(0x8E8E8E);
    static readonly Color Face = Color.Hex(0x5C5450);
    static readonly Color Hands = Color.Hex(0x3A3636);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.62f, ThighRadius = 0.11f, ShinRadius = 0.095f, HipHalfWidth = 0.15f,
            Pelvis = new(0.48f, 0.26f, 0.34f), Chest = new(0.62f, 0.6f, 0.42f), Neck = 0.01f, HeadRadius = 0.15f, HeadForward = 0.1f,
            ShoulderHalfWidth = 0.43f, ShoulderDrop = 0.1f, UpperArm = 0.42f, LowerArm = 0.4f, UpperArmRadius = 0.11f,
            LowerArmRadius = 0.1f, Hand = new(0.16f, 0.16f, 0.09f), Foot = new(0.16f, 0.08f, 0.28f), ArmSpread = 8f,
            UpperArmShare = 0.05f, LowerArmShare = 0.036f, HandShare = 0.02f, UpperLegShare = 0.07f, LowerLegShare = 0.04f,
        };
        var body = Humanoid.Build(shape);
        // Knuckle walking: leaning on fists, arms straight, legs bent.
        body.Poses[RagdollPose.Standing] = Humanoid.OnAllFours(body, lean => new PoseSpec { Body = Humanoid.Turn(lean, 0, 0) }.With(
        [
            .. Humanoid.Both("upperLeg", -lean - 20f, 0, 10f), .. Humanoid.Both("lowerLeg", 40f, 0, 0), .. Humanoid.Both("foot", -20f, 0, 0),
            .. Humanoid.Both("upperArm", -lean - 4f, 0, 10f), .. Humanoid.Both("lowerArm", -6f, 0, 0), .. Humanoid.Both("hand", 35f, 0, 0),
            ("head", Humanoid.Turn(-MathF.Min(lean, 38f), 0, 0)),
        ]));
        return new BodyPlan
        {
            Name = "Gorilla",
            Body = body,
            Mass = 170f,
            BaseColor = Fur,
            Dress = d =>
            {
                d.Paint(Hands, "hand", "foot");
                var head = d["head"];
                float r = head.Radius;
                // A crest on the skull, a bare face under a heavy brow, a deep muzzle with wide nostrils.
                head.Blob(new Vector3(0, r * 0.75f, -r * 0.2f), new Vector3(r * 0.55f, r * 0.55f, r * 0.75f), Fur);
                // Colour and depth build the face up in layers: this bare patch sits deep in the
                // skull at 0.55, the muzzle further out at 0.78, the brow at 1.0. Eyes, nostrils
                // and mouth need values above 1 to show in front of them.
                head.Blob(Looks.OnHead(head, 0, 0.05f, 1f, 0.55f), new Vector3(r * 0.78f, r * 0.8f, r * 0.5f), Face);
                head.Box(Looks.OnHead(head, 0, 0.34f, 1f, 1.0f), new Vector3(r * 1.15f, r * 0.17f, r * 0.3f), Color.Hex(0x2E2A2A), new Vector3(-15f, 0, 0));
                head.Blob(Looks.OnHead(head, 0, -0.4f, 1f, 0.78f), new Vector3(r * 0.64f, r * 0.44f, r * 0.44f), Face);
                foreach (float s in new[] { -1f, 1f })
                {
                    head.Ball(Looks.OnHead(head, s * 0.28f, 0.14f, 1f, 1.05f), r * 0.1f, Color.Hex(0xD8C8A0));
                    // Shares the direction of the pale eyeball and lies further out, 1.12 against
                    // 1.05. The smaller pupil would otherwise vanish inside it.
                    head.Ball(Looks.OnHead(head, s * 0.28f, 0.14f, 1f, 1.12f), r * 0.06f, Color.Hex(0x2A1408));
                    head.Blob(Looks.OnHead(head, s * 0.13f, -0.22f, 1f, 1.21f), new Vector3(r * 0.09f, r * 0.06f, r * 0.05f), Looks.Black);
                    // With x at a full s and z slightly negative, the ears land on the sides of
                    // the head, just behind the middle.
                    head.Blob(Looks.OnHead(head, s, 0.05f, -0.1f, 0.95f), new Vector3(r * 0.1f, r * 0.18f, r * 0.14f), Face);
                }
                head.Box(Looks.OnHead(head, 0, -0.55f, 1f, 1.12f), new Vector3(r * 0.6f, r * 0.05f, r * 0.08f), Looks.Black);

                var chest = d["chest"];
                Looks.Rounded(chest, Fur, new Vector3(1.08f, 1.1f, 1.12f));
                Looks.Rounded(d["pelvis"], Fur, new Vector3(1.05f, 1.15f, 1.1f));
                var h = chest.Half;
                // A bare chest in front, the silver saddle behind, bulging shoulders.
                foreach (float s in new[] { -1f, 1f })
                {
                    chest.Blob(new Vector3(s * h.X * 0.36f, h.Y * 0.3f, h.Z * 0.95f), new Vector3(h.X * 0.36f, h.Y * 0.3f, h.Z * 0.16f), Face);
                    // The shoulder mass is centred near the edge of the chest, at 0.85 of the half
                    // width, and so bulges over the joint with the arm.
                    chest.Blob(new Vector3(s * h.X * 0.85f, h.Y * 0.75f, 0), new Vector3(h.X * 0.42f, h.Y * 0.4f, h.Z * 0.9f), Fur);
                }
                // Negative Z is the back. The saddle continues on the pelvis with the same
                // relative width and depth, so the silver reads as one area across both parts;
                // recolour or resize the two together.
                chest.Blob(new Vector3(0, -h.Y * 0.2f, -h.Z * 0.85f), new Vector3(h.X * 0.85f, h.Y * 0.85f, h.Z * 0.3f), Silver);
                d["pelvis"].Blob(new Vector3(0, d["pelvis"].Half.Y * 0.3f, -d["pelvis"].Half.Z * 0.8f), new Vector3(d["pelvis"].Half.X * 0.85f, d["pelvis"].Half.Y * 0.8f, d["pelvis"].Half.Z * 0.3f), Silver);
                foreach (var limb in new[] { "upperArm", "lowerArm", "upperLeg", "lowerLeg" })
                    d.Both(limb, l => Looks.Patches(l, [FurLight], 5, 113 + limb.Length, l.Radius * 0.5f));
                // Wider than the arm but shorter, and centred a little above its middle, so the
                // muscle swells in the upper half and the ends stay slim for the joints.
                d.Both("upperArm", a => a.Blob(new Vector3(0, a.Length * 0.1f, 0), new Vector3(a.Radius * 1.25f, a.Length * 0.35f, a.Radius * 1.2f), Fur));
                d.Both("lowerArm", a => a.Blob(new Vector3(0, a.Length * 0.15f, 0), new Vector3(a.Radius * 1.2f, a.Length * 0.3f, a.Radius * 1.15f), Fur));
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    // Centres the four knuckles in equal quarters of the hand, at -0.64, -0.21,
                    // 0.21 and 0.64 of its half depth. They sit at 0.85 of the half height down,
                    // at the end of the hand that meets the ground in the fist-walking pose.
                    for (int i = 0; i < 4; i++)
                        hand.Blob(new Vector3(0, -hh.Y * 0.85f, ((i + 0.5f) / 4f - 0.5f) * hh.Z * 1.7f), new Vector3(hh.X * 0.9f, hh.Y * 0.3f, hh.Z * 0.25f), Color.Hex(0x2A2626));
                });
            },
        };
    }
}
