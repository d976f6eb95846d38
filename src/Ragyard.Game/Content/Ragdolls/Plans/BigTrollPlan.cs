/*
 * Assembles the big troll from one set of measurements that serves twice: Humanoid.Build makes the
 * body from it and Humanoid.Hunched makes a stooping pose, which is stored as the body's standing
 * pose. The finished BodyPlan carries that body and a Dress callback that adds face, belly,
 * clothing and iron bands once it is given the parts. The callback uses no local of Build and
 * reads its sizes from the parts, so the two stages meet only in the part names.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The big troll: a huge, stooping grey-blue brute with a pot belly, a small head with tusks jutting up
/// from its underbite, long heavy arms, a fur loincloth on a rope belt and iron wristbands.</summary>
internal static class BigTrollPlan
{
    static readonly Color Skin = Color.Hex(0x7C8C9C);
    static readonly Color SkinDark = Color.Hex(0x5A6878);
    static readonly Color Belly = Color.Hex(0x9CA9B4);
    static readonly Color Cloth = Color.Hex(0x7A5A30);
    static readonly Color Tusk = Color.Hex(0xEFE6C8);
    static readonly Color Iron = Color.Hex(0x4A4A4E);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 1.0f, AnkleHeight = 0.1f, ThighRadius = 0.14f, ShinRadius = 0.12f, HipHalfWidth = 0.2f,
            Pelvis = new(0.62f, 0.3f, 0.44f), Chest = new(0.72f, 0.66f, 0.5f), Neck = 0.01f, HeadRadius = 0.15f, HeadForward = 0.14f,
            ShoulderHalfWidth = 0.49f, ShoulderDrop = 0.12f, UpperArm = 0.46f, LowerArm = 0.44f, UpperArmRadius = 0.12f,
            LowerArmRadius = 0.11f, Hand = new(0.19f, 0.22f, 0.1f), Foot = new(0.22f, 0.1f, 0.36f), ArmSpread = 10f,
            UpperArmShare = 0.045f, LowerArmShare = 0.032f, HandShare = 0.018f,
        };
        var body = Humanoid.Build(shape);
        // The body has to exist before its pose table can be written. Hunched gets the same shape
        // as Build did, so that the stoop is worked out for these leg and torso lengths; a pose
        // made from other measurements would not fit this body.
        body.Poses[RagdollPose.Standing] = Humanoid.Hunched(shape, lean: 12f, knees: 12f);
        return new BodyPlan
        {
            Name = "Big troll",
            Body = body,
            Mass = 165f,
            BaseColor = Skin,
            Dress = d =>
            {
                var head = d["head"];
                float r = head.Radius;
                Looks.Eyes(head, Color.Hex(0xE8D890), Color.Hex(0x901010), size: 0.14f, spacing: 0.3f, height: 0.2f, pupilShare: 0.55f);
                Looks.Brows(head, SkinDark, tilt: 15f, height: 0.42f, thickness: 0.16f);
                head.Blob(Looks.OnHead(head, 0, 0.0f, 1f, 0.95f), new Vector3(r * 0.3f, r * 0.22f, r * 0.22f), SkinDark);
                head.Box(Looks.OnHead(head, 0, -0.5f, 0.9f, 0.88f), new Vector3(r * 1.1f, r * 0.4f, r * 0.5f), Skin, new Vector3(-10f, 0, 0));
                foreach (float s in new[] { -1f, 1f })
                {
                    var root = Looks.OnHead(head, s * 0.4f, -0.45f, 0.9f, 1.05f);
                    // The tusk rises half a head radius from its root and leans slightly forward.
                    // The outward lean is a fixed 0.01 multiplied by s, so the pair spreads apart
                    // instead of tilting to one side.
                    head.Spike(root, root + new Vector3(s * 0.01f, r * 0.5f, r * 0.08f), r * 0.12f, Tusk);
                }
                Looks.Ears(head, SkinDark, 0.28f, height: 0.1f);
                head.Blob(new Vector3(0, r * 0.6f, -r * 0.1f), new Vector3(r * 0.4f, r * 0.3f, r * 0.5f), SkinDark);

                // The pot belly and heavy shoulders.
                var chest = d["chest"];
                var h = chest.Half;
                // The belly is centred below the middle of the chest and at 0.72 of its half
                // depth, so its back is buried in the chest and only the front bulges out.
                chest.Blob(new Vector3(0, -h.Y * 0.45f, h.Z * 0.72f), new Vector3(h.X * 0.8f, h.Y * 0.6f, h.Z * 0.55f), Belly);
                foreach (float s in new[] { -1f, 1f })
                {
                    chest.Blob(new Vector3(s * h.X * 0.8f, h.Y * 0.78f, 0), new Vector3(h.X * 0.45f, h.Y * 0.32f, h.Z * 0.85f), Skin);
                    chest.Ball(new Vector3(s * h.X * 0.35f, h.Y * 0.25f, h.Z * 0.95f), 0.035f, SkinDark);
                }
                Looks.Patches(chest, [SkinDark], 8, 29, 0.07f);
                var pelvis = d["pelvis"];
                var ph = pelvis.Half;
                pelvis.Blob(new Vector3(0, ph.Y * 0.3f, ph.Z * 0.7f), new Vector3(ph.X * 0.75f, ph.Y * 0.6f, ph.Z * 0.4f), Belly);
                // A loincloth hanging front and back on a rope belt.
                pelvis.Taper(new Vector3(0, -ph.Y * 1.6f, 0), new Vector3(0, ph.Y * 0.7f, 0), ph.X * 1.25f, ph.X * 1.08f, Cloth);
                pelvis.Ring(new Vector3(0, ph.Y * 0.75f, 0), ph.X * 1.1f, 0.025f, Color.Hex(0xB8A070), Vector3.UnitY);
                Looks.Patches(pelvis, [Color.Hex(0x5A4020)], 6, 31, 0.06f);
                d.Both("lowerArm", a => Looks.Band(a, 0.9f, 0.08f, Iron, 1.15f));
                d.Both("upperArm", a => Looks.Patches(a, [SkinDark], 4, 37, 0.05f));
                d.Both("hand", hand => Looks.Fingers(hand, SkinDark, count: 3));
                d.Both("foot", foot =>
                {
                    var fh = foot.Half;
                    // i - 1 gives -1, 0 and 1, which puts the toes at -0.6, 0 and 0.6 of the half
                    // width. At 0.95 of the half depth they are partly sunk into the front of the
                    // foot.
                    for (int i = 0; i < 3; i++)
                        foot.Ball(new Vector3((i - 1) * fh.X * 0.6f, -fh.Y * 0.2f, fh.Z * 0.95f), fh.X * 0.35f, SkinDark);
                });
            },
        };
    }
}
