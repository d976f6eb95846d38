/*
 * Sets up a fixed scene in a single Build call: sky and fog, sun, ground, a textured box, a glass
 * ball, a target with decals, a lamp, a spot, two particle systems and two cameras. Once it is
 * built, the nested Spin behaviour turns the box and the target each frame. The decals are placed
 * through the target's transform, so the target needs its position and scale before they are made.
 */
using System.Numerics;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>Every kind of thing the renderer draws in one small scene, to look at: lit and unlit, see-through and
/// textured surfaces, a spot and point lights, billboard and cube particles, bullet holes on a turning box, and a
/// second, blurred camera in the corner.</summary>
public static class ShowcaseScene
{
    public const string Name = "bench render showcase";

    sealed class Spin : Behaviour
    {
        public float speed = 25f;
        /// <summary>
        /// Scaling by deltaTime keeps the turning rate the same at any frame rate; a negative
        /// speed, as the target has, turns the other way.
        /// </summary>
        protected override void Update() => transform.Rotate(0, speed * Time.deltaTime, 0, Space.World);
    }

    public static void Build(Scene scene)
    {
        RenderSettings.skyTopColor = Color.Hex(0x2F4F8F);
        RenderSettings.skyHorizonColor = Color.Hex(0xE8C8A8);
        // Fog and horizon share one colour, so the far ground blends into the sky instead of
        // ending at a hard edge.
        RenderSettings.fogColor = Color.Hex(0xE8C8A8);
        RenderSettings.fogDensity = 0.02f;

        var sunObject = new GameObject("sun");
        sunObject.transform.rotation = VectorMath.Euler(35f, 40f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.8f;
        sun.color = Color.Hex(0xFFE2C0);
        sun.shadows = LightShadows.Soft;

        var ground = Primitives.CreateObject("ground", MeshFactory.Plane(60f, 60f, 30, 30), new Material("ground", Color.Hex(0x8A9A6A)));
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        // Each square is 8 pixels wide, so the texture holds 8 by 8 of them, and the parity of the
        // two square indices picks the colour: pixel (7, 0) gives 0 and is light, (8, 0) gives 1
        // and is dark, (8, 8) gives 2 and is light again.
        var checker = Texture.Paint("checker", 64, 64, (x, y) => ((x / 8 + y / 8) & 1) == 0 ? Color.Hex(0xF2E6C8) : Color.Hex(0x8A3B2E));
        var textured = Primitives.CreateObject("textured box", PrimitiveType.Cube, new Material("checker", Color.white) { mainTexture = checker });
        // Half the 1.5 side length, so the box rests on the ground.
        textured.transform.position = new Vector3(-2.5f, 0.75f, 1f);
        textured.transform.localScale = new Vector3(1.5f);
        textured.AddComponent<Spin>();

        var glass = Primitives.CreateObject("glass", PrimitiveType.Sphere, new Material("glass", new Color(0.4f, 0.7f, 1f, 0.45f)) { transparent = true, smoothness = 0.9f, flatShading = false });
        glass.transform.position = new Vector3(0f, 1f, 2.5f);
        glass.transform.localScale = new Vector3(2f);

        var target = Primitives.CreateObject("target", PrimitiveType.Cube, new Material("metal", Color.Hex(0x7A8088)) { smoothness = 0.7f });
        target.transform.position = new Vector3(2.5f, 1f, 0.5f);
        target.transform.localScale = new Vector3(1.4f, 2f, 0.3f);
        target.AddComponent<Spin>().speed = -15f;
        for (int i = 0; i < 5; i++)
        {
            var hole = new GameObject("bullet hole");
            // The point is in the target's local space, where z = -0.5 is one face of the unit
            // cube, and TransformPoint applies the target's scale. For i = 0, (-0.3, -0.2, -0.5)
            // becomes an offset of (-0.42, -0.4, -0.15) and lands at (2.08, 0.6, 0.35).
            hole.transform.position = target.transform.TransformPoint(new Vector3(-0.3f + i * 0.15f, -0.2f + (i % 2) * 0.25f, -0.5f));
            // Turns the decal's up axis to point straight out of that same face.
            hole.transform.rotation = VectorMath.FromToRotation(Vector3.UnitY, -target.transform.forward);
            hole.AddComponent<Decal>().size = 0.12f;
            // The pose above was worked out in world space, so it has to be kept while parenting;
            // from then on the hole turns with the target.
            hole.transform.SetParent(target.transform, true);
        }

        var lamp = Primitives.CreateObject("lamp", PrimitiveType.Sphere, new Material("bulb", Color.white) { unlit = true, emission = Color.Hex(0x80FF80) });
        lamp.transform.position = new Vector3(-1f, 0.4f, -1.5f);
        lamp.transform.localScale = new Vector3(0.3f);
        // Unlike the sun and the spot, this light is given no type and stays at the default one.
        var pl = lamp.AddComponent<Light>();
        pl.color = Color.Hex(0x60FF70);
        pl.intensity = 2f;
        pl.range = 4f;

        var spotObject = new GameObject("spot");
        spotObject.transform.position = new Vector3(1f, 4f, -2f);
        // Leans slightly forward: from a height of 4 the beam's middle meets the ground at z = -2
        // + 4 * 0.3 = -0.8, about 4.2 away and well within the range of 9.
        spotObject.transform.rotation = VectorMath.LookRotation(new Vector3(0, -1f, 0.3f));
        var spot = spotObject.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = Color.Hex(0xFF70C0);
        spot.intensity = 3f;
        spot.range = 9f;
        spot.spotAngle = 40f;

        var sparks = new GameObject("sparks");
        sparks.transform.position = new Vector3(0.5f, 0.2f, -1f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.startSpeed = new MinMaxCurve(2f, 4f);
        ps.main.startLifetime = new MinMaxCurve(0.6f, 1.2f);
        ps.main.startSize = new MinMaxCurve(0.05f, 0.12f);
        ps.main.startColor = new MinMaxGradient(Color.Hex(0xFFE08A), Color.Hex(0xFF8A3A));
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With lifetimes of 0.6 to 1.2 s, 80 sparks a second settle at somewhere between 48 and 96
        // alive at once.
        ps.emission.rateOverTime = 80f;
        ps.shape.angle = 30f;
        ps.shape.radius = 0.05f;
        ps.additive = true;

        var debris = new GameObject("debris");
        debris.transform.position = new Vector3(-2.5f, 2.2f, -0.5f);
        var dp = debris.AddComponent<ParticleSystem>();
        dp.renderMode = ParticleRenderMode.Cube;
        dp.main.startSpeed = new MinMaxCurve(1f, 3f);
        dp.main.startLifetime = 1.5f;
        dp.main.startSize = new MinMaxCurve(0.08f, 0.2f);
        dp.main.startColor = new MinMaxGradient(Color.Hex(0x6A5040), Color.Hex(0xA08060));
        dp.main.gravityModifier = 1f;
        dp.main.simulationSpace = ParticleSystemSimulationSpace.World;
        dp.emission.rateOverTime = 25f;
        dp.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        dp.shape.radius = 0.2f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 2.6f, -7f);
        cam.transform.LookAt(new Vector3(0, 0.8f, 0.5f));
        cam.AddComponent<Camera>();

        var inset = new GameObject("inset camera");
        inset.transform.position = new Vector3(6f, 5f, 6f);
        inset.transform.LookAt(Vector3.Zero);
        var ic = inset.AddComponent<Camera>();
        ic.depth = 1;
        // Fractions of the screen: the inset spans 0.7 to 0.97 across and 0.04 to 0.31 in height,
        // which leaves a thin margin at the edges.
        ic.rect = new Rect(0.7f, 0.04f, 0.27f, 0.27f);
        inset.AddComponent<BlurEffect>();
    }
}
