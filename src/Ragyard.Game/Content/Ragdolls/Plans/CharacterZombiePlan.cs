/*
 * Creates the zombie on nearly default human proportions and gets its character from an uneven
 * pose and from clothing. Build makes the body, replaces its standing pose with a lopsided slump,
 * and returns both in a BodyPlan together with a Dress callback. That callback first paints whole
 * parts as shirt and jeans, then adds skin, blood and torn edges on top, and last treats the two
 * feet differently by their full names.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The zombie character: a dead office worker with grey-blue skin and milky eyes, a torn bloodied white
/// shirt and a loose tie, ripped blue jeans, one brown shoe and one bare foot, messy black hair; it stands slumped,
/// head lolling.</summary>
internal static class CharacterZombiePlan
{
    static readonly Color Skin = Color.Hex(0x9AA8A0);
    static readonly Color SkinDark = Color.Hex(0x6E7C76);
    static readonly Color Shirt = Color.Hex(0xD8D4C8);
    static readonly Color Jeans = Color.Hex(0x3A5A8A);
    static readonly Color Blood = Color.Hex(0x7A1010);
    static readonly Color Hair = Color.Hex(0x1E1C1A);

    public static BodyPlan Build()
    {
        // Only the head size and the arm spread are given; the other measurements keep the
        // defaults of HumanoidShape, so a change to those defaults alters this body as well.
        var shape = new HumanoidShape { HeadRadius = 0.12f, ArmSpread = 4f };
        var body = Humanoid.Build(shape);
        var slump = Humanoid.Hunched(shape, lean: 10f, knees: 8f);
        // With returns the pose to use, so its result must be stored; slump alone would be the
        // plain, even stoop. Only upperArm.R is named, which leaves the left arm as Hunched set it
        // and makes the stance uneven.
        body.Poses[RagdollPose.Standing] = slump.With(("head", Humanoid.Turn(8f, 0, 22f)), ("upperArm.R", Humanoid.Turn(-35f, 0, 6f)));
        return new BodyPlan
        {
            Name = "Zombie (character)",
            Body = body,
            Mass = 115f,
            BaseColor = Skin,
            Dress = d =>
            {
                d.Paint(Shirt, "chest", "upperArm");
                d.Paint(Jeans, "pelvis", "upperLeg", "lowerLeg");
                var head = d["head"];
                float r = head.Radius;
                Looks.Hair(head, Hair, low: 0.25f, fringe: 0.5f, bulk: 1.06f);
                Looks.Patches(head, [Hair], 5, 91, r * 0.3f, spread: 0.35f);
                Looks.Eyes(head, Color.Hex(0xE0E4D8), Color.Hex(0xB8BEB0), size: 0.18f, pupilShare: 0.35f);
                foreach (float s in new[] { -1f, 1f })
                    head.Blob(Looks.OnHead(head, s * 0.36f, -0.05f, 0.92f, 0.92f), new Vector3(r * 0.22f, r * 0.1f, r * 0.06f), SkinDark);
                Looks.Nose(head, SkinDark);
                Looks.Teeth(head, Color.Hex(0x2A0808), Color.Hex(0xCFC7A0), width: 0.45f, height: -0.42f, count: 5);
                Looks.Ears(head, Skin);
                head.Blob(Looks.OnHead(head, -0.5f, 0.2f, 0.7f, 0.98f), new Vector3(r * 0.22f, r * 0.16f, r * 0.06f), Blood);
                Looks.Neck(head, Skin);

                var chest = d["chest"];
                Looks.Torso(chest, Shirt, waist: 0.86f, waistDepth: 1f);
                var h = chest.Half;
                // The tie's five corners go round its outline in order, starting top left;
                // swapping two would make the outline cross itself. Only the lower tip depends on
                // the chest: from a centre at 0.5 of the half height it drops 0.8, to -0.3, before
                // the 14 degree turn.
                chest.Plate(new Vector3(0, h.Y * 0.5f, h.Z + 0.012f), [new(-0.02f, 0.03f), new(0.02f, 0.03f), new(0.035f, -0.03f), new(0.01f, -h.Y * 0.8f), new(-0.03f, -0.02f)], 0.012f, Color.Hex(0x283848), new Vector3(0, 0, 14f));
                chest.Box(new Vector3(0, h.Y * 0.92f, 0), new Vector3(h.X * 0.8f, 0.04f, h.Z * 1.7f), Skin);
                Looks.Patches(chest, [Blood, Color.Hex(0x9A2A20), SkinDark], 9, 93, 0.06f);
                for (int i = 0; i < 6; i++)
                {
                    // Spreads the tatters evenly from -0.9 to 0.9 of the half width, 0.36 apart.
                    // Six spikes have five gaps, hence the 5, and the float suffix matters:
                    // integer division would give 0 for the first five.
                    float x = (i / 5f - 0.5f) * h.X * 1.8f;
                    chest.Spike(new Vector3(x, -h.Y * 0.92f, h.Z * 1.01f), new Vector3(x, -h.Y * 1.15f, h.Z * 1.01f), 0.028f, Shirt);
                }
                d.Both("upperArm", a => Looks.Patches(a, [Blood], 2, 95, 0.03f));
                d.Both("lowerLeg", l => l.Blob(new Vector3(0, l.Length * 0.38f, l.Radius * 0.95f), new Vector3(l.Radius * 0.8f, l.Radius * 0.6f, 0.01f), Skin));
                Looks.Patches(d["pelvis"], [Color.Hex(0x2E4A72)], 4, 97, 0.05f);
                Looks.Belt(d["pelvis"], Color.Hex(0x3A2A1A), Color.Hex(0x9A9A90), at: 0.88f);
                d.Both("hand", hand => Looks.Fingers(hand, SkinDark));
                // The full names foot.L and foot.R pick one foot at a time, where d.Both would
                // treat the pair alike: the left gets a shoe, the right only a darker skin colour.
                Looks.Shoe(d["foot.L"], Color.Hex(0x5A3A20), Color.Hex(0x2A1A10));
                d["foot.R"].Color = SkinDark;
            },
        };
    }
}
