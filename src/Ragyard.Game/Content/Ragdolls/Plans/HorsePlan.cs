namespace Ragyard.Game.Content.Ragdolls.Plans;

/// <summary>The horse: a bay with black mane, tail and legs below the knee, a white blaze and dark hooves.</summary>
internal static class HorsePlan
{
    static readonly Color Coat = Color.Hex(0x8A4E24);
    static readonly Color Dark = Color.Hex(0x24160E);
    static readonly Color Hoof = Color.Hex(0x3A3530);

    public static BodyPlan Build() => new()
    {
        Name = "Horse",
        Body = Quadruped.Build(new QuadrupedShape()),
        Mass = 220f,
        BaseColor = Coat,
        Dress = d =>
        {
            d.Paint(Dark, "tail");
            // A long rounded barrel over the two body boxes: a capsule along each, reaching into the other, with a
            // deep chest in front and a rounded rump behind.
            foreach (var half in new[] { "chest", "pelvis" })
            {
                var b = d[half];
                var bh = b.Half;
                b.HideBase = true;
                float r = MathF.Min(bh.X * 1.12f, bh.Y * 0.92f);
                b.Rod(new Vector3(0, bh.Y * 0.05f, -bh.Z * 0.72f), new Vector3(0, bh.Y * 0.05f, bh.Z * 0.72f), r, Coat);
            }
            var ch = d["chest"].Half;
            d["chest"].Blob(new Vector3(0, -ch.Y * 0.05f, ch.Z * 0.62f), new Vector3(ch.X * 0.95f, ch.Y * 1.02f, ch.Z * 0.45f), Coat);
            d["chest"].Blob(new Vector3(0, ch.Y * 0.55f, ch.Z * 0.2f), new Vector3(ch.X * 0.7f, ch.Y * 0.4f, ch.Z * 0.6f), Coat);
            var ph = d["pelvis"].Half;
            d["pelvis"].Blob(new Vector3(0, ph.Y * 0.15f, -ph.Z * 0.55f), new Vector3(ph.X * 1.02f, ph.Y * 0.95f, ph.Z * 0.5f), Coat);
            var head = d["head"];
            var h = head.Half;
            // Muzzle, nostrils, blaze, eyes and ears (the head's +z is the nose).
            head.Blob(new Vector3(0, -h.Y * 0.15f, h.Z * 0.85f), new Vector3(h.X * 0.95f, h.Y * 0.85f, h.Z * 0.3f), Color.Hex(0x6E3C1C));
            foreach (float s in new[] { -1f, 1f })
            {
                head.Ball(new Vector3(s * h.X * 0.45f, -h.Y * 0.2f, h.Z * 1.1f), 0.022f, Looks.Black);
                head.Ball(new Vector3(s * h.X * 1.0f, h.Y * 0.45f, -h.Z * 0.35f), 0.032f, Looks.Black);
                head.Ball(new Vector3(s * h.X * 1.08f, h.Y * 0.47f, -h.Z * 0.33f), 0.012f, Looks.White);
                head.Spike(new Vector3(s * h.X * 0.55f, h.Y * 0.9f, -h.Z * 0.75f), new Vector3(s * h.X * 0.75f, h.Y * 2.1f, -h.Z * 0.85f), 0.04f, Coat);
            }
            head.Box(new Vector3(0, h.Y + 0.003f, h.Z * 0.1f), new Vector3(h.X * 0.35f, 0.01f, h.Z * 1.2f), Looks.White);
            head.Blob(new Vector3(0, -h.Y * 0.55f, -h.Z * 0.45f), new Vector3(h.X * 0.95f, h.Y * 0.75f, h.Z * 0.45f), Coat);
            head.Box(new Vector3(0, h.Y * 0.6f, -h.Z * 0.95f), new Vector3(h.X * 0.3f, h.Y * 0.6f, 0.05f), Dark);

            // Mane along the top of the neck (the neck's +y runs up it, its -z is the crest).
            var neck = d["neck"];
            for (int i = 0; i < 6; i++)
            {
                float y = -neck.Length * 0.42f + i * neck.Length * 0.16f;
                neck.Box(new Vector3(0, y, -neck.Radius * 0.95f), new Vector3(0.05f, neck.Length * 0.17f, 0.09f), Dark, new Vector3(-12f, 0, 0));
            }

            // Saddle-less barrel: a lighter belly; dark legs below the knees with hooves.
            d["chest"].Blob(new Vector3(0, -ch.Y * 0.5f, -ch.Z * 0.1f), new Vector3(ch.X * 0.85f, ch.Y * 0.5f, ch.Z * 0.9f), Color.Hex(0x9A6238));
            foreach (var leg in new[] { "frontLowerLeg", "hindLowerLeg" })
                d.Both(leg, l =>
                {
                    l.Color = Dark;
                    float bottom = -l.Length / 2f + l.Radius;
                    l.Taper(new Vector3(0, bottom - l.Radius * 0.55f, 0), new Vector3(0, bottom + 0.07f, 0), l.Radius * 1.3f, l.Radius * 1.15f, Hoof);
                });
            var tail = d["tail"];
            tail.Taper(new Vector3(0, tail.Length * 0.3f, 0), new Vector3(0, -tail.Length * 0.55f, 0), tail.Radius * 1.1f, tail.Radius * 2.2f, Dark);
        },
    };
}
