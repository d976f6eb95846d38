/*
 * Builds an armoured humanoid on the default proportions, changed only where plate needs more
 * bulk. Build returns a plan that carries the body, a metal surface material and a Dress callback.
 * Dress hides the plain head under a helm, then works down through chest, pelvis, arms, legs,
 * hands and feet. Cloth lies on the steel in thin layers, each pushed a little further out than
 * the one beneath, so their offsets have to be changed together.
 */
namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The knight in armour: polished steel from the great helm (a visor slit, breathing holes and a red
/// plume) to the pointed sabatons, pauldrons on the shoulders, a red tabard with a white cross, a brown sword belt
/// with its scabbard, knee and elbow cops. The armour is metal to the bullets (static friction 0.2).</summary>
internal static class KnightPlan
{
    static readonly Color Steel = Color.Hex(0xB8C0C8);
    static readonly Color SteelDark = Color.Hex(0x7E868E);
    static readonly Color Tabard = Color.Hex(0xA01818);
    static readonly Color Cross = Color.Hex(0xF2EEE4);
    static readonly Color Leather = Color.Hex(0x5A3A1E);
    static readonly Color Gold = Color.Hex(0xD8AA30);

    /// <summary>Steel: struck by a shot it takes a bullet hole and sparks.</summary>
    static readonly PhysicsMaterial Armour = new("knight armour") { staticFriction = 0.2f, dynamicFriction = 0.55f };

    /// <summary>
    /// Each plan made here refers to the one static Armour material, so changing that object at run
    /// time would affect all knights.
    /// </summary>
    public static BodyPlan Build()
    {
        // Sizes not named here, such as the hip height and the pelvis, keep the defaults of
        // HumanoidShape.
        var shape = new HumanoidShape
        {
            Chest = new(0.42f, 0.48f, 0.26f), HipHalfWidth = 0.105f, ShoulderHalfWidth = 0.28f, HeadRadius = 0.125f,
            UpperArmRadius = 0.056f, LowerArmRadius = 0.05f, ThighRadius = 0.08f, ShinRadius = 0.062f, ArmSpread = 7f,
        };
        return new BodyPlan
        {
            Name = "Knight",
            Body = Humanoid.Build(shape),
            Mass = 160f,
            BaseColor = Steel,
            Surface = Armour,
            Dress = d =>
            {
                foreach (var part in d.All) part.Shiny = true;
                var head = d["head"];
                float r = head.Radius;
                // The great helm: a flat-topped barrel over the head.
                head.HideBase = true;
                // The first radius belongs to the first point, so the barrel narrows slightly from
                // 1.02 r at the bottom to 0.98 r at the top. The flat blob that closes it has the
                // same 0.98 r, which avoids a step at the edge.
                head.Taper(new Vector3(0, -r * 1.05f, 0), new Vector3(0, r * 0.85f, 0), r * 1.02f, r * 0.98f, Steel);
                head.Blob(new Vector3(0, r * 0.85f, 0), new Vector3(r * 0.98f, r * 0.25f, r * 0.98f), Steel);
                // The front face lies at 0.92 + 0.1 = 1.02 r, a little beyond the barrel's radius
                // of about 1.0 r at this height; a smaller value would bury the slit in the steel.
                head.Box(new Vector3(0, r * 0.12f, r * 0.92f), new Vector3(r * 1.3f, r * 0.1f, r * 0.2f), Looks.Black);
                head.Box(new Vector3(0, -r * 0.3f, r * 0.95f), new Vector3(r * 0.08f, r * 0.8f, r * 0.16f), SteelDark);
                // Six holes in two columns, with rows at -0.3, -0.48 and -0.66 r. At 0.38 r to the
                // side the barrel's surface is about 0.93 r forward, so each ball is half sunk
                // into it.
                for (int i = 0; i < 3; i++)
                    foreach (float s in new[] { -1f, 1f })
                        head.Ball(new Vector3(s * r * 0.38f, -r * (0.3f + i * 0.18f), r * 0.93f), 0.008f, Looks.Black);
                head.Tube(new Vector3(0, r * 0.3f, 0), new Vector3(0, r * 0.4f, 0), r * 1.05f, Gold);
                // The plume is four blobs that climb from 1.15 to 1.69 r while moving back from
                // 0.1 to 0.76 r. Each step is shorter than a blob is long, so they overlap into
                // one crest.
                for (int i = 0; i < 4; i++)
                    head.Blob(new Vector3(0, r * (1.15f + 0.18f * i), -r * (0.1f + 0.22f * i)), new Vector3(r * 0.16f, r * 0.3f, r * 0.22f), Tabard);

                // The breastplate under a red tabard with a white cross; pauldrons; a gorget.
                var chest = d["chest"];
                Looks.Torso(chest, Steel, waist: 0.8f, waistDepth: 0.95f);
                var h = chest.Half;
                // The tabard's front face ends 0.011 beyond h.Z and the cross reaches 0.017, so
                // the cross shows on top. The cloth covers the chest from its lower edge up to 0.3
                // h.Y.
                chest.Box(new Vector3(0, -h.Y * 0.35f, h.Z + 0.006f), new Vector3(h.X * 1.3f, h.Y * 1.3f, 0.01f), Tabard);
                chest.Box(new Vector3(0, -h.Y * 0.3f, h.Z + 0.012f), new Vector3(h.X * 0.22f, h.Y * 1.0f, 0.01f), Cross);
                chest.Box(new Vector3(0, -h.Y * 0.15f, h.Z + 0.012f), new Vector3(h.X * 0.9f, h.Y * 0.18f, 0.01f), Cross);
                chest.Box(new Vector3(0, -h.Y * 0.35f, -h.Z - 0.006f), new Vector3(h.X * 1.3f, h.Y * 1.3f, 0.01f), Tabard);
                chest.Box(new Vector3(0, h.Y * 0.55f, h.Z * 0.75f), new Vector3(0.02f, h.Y * 0.5f, h.Z * 0.5f), SteelDark, new Vector3(0, 45f, 0));
                chest.Tube(new Vector3(0, h.Y * 0.9f, 0), new Vector3(0, h.Y * 1.12f, 0), h.X * 0.45f, SteelDark);
                foreach (float s in new[] { -1f, 1f })
                {
                    // The pauldrons reach from 0.6 to 1.5 h.X, which with a chest 0.42 wide ends
                    // at 0.315 and covers the shoulder at 0.28. They hang on the chest, so they
                    // stay put when the arm swings.
                    chest.Blob(new Vector3(s * h.X * 1.05f, h.Y * 0.78f, 0), new Vector3(h.X * 0.45f, h.Y * 0.3f, h.Z * 1.05f), Steel);
                    chest.Ball(new Vector3(s * h.X * 1.1f, h.Y * 0.95f, h.Z * 0.6f), 0.014f, Gold);
                }
                var pelvis = d["pelvis"];
                var ph = pelvis.Half;
                // The lower tabard runs from 0.6 ph.Y down to -2.0 ph.Y, a full half height below
                // the pelvis. It is fixed to the pelvis and does not follow the thighs.
                pelvis.Box(new Vector3(0, -ph.Y * 0.7f, ph.Z + 0.006f), new Vector3(ph.X * 1.3f, ph.Y * 2.6f, 0.01f), Tabard);
                pelvis.Box(new Vector3(0, -ph.Y * 0.5f, ph.Z + 0.012f), new Vector3(ph.X * 0.25f, ph.Y * 2.2f, 0.01f), Cross);
                pelvis.Box(new Vector3(0, -ph.Y * 0.7f, -ph.Z - 0.006f), new Vector3(ph.X * 1.3f, ph.Y * 2.6f, 0.01f), Tabard);
                Looks.Belt(pelvis, Leather, Gold, at: 0.75f, width: 0.045f);
                pelvis.Rod(new Vector3(-ph.X * 1.1f, 0, ph.Z * 0.4f), new Vector3(-ph.X * 1.25f, -ph.Y * 4.5f, -ph.Z * 0.6f), 0.022f, Leather);
                pelvis.Box(new Vector3(-ph.X * 1.1f, ph.Y * 0.3f, ph.Z * 0.55f), new Vector3(0.03f, 0.03f, 0.16f), Gold);

                d.Both("upperArm", a => a.Ring(new Vector3(0, a.Length * 0.2f, 0), a.Radius * 1.05f, 0.012f, SteelDark, Vector3.UnitY));
                d.Both("lowerArm", a =>
                {
                    // The elbow cop is shifted towards -z, the back of the arm, while the knee cop
                    // below is shifted towards +z, because the two joints point opposite ways.
                    a.Ball(new Vector3(0, a.Length / 2f - a.Radius * 0.5f, -a.Radius * 0.3f), a.Radius * 1.05f, SteelDark);
                    // Widest at the wrist end, 1.35 radii against 1.05 further up, so the cuff
                    // flares towards the hand.
                    a.Taper(new Vector3(0, -a.Length * 0.48f, 0), new Vector3(0, -a.Length * 0.2f, 0), a.Radius * 1.35f, a.Radius * 1.05f, Steel);
                });
                d.Both("lowerLeg", l =>
                {
                    l.Blob(new Vector3(0, l.Length / 2f - l.Radius * 0.6f, l.Radius * 0.5f), new Vector3(l.Radius * 1.15f, l.Radius * 1.05f, l.Radius * 0.9f), SteelDark);
                    l.Box(new Vector3(0, 0, l.Radius * 0.95f), new Vector3(0.012f, l.Length * 0.7f, 0.012f), SteelDark);
                });
                d.Both("hand", hand =>
                {
                    var hh = hand.Half;
                    hand.Box(new Vector3(0, hh.Y * 0.6f, 0), new Vector3(hh.X * 2.4f, hh.Y * 0.6f, hh.Z * 2.3f), SteelDark);
                    Looks.Fingers(hand, Steel);
                });
                d.Both("foot", f =>
                {
                    var fh = f.Half;
                    // The root sits inside the foot at 0.7 fh.Z and the tip at 1.45, so the point
                    // extends 0.45 half lengths past the toes while dipping slightly.
                    f.Spike(new Vector3(0, -fh.Y * 0.2f, fh.Z * 0.7f), new Vector3(0, -fh.Y * 0.5f, fh.Z * 1.45f), fh.X * 0.8f, Steel);
                    f.Box(new Vector3(0, 0, -fh.Z * 0.2f), new Vector3(fh.X * 1.8f, 0.01f, fh.Z * 1.2f), SteelDark);
                });
            },
        };
    }
}
