/*
 * Builds a humanoid plan with its own standing pose as well as its own clothes. Build swaps the
 * pose before it returns, because RagdollBuilder.Blueprint later turns the skeleton's poses into
 * the layouts that place the parts. The Dress callback paints shirt and trousers on whole parts,
 * lays short sleeves over the limbs where the clothes end, and adds patches of skin and blood.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The zombie monster: rotting green-grey skin, arms reaching forwards, a torn brown shirt and ragged
/// trousers with bloodstains, bare feet, a glowing red eye and a gaping mouth.</summary>
internal static class ZombiePlan
{
    static readonly Color Skin = Color.Hex(0x7C9A62);
    static readonly Color SkinDark = Color.Hex(0x566E44);
    static readonly Color Shirt = Color.Hex(0x6B5A3E);
    static readonly Color Trousers = Color.Hex(0x3E4A5A);
    static readonly Color Blood = Color.Hex(0x6E1010);
    static readonly Color Hair = Color.Hex(0x2A2620);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape { HeadRadius = 0.125f, ShoulderDrop = 0.07f, ArmSpread = 6f };
        var body = Humanoid.Build(shape);
        // Templates are laid out in the Standing pose, so new ragdolls start with their arms out.
        // The pose layouts also help decide which pairs of parts ignore each other, so changing
        // this pose can change collisions too.
        body.Poses[RagdollPose.Standing] = Humanoid.ArmsForward(shape);
        return new BodyPlan
        {
            Name = "Zombie",
            Body = body,
            Mass = 110f,
            BaseColor = Skin,
            Dress = d =>
            {
                d.Paint(Shirt, "chest");
                d.Paint(Trousers, "pelvis", "upperLeg");
                var head = d["head"];
                float r = head.Radius;
                // Patchy hair, one sunken eye and one glowing red, a gaping mouth, a wound on the brow.
                Looks.Patches(head, [Hair], 7, 3, r * 0.35f, spread: 0.2f);
                head.Blob(new Vector3(0, r * 0.55f, -r * 0.2f), new Vector3(r * 0.85f, r * 0.5f, r * 0.8f), Hair);
                head.Ball(Looks.OnHead(head, -0.36f, 0.12f, 0.92f, 0.88f), r * 0.2f, Color.Hex(0xE8E0A0));
                // The pupil shares the eyeball's direction and has to reach further out to show:
                // 1.02 r + 0.1 r = 1.12 r against 0.88 r + 0.2 r = 1.08 r.
                head.Ball(Looks.OnHead(head, -0.36f, 0.12f, 0.92f, 1.02f), r * 0.1f, Color.Hex(0xE02010));
                head.Ball(Looks.OnHead(head, 0.36f, 0.12f, 0.92f, 0.88f), r * 0.18f, Color.Hex(0x1A1A14));
                Looks.Brows(head, SkinDark, tilt: -12f, thickness: 0.1f);
                Looks.Teeth(head, Color.Hex(0x2A0A0A), Color.Hex(0xD8CFA0), width: 0.55f, height: -0.42f, count: 5);
                head.Blob(Looks.OnHead(head, 0.3f, 0.55f, 0.8f, 0.98f), new Vector3(r * 0.2f, r * 0.12f, r * 0.06f), Blood);
                Looks.Ears(head, SkinDark, 0.2f);
                Looks.Neck(head, Skin);

                // A torn shirt: ragged hem, holes showing rotten skin, stains.
                var chest = d["chest"];
                var h = chest.Half;
                for (int i = 0; i < 7; i++)
                {
                    // Over the seven spikes i / 6f runs from 0 to 1, so x goes from -0.9 to 0.9 of
                    // the half width in steps of 0.3; the divisor must stay one less than the
                    // count.
                    float x = (i / 6f - 0.5f) * h.X * 1.8f;
                    // The root lies inside the chest, at -0.9 of its half height, and the tip
                    // hangs below its lower edge, at -1.18.
                    chest.Spike(new Vector3(x, -h.Y * 0.9f, h.Z * 1.01f), new Vector3(x + 0.01f, -h.Y * 1.18f, h.Z * 1.01f), 0.03f, Shirt);
                }
                chest.Blob(new Vector3(h.X * 0.35f, -h.Y * 0.3f, h.Z), new Vector3(0.07f, 0.05f, 0.012f), SkinDark);
                chest.Blob(new Vector3(-h.X * 0.2f, h.Y * 0.3f, h.Z), new Vector3(0.05f, 0.07f, 0.012f), Skin);
                Looks.Patches(chest, [Blood, Color.Hex(0x4A3A28)], 6, 21, 0.05f);
                chest.Box(new Vector3(0, h.Y * 0.9f, 0), new Vector3(h.X * 1.0f, 0.05f, h.Z * 1.7f), Skin);

                Looks.Patches(d["pelvis"], [Color.Hex(0x2E3846)], 4, 5, 0.05f);
                d.Both("upperLeg", l => Looks.Patches(l, [Blood, SkinDark], 3, 17, 0.035f));
                d.Both("lowerLeg", l =>
                {
                    // Only the top 35% of the shin is covered; the rest keeps the base skin
                    // colour, so the trouser leg looks torn off.
                    Looks.Sleeve(l, 0f, 0.35f, Trousers, 1.15f);
                    Looks.Patches(l, [SkinDark], 3, 19, 0.03f);
                });
                d.Both("upperArm", a =>
                {
                    Looks.Sleeve(a, 0f, 0.55f, Shirt, 1.12f);
                    Looks.Patches(a, [SkinDark, Blood], 3, 23, 0.03f);
                });
                d.Both("hand", hand => Looks.Fingers(hand, SkinDark, claw: true));
                d.Both("foot", foot =>
                {
                    foot.Color = SkinDark;
                    var fh = foot.Half;
                    // The toes sit at -0.6, -0.2, 0.2 and 0.6 of the half width. They are smaller
                    // than FarPieceSize, so only the near look has them.
                    for (int i = 0; i < 4; i++)
                        foot.Ball(new Vector3(((i + 0.5f) / 4f - 0.5f) * fh.X * 1.6f, -fh.Y * 0.3f, fh.Z * 0.98f), 0.016f, Skin);
                });
            },
        };
    }
}
