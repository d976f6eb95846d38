/*
 * Describes a slim humanoid whose clothes are layers over bare skin. Skin is the base colour, so
 * unpainted limbs stay bare, and the Dress callback paints the chest, pelvis and feet before it
 * adds hair, face, jewellery and skirt. Most sizes are multiples of the head radius or of a part's
 * half size, so they follow the proportions set in Build. Hair and skirt belong to the head and
 * pelvis meshes, so they move rigidly with those parts.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The woman: long blonde hair in a ponytail, a sleeveless red dress with a flared skirt, red lipstick,
/// a gold necklace and earrings, red heels.</summary>
internal static class WomanPlan
{
    static readonly Color Skin = Color.Hex(0xF2C4A0);
    /// <summary>
    /// In Build the same name is also the plan's callback property; inside the callback it means
    /// this colour.
    /// </summary>
    static readonly Color Dress = Color.Hex(0xC0283C);
    static readonly Color DressDark = Color.Hex(0x8E1C2C);
    static readonly Color Hair = Color.Hex(0xE8C060);
    static readonly Color Gold = Color.Hex(0xE8B830);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.86f, ThighRadius = 0.07f, ShinRadius = 0.052f, HipHalfWidth = 0.1f,
            Pelvis = new(0.34f, 0.2f, 0.2f), Chest = new(0.32f, 0.42f, 0.2f), Neck = 0.07f, HeadRadius = 0.11f,
            ShoulderHalfWidth = 0.225f, ShoulderDrop = 0.05f, UpperArm = 0.27f, LowerArm = 0.24f,
            UpperArmRadius = 0.042f, LowerArmRadius = 0.036f, Hand = new(0.07f, 0.15f, 0.032f), Foot = new(0.08f, 0.06f, 0.23f),
            ArmSpread = 9f,
        };
        return new BodyPlan
        {
            Name = "Woman",
            Body = Humanoid.Build(shape),
            Mass = 120f,
            BaseColor = Skin,
            Dress = d =>
            {
                d.Paint(Dress, "chest", "pelvis", "foot");
                var head = d["head"];
                float r = head.Radius;
                Looks.Hair(head, Hair, low: 0.0f, fringe: 0.5f, bulk: 1.1f);
                foreach (float s in new[] { -1f, 1f })
                    head.Blob(new Vector3(s * r * 0.85f, -r * 0.3f, -r * 0.15f), new Vector3(r * 0.28f, r * 0.7f, r * 0.6f), Hair);
                head.Ball(new Vector3(0, r * 0.35f, -r * 1.05f), r * 0.3f, Hair);
                // With r = 0.11 m the tail runs from 0.033 m above the head's centre to 0.264 m
                // below it. The ball before it has the same radius as its thick end and overlaps
                // it.
                head.Taper(new Vector3(0, r * 0.3f, -r * 1.2f), new Vector3(0, -r * 2.4f, -r * 1.7f), r * 0.3f, r * 0.14f, Hair);
                head.Blob(new Vector3(0, -r * 0.2f, -r * 0.55f), new Vector3(r * 0.95f, r * 1.0f, r * 0.6f), Hair);
                Looks.Eyes(head, Looks.White, Color.Hex(0x3A70C0), size: 0.17f, spacing: 0.36f, height: 0.1f);
                foreach (float s in new[] { -1f, 1f })
                {
                    head.Box(Looks.OnHead(head, s * 0.4f, 0.3f, 0.86f, 0.98f), new Vector3(r * 0.3f, r * 0.05f, r * 0.06f), Looks.Black, new Vector3(-18f, 0, s * -12f));
                    head.Ball(Looks.OnHead(head, s, -0.3f, 0f, 0.98f), 0.012f, Gold);
                }
                Looks.Nose(head, Color.Hex(0xE4AE88), size: 0.1f);
                head.Blob(Looks.OnHead(head, 0, -0.4f, 0.92f, 0.96f), new Vector3(r * 0.2f, r * 0.06f, r * 0.05f), Color.Hex(0xD0203A));
                Looks.Neck(head, Skin, 0.36f);

                var chest = d["chest"];
                Looks.Torso(chest, Dress, waist: 0.74f, waistDepth: 0.9f);
                // The boxes below multiply h by 2.02 or 2.04, which makes them 1% or 2% larger
                // than the chest box, so their faces don't coincide with its faces.
                var h = chest.Half;
                // Bare shoulders above a straight neckline, a gold necklace, a bust, a slim waist.
                chest.Box(new Vector3(0, h.Y * 0.86f, 0), new Vector3(h.X * 2.02f, h.Y * 0.3f, h.Z * 2.02f), Skin);
                chest.Hoop(new Vector3(0, h.Y * 1.0f, h.Z * 0.15f), h.X * 0.42f, h.Z * 0.7f, 0.008f, Gold, new Vector3(-25f, 0, 0));
                chest.Ball(new Vector3(0, h.Y * 0.72f, h.Z * 0.92f), 0.014f, Gold);
                chest.Box(new Vector3(0, -h.Y * 0.9f, 0), new Vector3(h.X * 2.04f, 0.03f, h.Z * 2.04f), DressDark);
                // The flared skirt, down to the knees.
                var pelvis = d["pelvis"];
                var ph = pelvis.Half;
                // The first radius belongs to the lower point: from 0.1 m above the pelvis centre
                // to 0.31 m below it, the skirt widens from about 0.18 m to 0.26 m.
                pelvis.Taper(new Vector3(0, -ph.Y * 3.1f, 0), new Vector3(0, ph.Y, 0), ph.X * 1.55f, ph.X * 1.05f, Dress);
                pelvis.Tube(new Vector3(0, -ph.Y * 3.12f, 0), new Vector3(0, -ph.Y * 2.95f, 0), ph.X * 1.56f, DressDark);
                // The skirt doesn't bend with the legs, so a raised thigh can come through it; the
                // same red on the upper 70% of the thigh keeps that from showing as bare skin.
                d.Both("upperLeg", l => Looks.Sleeve(l, 0f, 0.7f, Dress, 1.25f));
                d.Both("lowerArm", a => Looks.Band(a, 0.9f, 0.02f, Gold, 1.1f));
                d.Both("hand", hand => Looks.Fingers(hand, Skin));
                d.Both("foot", f =>
                {
                    var fh = f.Half;
                    f.Box(new Vector3(0, -fh.Y * 0.1f, -fh.Z * 0.8f), new Vector3(fh.X * 0.5f, fh.Y * 1.8f, fh.Z * 0.3f), DressDark);
                    // The skin plate covers 80% of the foot's width, leaving a red edge on both
                    // sides. It is 0.092 m long, above FarPieceSize but below DistantPieceSize, so
                    // the distant look leaves it out.
                    f.Box(new Vector3(0, fh.Y * 1.1f, fh.Z * 0.1f), new Vector3(fh.X * 1.6f, 0.02f, fh.Z * 0.8f), Skin);
                });
            },
        };
    }
}
