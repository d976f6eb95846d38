/*
 * Builds a man of default proportions and dresses him. Dress paints the suit and shoes, adds the
 * face and hair through the Looks helpers, then lays shirt, tie and buttons on the front of the
 * chest in thin layers. The offsets beyond h.Z decide which layer is seen.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The man in a suit: charcoal jacket and trousers, white shirt, red tie, black shoes, short brown hair.</summary>
internal static class ManPlan
{
    static readonly Color Skin = Color.Hex(0xE0AC86);
    static readonly Color Suit = Color.Hex(0x2E3440);
    static readonly Color Shirt = Color.Hex(0xF2F2EE);
    static readonly Color Tie = Color.Hex(0xB3202A);
    static readonly Color Hair = Color.Hex(0x4A3020);
    static readonly Color Shoes = Color.Hex(0x111111);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape();
        return new BodyPlan
        {
            Name = "Man in a suit",
            Body = Humanoid.Build(shape),
            Mass = 135f,
            BaseColor = Skin,
            Dress = d =>
            {
                // The head and hands are left out on purpose of this list and keep the Skin given
                // as BaseColor.
                d.Paint(Suit, "pelvis", "chest", "upperArm", "lowerArm", "upperLeg", "lowerLeg");
                d.Paint(Shoes, "foot");

                var head = d["head"];
                Looks.Hair(head, Hair, low: 0.2f, fringe: 0.55f, bulk: 1.05f);
                Looks.Eyes(head, Looks.White, Color.Hex(0x3A2A1A), size: 0.16f);
                Looks.Brows(head, Hair);
                Looks.Nose(head, Color.Hex(0xD49A74));
                Looks.Mouth(head, Color.Hex(0x8A3A30), width: 0.35f, open: 0.05f);
                Looks.Ears(head, Skin);
                Looks.Neck(head, Skin);

                var chest = d["chest"];
                Looks.Torso(chest, Suit, waist: 0.82f, waistDepth: 1f);
                var h = chest.Half;
                // Shirt front in a V, the tie down the middle, lapels and buttons.
                chest.Plate(new Vector3(0, h.Y * 0.55f, h.Z + 0.004f), [new(-h.X * 0.42f, h.Y * 0.45f), new(h.X * 0.42f, h.Y * 0.45f), new(0, -h.Y * 0.55f)], 0.01f, Shirt);
                // The outline points are relative to the plate's centre. The tie lies 0.008
                // further out than the shirt, and its tip at 0.5 - 0.9 = -0.4 h.Y hangs below the
                // shirt's V, which ends at the chest's middle.
                chest.Plate(new Vector3(0, h.Y * 0.5f, h.Z + 0.012f), [new(-0.02f, 0.04f), new(0.02f, 0.04f), new(0.03f, -0.02f), new(0, -h.Y * 0.9f), new(-0.03f, -0.02f)], 0.012f, Tie);
                chest.Box(new Vector3(0, h.Y * 0.92f, 0), new Vector3(h.X * 0.7f, 0.04f, h.Z * 1.6f), Shirt);
                for (int i = 0; i < 2; i++) chest.Ball(new Vector3(h.X * 0.12f, -h.Y * (0.15f + 0.3f * i), h.Z + 0.006f), 0.011f, Color.Hex(0x111111));
                chest.Box(new Vector3(-h.X * 0.55f, h.Y * 0.45f, h.Z + 0.004f), new Vector3(0.07f, 0.02f, 0.01f), Color.Hex(0xF2F2EE));

                // The cuff sits close to the wrist, and the factor 1.05 makes it slightly wider
                // than the sleeve, without which the sleeve would hide it.
                d.Both("lowerArm", a => Looks.Band(a, 0.97f, 0.03f, Shirt, 1.05f));
                d.Both("hand", hand => Looks.Fingers(hand, Skin));
                d.Both("foot", f => Looks.Shoe(f, Shoes, Color.Hex(0x2A2A2A)));
                Looks.Belt(d["pelvis"], Color.Hex(0x111111), Color.Hex(0xB8B8B8), at: 0.88f);
            },
        };
    }
}
