/*
 * Builds the body plan of a small, blocky humanoid. Build fills a HumanoidShape with proportions,
 * passes it to Humanoid.Build for the body and stores a Dress callback for the looks. Dress first
 * turns each part into a coloured block chosen by the part's name, then adds clothes, face and
 * hair on top. Those details are placed in the local space of the part they hang on, with the
 * centre as origin and +z as the front, and are largely scaled by its radius, length or half size.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The green elf, built from blocks: a small, slim elf with a cube head, long pointed ears, a tall green
/// hat with a red feather, blond hair, a green tunic on a brown belt, light green tights and pointed brown boots.</summary>
internal static class GreenElfPlan
{
    static readonly Color Skin = Color.Hex(0xF2D2B0);
    static readonly Color Tunic = Color.Hex(0x2E8B3A);
    static readonly Color TunicDark = Color.Hex(0x1E6028);
    static readonly Color Tights = Color.Hex(0x86C86E);
    static readonly Color Hair = Color.Hex(0xE8C45A);
    static readonly Color Boots = Color.Hex(0x7A4A20);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.76f, ThighRadius = 0.062f, ShinRadius = 0.05f, HipHalfWidth = 0.085f,
            Pelvis = new(0.28f, 0.18f, 0.18f), Chest = new(0.32f, 0.38f, 0.19f), Neck = 0.05f, HeadRadius = 0.125f,
            ShoulderHalfWidth = 0.215f, UpperArm = 0.25f, LowerArm = 0.23f, UpperArmRadius = 0.045f, LowerArmRadius = 0.04f,
            Hand = new(0.075f, 0.13f, 0.04f), Foot = new(0.085f, 0.06f, 0.22f), ArmSpread = 6f,
        };
        return new BodyPlan
        {
            Name = "Green elf",
            Body = Humanoid.Build(shape),
            Mass = 142f,
            BaseColor = Tunic,
            Dress = d =>
            {
                foreach (var part in d.All)
                {
                    string n = part.Part.Name;
                    // Only the head is matched by its full name; the prefixes let both parts of a
                    // pair share a branch. Whatever matches nothing, such as chest, pelvis and
                    // arms, ends up in Tunic, so a renamed part turns green without any error.
                    var c = n == "head" || n.StartsWith("hand") ? Skin : n.StartsWith("upperLeg") || n.StartsWith("lowerLeg") ? Tights : n.StartsWith("foot") ? Boots : Tunic;
                    Looks.Blocky(part, c);
                }
                var head = d["head"];
                // The features below take c0 as the distance from the head's centre to a face of
                // the cube: 0.125 * 0.81 is about 0.101. If the block's proportions change, this
                // factor must follow, or eyes and hair sink in or float.
                float c0 = head.Radius * 0.81f;
                foreach (float s in new[] { -1f, 1f })
                {
                    head.Box(new Vector3(s * c0 * 0.42f, c0 * 0.05f, c0 + 0.004f), new Vector3(c0 * 0.34f, c0 * 0.24f, 0.01f), Looks.White);
                    // Lies 0.004 further out than the white so that it stays visible. It spans
                    // 0.24 to 0.40 c0 sideways against the white's 0.25 to 0.59, which puts it at
                    // the inner edge.
                    head.Box(new Vector3(s * c0 * 0.32f, c0 * 0.05f, c0 + 0.008f), new Vector3(c0 * 0.16f, c0 * 0.24f, 0.01f), Color.Hex(0x2060C0));
                    head.Spike(new Vector3(s * c0, c0 * 0.1f, -c0 * 0.1f), new Vector3(s * c0 * 2.0f, c0 * 0.65f, -c0 * 0.3f), c0 * 0.22f, Skin);
                    head.Box(new Vector3(s * c0 * 0.85f, -c0 * 0.1f, -c0 * 0.2f), new Vector3(c0 * 0.34f, c0 * 1.2f, c0 * 1.5f), Hair);
                }
                head.Box(new Vector3(0, -c0 * 0.5f, c0 + 0.004f), new Vector3(c0 * 0.5f, c0 * 0.08f, 0.01f), Color.Hex(0xA0503A));
                head.Box(new Vector3(0, -c0 * 0.15f, c0 + 0.012f), new Vector3(c0 * 0.2f, c0 * 0.22f, 0.03f), Color.Hex(0xE0B890));
                // Reaches from -1.05 to 0.85 c0 in depth, so it covers the back of the cube but
                // stops short of the face at 1.0.
                head.Box(new Vector3(0, c0 * 0.7f, -c0 * 0.1f), new Vector3(c0 * 2.08f, c0 * 0.6f, c0 * 1.9f), Hair);
                // The tall hat, leaning back, with a band and a feather.
                head.Box(new Vector3(0, c0 * 1.05f, 0), new Vector3(c0 * 2.15f, c0 * 0.3f, c0 * 2.15f), TunicDark);
                // The cone starts at 1.15 c0, inside the band that spans 0.9 to 1.2 c0, which
                // hides its lower edge.
                head.Spike(new Vector3(0, c0 * 1.15f, 0), new Vector3(0, c0 * 3.2f, -c0 * 1.0f), c0 * 1.0f, Tunic);
                head.Rod(new Vector3(c0 * 0.9f, c0 * 1.2f, 0), new Vector3(c0 * 1.2f, c0 * 2.1f, -c0 * 0.5f), 0.012f, Color.Hex(0xD02020));

                var chest = d["chest"];
                var h = chest.Half;
                chest.Box(new Vector3(0, h.Y * 0.92f, h.Z * 0.2f), new Vector3(h.X * 1.2f, 0.05f, h.Z * 1.6f), TunicDark);
                chest.Box(new Vector3(0, h.Y * 0.3f, h.Z + 0.004f), new Vector3(0.02f, h.Y * 1.0f, 0.01f), Color.Hex(0xC89A40));
                var pelvis = d["pelvis"];
                Looks.Belt(pelvis, Color.Hex(0x5A3410), Color.Hex(0xE0B840), at: 0.8f, width: 0.05f);
                // The tunic's skirt: it runs from 0.55 to 1.25 half heights below the centre, so
                // it hangs past the pelvis, and the factor 2.15 keeps it just outside the block.
                pelvis.Box(new Vector3(0, -pelvis.Half.Y * 0.9f, 0), new Vector3(pelvis.Half.X * 2.15f, pelvis.Half.Y * 0.7f, pelvis.Half.Z * 2.15f), Tunic);
                d.Both("lowerArm", a => a.Box(new Vector3(0, -a.Length * 0.4f, 0), new Vector3(a.Radius * 2.1f, a.Length * 0.16f, a.Radius * 2.1f), TunicDark));
                d.Both("foot", f => f.Box(new Vector3(0, f.Half.Y * 0.4f, f.Half.Z * 1.15f), new Vector3(f.Half.X * 1.4f, f.Half.Y * 0.8f, f.Half.Z * 0.5f), Boots, new Vector3(-25f, 0, 0)));
                d.Both("lowerLeg", l => l.Box(new Vector3(0, -l.Length * 0.32f, 0), new Vector3(l.Radius * 2.2f, l.Length * 0.36f, l.Radius * 2.2f), Boots));
            },
        };
    }
}
