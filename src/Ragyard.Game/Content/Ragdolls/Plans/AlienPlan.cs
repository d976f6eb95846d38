/*
 * Builds the plan for the tall alien in two stages: Build turns a set of measurements into a
 * ragdoll body through Humanoid.Build, then returns a BodyPlan whose Dress callback adds colour
 * and decoration. Build only hands the callback over; its caller supplies d, from which parts are
 * looked up by name. Much of the decoration is sized from the Radius and Half of those parts and
 * so follows a change of measurements, while some thicknesses and ball sizes are fixed numbers.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The alien monster: a tall, thin lime-green alien with a bulging head, huge black eyes and antennae, in a
/// purple space suit with silver boots, collar and chest badge.</summary>
internal static class AlienPlan
{
    static readonly Color Skin = Color.Hex(0x8ED34E);
    static readonly Color SkinDark = Color.Hex(0x5E9E2E);
    static readonly Color Suit = Color.Hex(0x5B3A8C);
    static readonly Color Silver = Color.Hex(0xC8CED6);
    static readonly Color Badge = Color.Hex(0xF2C230);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.98f, ThighRadius = 0.06f, ShinRadius = 0.05f, HipHalfWidth = 0.09f,
            Pelvis = new(0.28f, 0.18f, 0.18f), Chest = new(0.32f, 0.44f, 0.2f), Neck = 0.1f, HeadRadius = 0.16f, HeadForward = 0.02f,
            ShoulderHalfWidth = 0.215f, UpperArm = 0.33f, LowerArm = 0.31f, UpperArmRadius = 0.042f, LowerArmRadius = 0.036f,
            Hand = new(0.07f, 0.2f, 0.035f), Foot = new(0.09f, 0.06f, 0.25f), ArmSpread = 7f,
        };
        return new BodyPlan
        {
            Name = "Alien",
            Body = Humanoid.Build(shape),
            Mass = 150f,
            BaseColor = Skin,
            Dress = d =>
            {
                // Limb names carry no .L or .R here, so one name stands for both sides. The head,
                // forearms and hands are not painted, which leaves them to BaseColor, the skin.
                d.Paint(Suit, "chest", "pelvis", "upperLeg", "upperArm");
                d.Paint(Silver, "foot");

                var head = d["head"];
                float r = head.Radius;
                // The bulging cranium, the great black eyes slanting up and out, a slit of a mouth, two antennae.
                head.Blob(new Vector3(0, r * 0.42f, -r * 0.3f), new Vector3(r * 0.98f, r * 0.95f, r * 1.0f), Skin);
                // Runs once per side, with s as the sign of X. The turns about Y and Z change sign
                // too, because a mirror image reverses those rotations; with a fixed sign both
                // eyes would slant the same way.
                foreach (float s in new[] { -1f, 1f })
                {
                    head.Blob(Looks.OnHead(head, s * 0.4f, 0.02f, 0.9f, 0.94f), new Vector3(r * 0.32f, r * 0.19f, r * 0.16f), Looks.Black, new Vector3(0, -s * 24f, s * 22f));
                    head.Ball(Looks.OnHead(head, s * 0.34f, 0.1f, 0.92f, 1.05f), r * 0.06f, Color.Hex(0x6FE0FF));
                    var root = new Vector3(s * r * 0.35f, r * 1.1f, 0);
                    // Measured from the root, so the antenna ends 0.85 r out (0.35 + 0.5) and 2.3
                    // r up (1.1 + 1.2). The rod and its ball share this point and stay joined if
                    // it moves.
                    var tip = root + new Vector3(s * r * 0.5f, r * 1.2f, r * 0.1f);
                    head.Rod(root, tip, 0.01f, SkinDark);
                    head.Ball(tip, 0.028f, Badge);
                }
                head.Box(Looks.OnHead(head, 0, -0.5f, 0.86f, 0.93f), new Vector3(r * 0.32f, r * 0.04f, r * 0.1f), SkinDark, new Vector3(-30f, 0, 0));
                Looks.Neck(head, Skin, 0.32f);

                var chest = d["chest"];
                Looks.Torso(chest, Suit, waist: 0.78f, waistDepth: 1f);
                var h = chest.Half;
                chest.Hoop(new Vector3(0, h.Y * 0.96f, 0), h.X * 0.62f, h.Z * 1.05f, 0.03f, Silver);
                chest.Ball(new Vector3(0, h.Y * 0.35f, h.Z), 0.05f, Badge);
                chest.Ball(new Vector3(0, h.Y * 0.35f, h.Z + 0.02f), 0.025f, Suit);
                chest.Box(new Vector3(0, 0, h.Z + 0.002f), new Vector3(0.02f, h.Y * 1.9f, 0.01f), Silver);
                Looks.Belt(d["pelvis"], Silver, Badge, at: 0.85f, width: 0.04f);
                d.Both("upperArm", a => Looks.Band(a, 0.9f, 0.04f, Silver, 1.1f));
                d.Both("lowerLeg", l => Looks.Sleeve(l, 0.45f, 1f, Silver, 1.18f));
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    // The three fingers start inside the palm, at 0.8 of its half height, so no
                    // gap shows, and end at 1.5, beyond its lower edge. They fan from 0.7 to 0.95
                    // of the half depth, with the middle one straight.
                    for (int i = -1; i <= 1; i++)
                        hand.Rod(new Vector3(0, -hh.Y * 0.8f, i * hh.Z * 0.7f), new Vector3(0, -hh.Y * 1.5f, i * hh.Z * 0.95f), hh.X * 0.45f, Skin);
                });
            },
        };
    }
}
