/*
 * Turns proportions, a mass and a dressing callback into the plan of one kind of humanoid ragdoll.
 * Build makes the skeleton at once, but the Dress callback only runs when RagdollBuilder.Blueprint
 * invokes it, before the part meshes are merged. It sets base colours first, then adds pieces,
 * each placed relative to its part's centre. Colliders come from the skeleton, so the pieces
 * change how a part looks and not what it hits.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The soldier: woodland camouflage from collar to boots, a round olive helmet with its chin strap, a dark
/// vest with pouches, black gloves and boots, face paint.</summary>
internal static class SoldierPlan
{
    static readonly Color Skin = Color.Hex(0xD8A47C);
    static readonly Color Olive = Color.Hex(0x5E6B3A);
    /// <summary>
    /// The order matters: entry 0 also colours the face paint and the box on the thigh, and entry 3
    /// the band round the helmet.
    /// </summary>
    static readonly Color[] Camo = [Color.Hex(0x3A4526), Color.Hex(0x6E5838), Color.Hex(0xA49466), Color.Hex(0x2A2E1E)];
    static readonly Color Helmet = Color.Hex(0x4E5A34);
    static readonly Color Vest = Color.Hex(0x3C4628);
    static readonly Color Black = Color.Hex(0x1C1C1A);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape { Chest = new(0.42f, 0.48f, 0.25f), HipHalfWidth = 0.105f, ShoulderHalfWidth = 0.275f, ArmSpread = 6f };
        return new BodyPlan
        {
            Name = "Soldier",
            Body = Humanoid.Build(shape),
            Mass = 140f,
            BaseColor = Olive,
            Dress = d =>
            {
                d.Paint(Skin, "head");
                d.Paint(Black, "hand", "foot");
                // Each part takes the next seed in list order, from 100 for the chest to 109 for
                // the right lower leg, so inserting or moving a name changes the seeds of the
                // parts after it.
                int seed = 100;
                foreach (var part in new[] { "chest", "pelvis", "upperArm.L", "upperArm.R", "lowerArm.L", "lowerArm.R", "upperLeg.L", "upperLeg.R", "lowerLeg.L", "lowerLeg.R" })
                    Looks.Patches(d[part], Camo, part == "chest" ? 18 : 9, seed++, part == "chest" ? 0.07f : 0.045f);

                var head = d["head"];
                float r = head.Radius;
                Looks.Eyes(head, Looks.White, Color.Hex(0x3A2A1A), size: 0.15f);
                Looks.Brows(head, Color.Hex(0x3A2A1A), tilt: 8f);
                Looks.Nose(head, Color.Hex(0xC8946C));
                Looks.Mouth(head, Color.Hex(0x7A3A30), width: 0.3f, open: 0.04f);
                Looks.Ears(head, Skin);
                foreach (float s in new[] { -1f, 1f })
                    head.Box(Looks.OnHead(head, s * 0.5f, -0.12f, 0.85f, 0.99f), new Vector3(r * 0.3f, r * 0.05f, r * 0.05f), Camo[0], new Vector3(0, s * 30f, s * 10f));
                // The helmet: a dome with a brim, a cover band and a chin strap.
                head.Blob(new Vector3(0, r * 0.3f, -r * 0.05f), new Vector3(r * 1.17f, r * 0.9f, r * 1.2f), Helmet);
                head.Tube(new Vector3(0, r * 0.18f, -r * 0.05f), new Vector3(0, r * 0.26f, -r * 0.05f), r * 1.26f, Helmet);
                head.Tube(new Vector3(0, r * 0.5f, -r * 0.05f), new Vector3(0, r * 0.6f, -r * 0.05f), r * 1.12f, Camo[3]);
                foreach (float s in new[] { -1f, 1f })
                    head.Rod(new Vector3(s * r * 0.95f, r * 0.15f, 0), new Vector3(s * r * 0.35f, -r * 0.95f, r * 0.45f), 0.007f, Black);
                Looks.Neck(head, Skin);

                var chest = d["chest"];
                Looks.Torso(chest, Olive, waist: 0.85f, waistDepth: 1f);
                var h = chest.Half;
                // Since h is half the chest, the vest is 93% as wide as the chest box but 115% as
                // deep, which makes it stand out at the front and back.
                chest.Box(new Vector3(0, -h.Y * 0.05f, 0), new Vector3(h.X * 1.86f, h.Y * 1.6f, h.Z * 2.3f), Vest);
                // The factor i - 1 gives -1, 0 and 1, so the pouches are centred at -0.55, 0 and
                // 0.55 of the half width; each is 0.45 wide in the same unit, which leaves gaps of
                // 0.1.
                for (int i = 0; i < 3; i++)
                    chest.Box(new Vector3((i - 1) * h.X * 0.55f, -h.Y * 0.45f, h.Z * 1.2f), new Vector3(h.X * 0.45f, h.Y * 0.42f, 0.05f), Color.Hex(0x4A5630));
                chest.Box(new Vector3(-h.X * 0.45f, h.Y * 0.35f, h.Z * 1.16f), new Vector3(h.X * 0.4f, h.Y * 0.3f, 0.03f), Color.Hex(0x4A5630));
                chest.Box(new Vector3(0, h.Y * 0.9f, 0), new Vector3(h.X * 0.9f, 0.04f, h.Z * 1.5f), Olive);
                Looks.Belt(d["pelvis"], Black, Color.Hex(0x6A6A60), at: 0.85f, width: 0.05f);
                d.Both("lowerLeg", l => Looks.Sleeve(l, 0.55f, 1f, Black, 1.18f));
                d.Both("lowerArm", a => Looks.Band(a, 0.95f, 0.04f, Black, 1.12f));
                d.Both("hand", hand => Looks.Fingers(hand, Black));
                d.Both("foot", f => Looks.Shoe(f, Black, Color.Hex(0x2E2A24)));
                d.Both("upperLeg", l => l.Box(new Vector3(l.Radius * 1.05f, -l.Length * 0.05f, 0), new Vector3(0.03f, 0.12f, 0.1f), Camo[0]));
            },
        };
    }
}
