/*
 * Renders a frame in two stages: work shared by all cameras, then one pass for each camera. Render
 * sorts the cameras, calls Gather and UpdateBakes, then SetUpSun, which leaves the sun values and
 * the shadow map in fields that DrawCamera only reads. DrawCamera then picks the point lights near
 * its own camera, collects what that camera draws, hands uniforms to the programs and draws opaque
 * things before see-through ones. The frame counter stamps what is used, and the purges free what
 * has gone unused by comparing against it. GL state is changed freely here, so RestoreState has to
 * run before raylib draws in 2D.
 */
using Ragyard.Platform;
using PColor = Ragyard.Platform.Color;

namespace Ragyard.App.Rendering;

/// <summary>
/// Draws the playing scene with OpenGL 3.3: for every live camera in depth order, the sky gradient, the meshes
/// (instanced by mesh and material kind, frustum-culled, lit by the sun with a shadow map, ambient light and up to
/// eight point lights, fogged), bullet-hole decals, see-through surfaces and particles; a camera whose blur effect
/// is on is drawn offscreen and shown blurred. Bad data (an empty mesh, a transform that is not a number) is
/// skipped and logged once.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    const int MaxPointLights = 8;

    readonly LogSink log;
    readonly ShaderProgram lit, fast, depthOnly, sky, particleProgram, decalProgram, blurProgram, copyProgram;
    readonly TextureCache textures = new();
    readonly ColorTarget sceneTarget = new(withDepth: true), blurA = new(false), blurB = new(false);
    readonly List<Camera> cameraOrder = new();
    ShadowMap? shadow;
    /// <summary>
    /// Set by the first attempt, so a GPU that cannot make the map is asked, and the warning
    /// logged, only once.
    /// </summary>
    bool shadowTried;
    uint emptyVao;
    /// <summary>
    /// Goes up by one at the start of each Render, so the first frame is 1 and stamps that start at
    /// -1 match no frame.
    /// </summary>
    long frame;

    // Per-frame lighting, shared by every camera.
    Vector3 sunDir, sunColor;
    bool hasSun;
    /// <summary>
    /// 0 is no shadows, 2 is soft ones, and 1 is any other sun setting that casts them. Sent to the
    /// shaders as it is.
    /// </summary>
    int shadowMode;
    Matrix4x4 lightViewProj;
    int shadowFrame;
    bool shadowValid;
    Scene? shadowScene;
    Vector4 shadowSphere;
    float shadowTexel, shadowNormalOffset;
    /// <summary>
    /// Filled together by slot, with the fourth component packed: position with 1 / range² (a range
    /// of 10 gives 0.01), colour times intensity with the cosine of the outer cone, direction with
    /// the cosine of the inner cone.
    /// </summary>
    readonly Vector4[] pointPos = new Vector4[MaxPointLights], pointColor = new Vector4[MaxPointLights], pointDir = new Vector4[MaxPointLights];
    readonly float[] pointScore = new float[MaxPointLights], pointRange = new float[MaxPointLights];
    int pointCount;
    // The lights handed to the current draw: those of the camera's selection that reach its batch.
    readonly Vector4[] drawPos = new Vector4[MaxPointLights], drawColor = new Vector4[MaxPointLights], drawDir = new Vector4[MaxPointLights];
    /// <summary>
    /// Goes with the light count held by the lit program, so SetLitUniforms zeroes both together.
    /// The part programs keep masks of their own.
    /// </summary>
    int drawLightMask = -1;

    /// <summary>Shadow map side in texels, and how far from the camera shadows reach.</summary>
    public int ShadowMapSize { get; init; } = 2048;
    public float ShadowDistance { get; init; } = 32f;

    /// <summary>What the last frame drew, for the log and the benchmark.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Bodies drawn together count once for each material range: 5 bodies with 3 materials add 15.
    /// Their shadow draws add to the other two counters but not to this one.
    /// </summary>
    public int InstancesDrawn { get; private set; }
    public long TrianglesDrawn { get; private set; }

    /// <summary>
    /// Needs a current GL context with its functions loaded, since it compiles programs at once.
    /// The shadow map and the part programs wait until they are first needed.
    /// </summary>
    public SceneRenderer(LogSink log)
    {
        this.log = log;
        lit = ShaderProgram.Create("lit", Shaders.LitVertex, Shaders.LitFragment);
        fast = ShaderProgram.Create("lit fast", Shaders.FastVertex, Shaders.FastFragment);
        depthOnly = ShaderProgram.Create("depth", Shaders.DepthVertex, Shaders.DepthFragment);
        sky = ShaderProgram.Create("sky", Shaders.SkyVertex, Shaders.SkyFragment);
        particleProgram = ShaderProgram.Create("particles", Shaders.ParticleVertex, Shaders.ParticleFragment);
        decalProgram = ShaderProgram.Create("decals", Shaders.DecalVertex, Shaders.DecalFragment);
        blurProgram = ShaderProgram.Create("blur", Shaders.FullScreenVertex, Shaders.BlurFragment);
        copyProgram = ShaderProgram.Create("copy", Shaders.FullScreenVertex, Shaders.CopyFragment);
        emptyVao = Gl.Gen(Gl.GenVertexArrays);
        CreateQuads();
    }

    /// <summary>Draws one frame into the default framebuffer of <paramref name="fbWidth"/> × <paramref name="fbHeight"/> pixels.</summary>
    public void Render(Engine engine, int fbWidth, int fbHeight)
    {
        frame++;
        DrawCalls = 0;
        InstancesDrawn = 0;
        TrianglesDrawn = 0;
        var world = engine.FindSystem<RenderWorld>();
        // Meshes here are wound clockwise, the reverse of what raylib expects; RestoreState turns
        // it back.
        Gl.FrontFace(Gl.CW);
        Gl.Disable(Gl.SCISSOR_TEST);
        if (world is null || world.Cameras.Count == 0)
        {
            // With no camera the frame ends here, so the purges below are skipped too and wait for
            // a later multiple of their interval.
            DrawBackdrop(world?.Settings ?? new RenderSettingsState(), world?.Sun, fbWidth, fbHeight);
            return;
        }

        // Sorted in a copy, so the world's own list keeps the order in which cameras became live.
        cameraOrder.Clear();
        for (int i = 0; i < world.Cameras.Count; i++) cameraOrder.Add(world.Cameras[i]);
        // Stable by depth: cameras of equal depth keep the order they became live.
        for (int i = 1; i < cameraOrder.Count; i++)
        {
            var c = cameraOrder[i];
            int j = i - 1;
            // The strict comparison is what keeps equal depths in order: for depths 1, 0, 1 the 0
            // moves to the front and the two 1s do not pass each other.
            while (j >= 0 && cameraOrder[j].depth > c.depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }

        Gather(world);
        UpdateBakes(world);
        // One shadow map serves every camera of the frame, fitted to the main camera or, without
        // one, to the camera drawn last. The list cannot be empty here because of the early return
        // above.
        var shadowCam = Camera.main ?? cameraOrder[^1];
        SetUpSun(world, shadowCam);

        // Camera rectangles are in engine screen units and the viewport in framebuffer pixels: a
        // 1280-wide screen on a 2560-wide framebuffer gives 2. The floor of 1 avoids dividing by
        // zero.
        float sx = fbWidth / (float)Math.Max(1, engine.Screen.Width), sy = fbHeight / (float)Math.Max(1, engine.Screen.Height);
        foreach (var cam in cameraOrder)
        {
            var pr = cam.pixelRect;
            int vx = (int)MathF.Round(pr.x * sx), vw = Math.Max(1, (int)MathF.Round(pr.width * sx));
            int vh = Math.Max(1, (int)MathF.Round(pr.height * sy));
            // Rectangles count y down from the top and GL counts up from the bottom. At scale 1 on
            // 1080 pixels, a camera with y 0 and height 540 gets 1080 - 0 - 540 = 540, the upper
            // half.
            int vy = fbHeight - (int)MathF.Round(pr.y * sy) - vh;
            var blur = cam.gameObject.GetComponent<BlurEffect>();
            // When the offscreen target cannot be made, the camera is still drawn, straight to the
            // screen and without blur.
            if (blur is { isActiveAndEnabled: true } && sceneTarget.Ensure(vw, vh))
            {
                sceneTarget.Bind();
                DrawCamera(world, cam, 0, 0, vw, vh, offscreen: true);
                ShowBlurred(blur, vx, vy, vw, vh);
            }
            else
            {
                // The shadow pass or a blurred camera before this one may have left another
                // framebuffer bound.
                Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
                DrawCamera(world, cam, vx, vy, vw, vh, offscreen: false);
            }
        }
        // A part set is freed once unused for more than 600 frames, and this is looked at every
        // 600, so it stays between 601 and 1200 frames after its last use.
        if (frame % 600 == 0) Purge();
        if (frame % 60 == 0) PurgeBatches(frame, 60);
    }

    void DrawCamera(RenderWorld world, Camera cam, int vx, int vy, int vw, int vh, bool offscreen)
    {
        Gl.Viewport(vx, vy, vw, vh);
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        var camPos = cam.transform.position;
        var settings = world.Settings;

        if (!offscreen)
        {
            // Clearing ignores the viewport and obeys only the scissor, so without this one
            // camera's clear would wipe the others. Offscreen the target belongs to this camera
            // alone.
            Gl.Enable(Gl.SCISSOR_TEST);
            Gl.Scissor(vx, vy, vw, vh);
        }
        // A depth clear does nothing while depth writes are off, so they must be on before the
        // switch.
        Gl.DepthMask(1);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky is drawn after the opaque meshes, only where none of them stands.
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                break;
            case CameraClearFlags.SolidColor:
                var bg = cam.backgroundColor;
                Gl.ClearColor(bg.r, bg.g, bg.b, 1f);
                Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
                break;
            // Keeps the colours of the cameras drawn earlier and lays this one over them.
            case CameraClearFlags.Depth:
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                break;
        }
        Gl.Disable(Gl.SCISSOR_TEST);

        SelectPointLights(world, camPos);
        CollectForCamera(world, cam, viewProj, camPos);

        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.Disable(Gl.BLEND);
        Gl.Enable(Gl.CULL_FACE);
        Gl.CullFace(Gl.BACK);
        SetLitUniforms(fast, settings, viewProj, camPos);
        SetLitUniforms(lit, settings, viewProj, camPos);
        // Part batches are listed among the opaque ones, so their programs need this camera's
        // values before DrawBatches.
        SetPartUniforms(settings, viewProj, camPos);
        DrawBatches(transparent: false);
        DrawBaked(settings, cam, viewProj, camPos);
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(settings, viewProj, camPos, behindScene: true);

        Gl.Enable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
        // From here things are tested against the opaque depth but write none, so see-through
        // surfaces do not cut each other out.
        Gl.DepthMask(0);
        DrawDecals(world.Decals, settings, viewProj, camPos);
        DrawBatches(transparent: true);
        DrawParticles(world, cam, viewProj, camPos);
        Gl.DepthMask(1);
        Gl.Disable(Gl.DEPTH_TEST);
    }

    // ---- lighting ----

    void SetUpSun(RenderWorld world, Camera shadowCam)
    {
        var sun = world.Sun;
        hasSun = sun is not null && sun.intensity > 0f;
        // Cleared first, so that every early return below leaves shadows off.
        shadowMode = 0;
        if (!hasSun)
        {
            sunDir = Vector3.UnitY;
            sunColor = Vector3.Zero;
            return;
        }
        var fwd = VectorMath.Normalized(sun!.transform.forward);
        // A forward that cannot be normalised is taken as straight down, which keeps sunDir a unit
        // vector. sunDir points towards the sun, against its light.
        if (fwd == Vector3.Zero) fwd = -Vector3.UnitY;
        sunDir = -fwd;
        sunColor = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        if (sun.shadows == LightShadows.None || ShadowMapSize <= 0) return;
        if (!EnsureShadowMap()) return;
        shadowMode = sun.shadows == LightShadows.Soft ? 2 : 1;
        RenderShadowMap(sun, fwd, shadowCam);
    }

    bool EnsureShadowMap()
    {
        if (shadow is not null) return true;
        if (shadowTried) return false;
        shadowTried = true;
        var map = new ShadowMap();
        int size = ShadowMapSize;
        int max;
        Gl.GetIntegerv(Gl.MAX_TEXTURE_SIZE, &max);
        // Cuts the size to what the GPU allows: 16384 asked for where the limit is 8192 gives
        // 8192. A limit reported as 0 is ignored.
        if (max > 0) size = Math.Min(size, max);
        if (!map.Create(size))
        {
            log.Warning("Shadows are off: this GPU cannot render depth into a texture.");
            return false;
        }
        shadow = map;
        return true;
    }

    /// <summary>
    /// Keeps the eight lights with the lowest scores for this camera, in no particular order.
    /// Directional lights and those without range or intensity are passed over, so the range is
    /// above zero where it is divided by.
    /// </summary>
    void SelectPointLights(RenderWorld world, Vector3 camPos)
    {
        pointCount = 0;
        var lights = world.Lights;
        for (int li = 0; li < lights.Count; li++)
        {
            var l = lights[li];
            if (l.type == LightType.Directional || l.range <= 0f || l.intensity <= 0f) continue;
            var p = l.transform.position;
            if (!Mathf.IsFinite(p)) continue;
            // Distance to the edge of the light's reach, negative when the camera is inside it:
            // range 10 at distance 4 scores -6 and beats range 2 at distance 5, which scores 3.
            float score = Vector3.Distance(p, camPos) - l.range;
            int slot;
            if (pointCount < MaxPointLights) slot = pointCount++;
            else
            {
                slot = 0;
                // All slots are taken: finds the worst light kept, which gives way only to a
                // strictly lower score, so on a tie the earlier light stays.
                for (int i = 1; i < MaxPointLights; i++) if (pointScore[i] > pointScore[slot]) slot = i;
                if (pointScore[slot] <= score) continue;
            }
            pointScore[slot] = score;
            pointPos[slot] = new Vector4(p, 1f / (l.range * l.range));
            pointRange[slot] = l.range;
            BakeLamp.Cone(l, out float cosOuter, out float cosInner, out var dir);
            pointColor[slot] = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, cosOuter);
            pointDir[slot] = new Vector4(dir, cosInner);
        }
    }

    static Vector3 Rgb(PColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Serves the lit, fast and part programs alike; the parameter hides the field of the same
    /// name. Leaves the given program in use and texture unit 0 active.
    /// </summary>
    void SetLitUniforms(ShaderProgram lit, RenderSettingsState s, in Matrix4x4 viewProj, Vector3 camPos)
    {
        lit.Use();
        lit.Set("u_viewProj", viewProj);
        lit.Set("u_camPos", camPos);
        lit.Set("u_sunDir", sunDir);
        lit.Set("u_sunColor", sunColor);
        Vector3 skyA, eqA, groundA;
        float k = s.ambientIntensity;
        switch (s.ambientMode)
        {
            case AmbientMode.Flat:
                skyA = eqA = groundA = Rgb(s.ambientLight) * k;
                break;
            case AmbientMode.Trilight:
                skyA = Rgb(s.ambientSkyColor) * k; eqA = Rgb(s.ambientEquatorColor) * k; groundA = Rgb(s.ambientGroundColor) * k;
                break;
            default:
                // Other modes take ambient light from the sky colours, dimmed: at intensity 1, k
                // is 0.5, so the equator gets 0.425 of the horizon colour and the ground 0.35 of
                // its own.
                k *= 0.5f;
                skyA = Vector3.Lerp(Rgb(s.skyHorizonColor), Rgb(s.skyTopColor), 0.5f) * k;
                eqA = Rgb(s.skyHorizonColor) * k * 0.85f;
                groundA = Rgb(s.skyGroundColor) * k * 0.7f;
                break;
        }
        lit.Set("u_ambSky", skyA);
        lit.Set("u_ambEquator", eqA);
        lit.Set("u_ambGround", groundA);
        lit.Set("u_skyTop", Rgb(s.skyTopColor));
        lit.Set("u_skyHorizon", Rgb(s.skyHorizonColor));
        lit.Set("u_reflection", s.reflectionIntensity);
        lit.Set("u_pointCount", 0);
        lit.Set("u_spotStart", 0);
        drawLightMask = 0;
        SetFog(lit, s);
        lit.Set("u_shadowOn", shadowMode);
        lit.Set("u_shadowOffset", 0f);
        lit.Set("u_tex", 0);
        lit.Set("u_shadowMap", 1);
        Gl.ActiveTexture(Gl.TEXTURE0 + 1);
        // Unit 1 is unbound when shadows are off, so no map from an earlier frame stays attached.
        Gl.BindTexture(Gl.TEXTURE_2D, shadowMode > 0 && shadow is not null ? shadow.Texture : 0);
        Gl.ActiveTexture(Gl.TEXTURE0);
        if (shadowMode > 0)
        {
            lit.Set("u_lightViewProj", lightViewProj);
            lit.Set("u_shadowOffset", shadowNormalOffset);
            lit.Set("u_shadowParams", new Vector3(1f / shadow!.Size, 0f, 0.8f));
            lit.Set("u_shadowSphere", shadowSphere);
        }
    }

    static void SetFog(ShaderProgram p, RenderSettingsState s)
    {
        // The shader gets the mode as a number: 0 for no fog, 1 linear, 2 exponential, 3 for any
        // other mode.
        float mode = !s.fog ? 0 : s.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        p.Set("u_fog", new Vector4(mode, s.fogDensity, s.fogStartDistance, s.fogEndDistance));
        p.Set("u_fogColor", Rgb(s.fogColor));
    }

    /// <summary>Puts GL back the way raylib expects it for the 2D drawing that follows.</summary>
    public static void RestoreState(int fbWidth, int fbHeight)
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.Viewport(0, 0, fbWidth, fbHeight);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
        Gl.ActiveTexture(Gl.TEXTURE0 + 1);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.DepthMask(1);
        Gl.Disable(Gl.POLYGON_OFFSET_FILL);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Enable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
        Gl.Enable(Gl.CULL_FACE);
        Gl.CullFace(Gl.BACK);
        Gl.FrontFace(Gl.CCW);
        Gl.ColorMask(1, 1, 1, 1);
    }

    void Purge()
    {
        PurgeMeshes(frame, 600);
        PurgeParts(frame, 600);
        textures.Purge(frame, 600);
    }

    public void Dispose()
    {
        // Without loaded GL functions the deletes below could not be called.
        if (!Gl.Loaded) return;
        lit.Dispose(); fast.Dispose(); depthOnly.Dispose(); sky.Dispose(); particleProgram.Dispose(); decalProgram.Dispose();
        blurProgram.Dispose(); copyProgram.Dispose();
        textures.Dispose();
        sceneTarget.Dispose(); blurA.Dispose(); blurB.Dispose();
        shadow?.Dispose();
        Gl.Delete(Gl.DeleteVertexArrays, ref emptyVao);
        DisposeBatches();
        DisposeBakes();
        DisposeQuads();
    }
}
