/*
 * Makes the block-built devil: Build gives Humanoid.Build a partial set of measurements and
 * returns a BodyPlan whose Dress callback does the styling. The callback first turns the parts
 * into coloured blocks, then fixes thin boxes to their flat faces for eyes, mouth and muscle
 * lines, and adds horns, neck and tail. The face depends on one value, c, half the edge of the
 * head cube, so that value has to agree with the block that Looks.Blocky makes.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The devil, built from blocks: a red cube head with curling black horns, yellow eyes, a black goatee and
/// a wicked grin; a bare red chest, black trousers, cloven black hooves and a long tail ending in an arrowhead.</summary>
internal static class DevilPlan
{
    static readonly Color Red = Color.Hex(0xC81E1E);
    static readonly Color RedDark = Color.Hex(0x8A1010);
    static readonly Color Black = Color.Hex(0x1A1414);
    static readonly Color Horn = Color.Hex(0x2A2420);
    static readonly Color Eye = Color.Hex(0xFFD21E);

    public static BodyPlan Build()
    {
        var shape = new HumanoidShape
        {
            HipHeight = 0.94f, HeadRadius = 0.13f, Chest = new(0.4f, 0.46f, 0.22f), ShoulderHalfWidth = 0.26f,
            UpperArmRadius = 0.055f, LowerArmRadius = 0.05f, Hand = new(0.09f, 0.15f, 0.05f), ArmSpread = 6f,
        };
        return new BodyPlan
        {
            Name = "Devil",
            Body = Humanoid.Build(shape),
            Mass = 150f,
            BaseColor = Red,
            Dress = d =>
            {
                // The conditional applies to the whole chain of ors. Leg parts are matched by
                // their start because their names end in a side, while pelvis is matched whole.
                // Feet match none of these and come out red, so the black pass for them has to
                // follow this one.
                foreach (var part in d.All) Looks.Blocky(part, part.Part.Name is "pelvis" || part.Part.Name.StartsWith("upperLeg") || part.Part.Name.StartsWith("lowerLeg") ? Black : Red);
                d.Both("foot", f => Looks.Blocky(f, Black));

                var head = d["head"];
                // For a radius of 0.13 this gives about 0.105. A cube with an edge of 1.62 radii
                // has nearly the volume of the ball, 4.25 against 4.19 radii cubed.
                float c = head.Radius * 0.81f; // half the cube
                // A square red neck down to the shoulders.
                float gap = MathF.Max(0.02f, head.Part.Center.Y - c);
                head.Box(new Vector3(0, -c - gap * 0.5f, -head.Part.Center.Z * 0.5f), new Vector3(c * 0.9f, gap + 0.04f, c * 0.9f), Red);
                foreach (float s in new[] { -1f, 1f })
                {
                    // The flat pieces are equally thick and stacked by depth: eye at 0.004, brow
                    // at 0.006, pupil at 0.008. Equal depths would make the overlapping eye and
                    // pupil fight for the same surface.
                    head.Box(new Vector3(s * c * 0.45f, c * 0.15f, c + 0.004f), new Vector3(c * 0.42f, c * 0.22f, 0.01f), Eye);
                    head.Box(new Vector3(s * c * 0.55f, c * 0.15f, c + 0.008f), new Vector3(c * 0.15f, c * 0.22f, 0.01f), Black);
                    head.Box(new Vector3(s * c * 0.45f, c * 0.45f, c + 0.006f), new Vector3(c * 0.5f, c * 0.1f, 0.01f), Black, new Vector3(0, 0, s * -15f));
                    // Horns: a thick base turning up and in to a point.
                    var root = new Vector3(s * c * 0.65f, c, 0);
                    // From 0.65 c the horn goes out to 1.2 c at the bend, then back in to 1.1 c at
                    // the tip, 2.2 c up. The taper ends with the 0.17 c at which the spike starts,
                    // so the joint has no step.
                    var bend = root + new Vector3(s * c * 0.55f, c * 0.45f, -c * 0.1f);
                    head.Taper(root, bend, c * 0.24f, c * 0.17f, Horn);
                    head.Spike(bend, bend + new Vector3(-s * c * 0.1f, c * 0.75f, 0), c * 0.17f, Horn);
                }
                head.Box(new Vector3(0, -c * 0.45f, c + 0.004f), new Vector3(c * 0.9f, c * 0.12f, 0.01f), Black);
                head.Box(new Vector3(0, -c * 0.85f, c * 0.75f), new Vector3(c * 0.4f, c * 0.5f, c * 0.4f), Black);
                head.Box(new Vector3(0, -c * 0.25f, c + 0.01f), new Vector3(c * 0.22f, c * 0.2f, 0.04f), RedDark);

                var chest = d["chest"];
                var h = chest.Half;
                chest.Box(new Vector3(0, -h.Y * 0.15f, h.Z + 0.003f), new Vector3(0.012f, h.Y * 1.1f, 0.01f), RedDark);
                // The three cross lines lie at -0.05, -0.35 and -0.65 of the half height, all
                // within the upright line above, which runs from 0.4 to -0.7.
                for (int i = 0; i < 3; i++)
                    chest.Box(new Vector3(0, -h.Y * (0.05f + 0.3f * i), h.Z + 0.003f), new Vector3(h.X * 0.7f, 0.01f, 0.01f), RedDark);
                foreach (float s in new[] { -1f, 1f })
                    chest.Box(new Vector3(s * h.X * 0.45f, h.Y * 0.5f, h.Z + 0.003f), new Vector3(h.X * 0.75f, 0.01f, 0.01f), RedDark, new Vector3(0, 0, s * 10f));
                var pelvis = d["pelvis"];
                pelvis.Box(new Vector3(0, pelvis.Half.Y * 0.75f, 0), new Vector3(pelvis.Half.X * 2.05f, 0.04f, pelvis.Half.Z * 2.05f), Color.Hex(0x5A1010));
                Looks.Tail(pelvis, new Vector3(0, 0, -pelvis.Half.Z), new Vector3(0, -0.45f, -1f), 0.6f, 0.022f, Red, segments: 5, curl: 22f, tip: Black);
                d.Both("foot", f => f.Box(new Vector3(0, 0, f.Half.Z + 0.002f), new Vector3(0.012f, f.Half.Y * 2f, 0.01f), Red));
            },
        };
    }
}
