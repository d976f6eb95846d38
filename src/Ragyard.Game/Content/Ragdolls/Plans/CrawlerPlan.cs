/*
 * Produces the crawler by building an upright kind of body with long arms and then giving it an
 * all-fours pose as its standing pose. The pose is handed to Humanoid.OnAllFours as a function of
 * the lean angle, along with the body it is meant for. The returned BodyPlan joins body and pose
 * with a Dress callback, which adds the face, bones, fingers and claws in rows whose positions are
 * computed from a loop counter and the size of the part.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The crawler: a pale, starved thing that goes on all fours, low to the ground, on long thin arms ending
/// in claws; bald, with huge black eyes, a wide mouth of needle teeth, a knobbly spine and ribs showing, torn black
/// shorts.</summary>
internal static class CrawlerPlan
{
    static readonly Color Skin = Color.Hex(0xCFCABB);
    static readonly Color SkinShade = Color.Hex(0xA8A294);
    static readonly Color Vein = Color.Hex(0x8A8EA0);
    static readonly Color Shorts = Color.Hex(0x242424);
    static readonly Color Claw = Color.Hex(0x3A342C);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.72f, ThighRadius = 0.06f, ShinRadius = 0.05f, HipHalfWidth = 0.1f,
            Pelvis = new(0.28f, 0.16f, 0.18f), Chest = new(0.32f, 0.42f, 0.2f), Neck = 0.06f, HeadRadius = 0.12f, HeadForward = 0.03f,
            ShoulderHalfWidth = 0.22f, UpperArm = 0.4f, LowerArm = 0.38f, UpperArmRadius = 0.042f, LowerArmRadius = 0.036f,
            Hand = new(0.08f, 0.2f, 0.035f), Foot = new(0.09f, 0.06f, 0.24f), ArmSpread = 6f,
        };
        var body = Humanoid.Build(shape);
        // It crawls on its belly: chest raised, head up, long arms reaching forwards along the ground, legs dragging.
        body.Poses[RagdollPose.Standing] = Humanoid.OnAllFours(body, lean => new PoseSpec { Body = Humanoid.Turn(lean, 0, 0) }.With(
        [
            ("chest", Humanoid.Turn(-12f, 0, 0)), ("head", Humanoid.Turn(-36f, 0, 0)),
            .. Humanoid.BothPointing("upperArm", new Vector3(0.64f, 0.36f, 0.68f)), .. Humanoid.Both("lowerArm", -28f, 0, 0), .. Humanoid.Both("hand", -30f, 0, 0),
            .. Humanoid.Both("upperLeg", 10f, 0, 10f), .. Humanoid.Both("lowerLeg", 20f, 0, 0), .. Humanoid.Both("foot", 50f, 0, 0),
        ]));
        return new BodyPlan
        {
            Name = "Crawler",
            Body = body,
            Mass = 160f,
            BaseColor = Skin,
            Dress = d =>
            {
                d.Paint(Shorts, "pelvis");
                var head = d["head"];
                float r = head.Radius;
                foreach (float s in new[] { -1f, 1f })
                    head.Blob(Looks.OnHead(head, s * 0.4f, 0.15f, 0.9f, 0.86f), new Vector3(r * 0.24f, r * 0.2f, r * 0.16f), Looks.Black, new Vector3(0, 0, s * 15f));
                // The mouth's centre is kept because the teeth are placed relative to it; moving
                // it here carries them along.
                var mouth = Looks.OnHead(head, 0, -0.45f, 0.88f, 0.9f);
                head.Blob(mouth, new Vector3(r * 0.55f, r * 0.16f, r * 0.12f), Color.Hex(0x200808));
                for (int i = 0; i < 9; i++)
                {
                    // Nine teeth have eight gaps, so i / 8 runs from 0 to 1 and x from -0.475 r to
                    // 0.475 r, inside the 0.55 r given for the mouth. The float divisor prevents
                    // integer division.
                    float x = (i / 8f - 0.5f) * r * 0.95f;
                    head.Spike(mouth + new Vector3(x, r * 0.1f, r * 0.08f), mouth + new Vector3(x, -r * 0.02f, r * 0.1f), 0.008f, Looks.White);
                }
                Looks.Patches(head, [Vein], 5, 71, r * 0.15f);
                Looks.Neck(head, SkinShade, 0.3f);

                // Spine knobs down the back, ribs across the sides.
                var chest = d["chest"];
                var h = chest.Half;
                // The knobs descend from 0.85 to -0.8 of the half height in steps of 0.33, nearly
                // the whole back. Negative Z is the back, and 0.98 leaves them half sunk in it.
                for (int i = 0; i < 6; i++)
                    chest.Ball(new Vector3(0, h.Y * (0.85f - i * 0.33f), -h.Z * 0.98f), 0.028f, SkinShade);
                for (int i = 0; i < 4; i++)
                    foreach (float s in new[] { -1f, 1f })
                        chest.Box(new Vector3(s * h.X * 0.55f, h.Y * (0.45f - i * 0.25f), h.Z + 0.002f), new Vector3(h.X * 0.6f, 0.012f, 0.01f), SkinShade, new Vector3(0, 0, s * -12f));
                Looks.Patches(chest, [Vein], 6, 73, 0.04f);
                Looks.Patches(d["pelvis"], [Color.Hex(0x101010)], 4, 79, 0.04f);
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    for (int i = 0; i < 4; i++)
                    {
                        // Adding 0.5 centres each finger in its quarter of the palm, giving
                        // -0.675, -0.225, 0.225 and 0.675 of the half depth. Since z also scales
                        // the sideways offsets below, outer fingers splay more than inner ones.
                        float z = ((i + 0.5f) / 4f - 0.5f) * hh.Z * 1.8f;
                        var from = new Vector3(0, -hh.Y * 0.8f, z);
                        hand.Rod(from, from + new Vector3(0, -hh.Y * 0.6f, z * 0.3f), hh.X * 0.35f, Skin);
                        // The claw begins exactly where the finger rod ends, so both offsets must
                        // change together.
                        hand.Spike(from + new Vector3(0, -hh.Y * 0.6f, z * 0.3f), from + new Vector3(hh.X * 0.4f, -hh.Y * 1.1f, z * 0.4f), hh.X * 0.3f, Claw);
                    }
                });
                d.Both("upperArm", a => Looks.Patches(a, [Vein], 2, 83, 0.025f));
                d.Both("foot", foot => foot.Color = SkinShade);
            },
        };
    }
}
