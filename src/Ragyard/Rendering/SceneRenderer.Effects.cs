/*
 * Draws what a frame shows besides its mesh batches: the sky, decals, billboard particles and the
 * camera blur. Decals and billboards are packed on the CPU into growing float arrays, uploaded to
 * instance buffers and drawn as instanced quads, so CreateQuads must have run first. Particles
 * drawn as cubes go another way: CollectCubeParticles adds them to the mesh batches while a
 * camera's visible items are collected. The methods share the GL state and put back only part of
 * it, so the order of the passes matters.
 */
using Ragyard.Platform;

namespace Ragyard.App.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Floats per instance. A particle has position 3, size 1, colour 4 and rotation 1, making 9; a
    /// decal has a 16-float matrix and colour 4, making 20. The packing code and the attribute
    /// offsets must change together with these.
    /// </summary>
    const int ParticleFloats = 9, DecalFloats = 20;

    uint quadVbo, particleVao, decalVao;
    readonly InstanceBuffer particleAlphaBuffer = new(), particleAddBuffer = new(), decalBuffer = new();
    /// <summary>
    /// Kept from frame to frame and only ever grown, by doubling, so a steady scene allocates
    /// nothing here.
    /// </summary>
    float[] particleAlpha = new float[ParticleFloats * 256], particleAdd = new float[ParticleFloats * 256], decalData = new float[DecalFloats * 64];
    /// <summary>
    /// Only picks the batch for cube particles: each cube's colour and smoothness are passed to
    /// Append directly.
    /// </summary>
    static readonly Material CubeParticleMaterial = new("particle cube", Platform.Color.white) { smoothness = 0.1f };

    void CreateQuads()
    {
        // Corner order for a triangle strip: bottom left, bottom right, top left, top right. Eight
        // floats make the 32 bytes uploaded below.
        float* corners = stackalloc float[] { -1, -1, 1, -1, -1, 1, 1, 1 };
        quadVbo = Gl.Gen(Gl.GenBuffers);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, quadVbo);
        Gl.BufferData(Gl.ARRAY_BUFFER, 32, corners, Gl.STATIC_DRAW);

        particleVao = Gl.Gen(Gl.GenVertexArrays);
        Gl.BindVertexArray(particleVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, quadVbo);
        Gl.VertexAttribPointer(0, 2, Gl.FLOAT, 0, 8, 0);
        Gl.EnableVertexAttribArray(0);
        // Divisor 1 moves these attributes on once per quad instead of once per corner. Their
        // pointers are set at draw time, because two instance buffers take turns with this vertex
        // array.
        for (uint a = 1; a <= 3; a++) { Gl.EnableVertexAttribArray(a); Gl.VertexAttribDivisor(a, 1); }

        decalVao = Gl.Gen(Gl.GenVertexArrays);
        Gl.BindVertexArray(decalVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, quadVbo);
        Gl.VertexAttribPointer(0, 2, Gl.FLOAT, 0, 8, 0);
        Gl.EnableVertexAttribArray(0);
        // Locations 4 to 7 take the rows of the decal's matrix, 8 its colour.
        for (uint a = 4; a <= 8; a++) { Gl.EnableVertexAttribArray(a); Gl.VertexAttribDivisor(a, 1); }
        Gl.BindVertexArray(0);
    }

    void DisposeQuads()
    {
        Gl.Delete(Gl.DeleteBuffers, ref quadVbo);
        Gl.Delete(Gl.DeleteVertexArrays, ref particleVao);
        Gl.Delete(Gl.DeleteVertexArrays, ref decalVao);
        particleAlphaBuffer.Dispose();
        particleAddBuffer.Dispose();
        decalBuffer.Dispose();
    }

    // ---- sky ----

    /// <summary>The sky gradient over the whole viewport, or with <paramref name="behindScene"/> only on the pixels
    /// the opaque meshes left at the far plane: drawn last, the sky's shader runs only where the sky shows.</summary>
    void DrawSky(RenderSettingsState s, in Matrix4x4 viewProj, Vector3 camPos, bool behindScene = false)
    {
        Matrix4x4.Invert(viewProj, out var inv);
        if (behindScene)
        {
            Gl.Enable(Gl.DEPTH_TEST);
            // Untouched pixels still hold the far plane's depth, which the sky's own depth only
            // equals, so a strict less-than test would reject the sky everywhere.
            Gl.DepthFunc(Gl.LEQUAL);
        }
        else Gl.Disable(Gl.DEPTH_TEST);
        Gl.DepthMask(0);
        Gl.Disable(Gl.BLEND);
        Gl.Disable(Gl.CULL_FACE);
        sky.Use();
        sky.Set("u_invViewProj", inv);
        sky.Set("u_camPos", camPos);
        sky.Set("u_top", Rgb(s.skyTopColor));
        sky.Set("u_horizon", Rgb(s.skyHorizonColor));
        sky.Set("u_ground", Rgb(s.skyGroundColor));
        sky.Set("u_sunDir", sunDir);
        // Without a sun the colour is sent as black, so a value left in the field by an earlier
        // sun does not show.
        sky.Set("u_sunColor", hasSun ? sunColor : Vector3.Zero);
        Gl.BindVertexArray(emptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        Gl.BindVertexArray(0);
        // Depth writes must come back on, as a depth clear obeys this mask too. Blending stays
        // off, and the depth test stays as chosen above, so the next pass has to set what it
        // needs.
        Gl.DepthMask(1);
        Gl.Enable(Gl.CULL_FACE);
        DrawCalls++;
    }

    /// <summary>With no camera in the scene (menus drawn only with the GUI): the scene's sky seen from a standing eye.</summary>
    void DrawBackdrop(RenderSettingsState s, Light? sun, int w, int h)
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.Viewport(0, 0, w, h);
        hasSun = sun is not null;
        // Points towards the sun, against the light's forward. Without a sun it is straight up,
        // which keeps it a unit vector.
        sunDir = hasSun ? -VectorMath.Normalized(sun!.transform.forward) : Vector3.UnitY;
        sunColor = hasSun ? Rgb(sun!.color) * sun.intensity : Vector3.Zero;
        var rot = VectorMath.Euler(-12f, 0f, 0f);
        // The inverse of the eye's pose: move the eye to the origin, then undo its rotation. The
        // height of 1.7 must match the camera position handed to DrawSky.
        var view = Matrix4x4.CreateTranslation(0, -1.7f, 0) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        // A window of height 0 counts as 1 high, so the aspect stays finite.
        var proj = Camera.Perspective(60f, w / (float)Math.Max(1, h), 0.1f, 1000f);
        DrawSky(s, view * proj, new Vector3(0, 1.7f, 0));
    }

    // ---- decals ----

    void DrawDecals(IReadOnlyList<Decal> list, RenderSettingsState s, in Matrix4x4 viewProj, Vector3 camPos)
    {
        if (list.Count == 0) return;
        decalProgram.Use();
        decalProgram.Set("u_viewProj", viewProj);
        decalProgram.Set("u_camPos", camPos);
        decalProgram.Set("u_tex", 0);
        SetFog(decalProgram, s);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Enable(Gl.POLYGON_OFFSET_FILL);
        // Pulls the marks towards the viewer in depth; lying in the same plane as the surface
        // under them, they would flicker against it otherwise.
        Gl.PolygonOffset(-1f, -4f);
        // Marks without a texture first in one draw, then each texture's marks.
        DrawDecalGroup(list, null, viewProj);
        // Each texture is drawn where it first appears: for textures A, B, A the groups are A,
        // then B. Each group reads the whole list again, so the cost grows with decals times
        // textures.
        for (int i = 0; i < list.Count; i++)
            if (list[i].texture is { } t && !seenTextures.Contains(t))
            {
                seenTextures.Add(t);
                DrawDecalGroup(list, t, viewProj);
            }
        seenTextures.Clear();
        Gl.Disable(Gl.POLYGON_OFFSET_FILL);
        Gl.Enable(Gl.CULL_FACE);
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// Filled only while DrawDecals runs and cleared at its end, so it saves an allocation and
    /// holds no texture between calls.
    /// </summary>
    readonly HashSet<Texture> seenTextures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Packs the decals that use this texture (null for none) into decalData and draws them in one
    /// call.
    /// </summary>
    void DrawDecalGroup(IReadOnlyList<Decal> list, Texture? tex, in Matrix4x4 viewProj)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.texture != tex) continue;
            var m = d.transform.localToWorldMatrix;
            // A skipped decal does not raise n, so the rows stay packed without gaps.
            if (!Finite(m) || !float.IsFinite(d.size)) continue;
            // With row vectors the left factor acts first: the size stretches the mark in its own
            // X and Z, before the object's transform.
            m = Matrix4x4.CreateScale(d.size, 1f, d.size) * m;
            // Doubling is enough as one row is added at a time: the 65th decal needs 1300 floats
            // and 1280 become 2560.
            if ((n + 1) * DecalFloats > decalData.Length) Array.Resize(ref decalData, decalData.Length * 2);
            fixed (float* p = &decalData[n * DecalFloats])
            {
                *(Matrix4x4*)p = m;
                p[16] = d.color.r; p[17] = d.color.g; p[18] = d.color.b; p[19] = d.color.a;
            }
            n++;
        }
        if (n == 0) return;
        decalProgram.Set("u_hasTex", tex is null ? 0 : 1);
        if (tex is not null) Gl.BindTexture(Gl.TEXTURE_2D, textures.Get(tex, frame));
        decalBuffer.Upload(decalData, n * DecalFloats);
        Gl.BindVertexArray(decalVao);
        // Attribute pointers remember the buffer bound when they are set, so this must come before
        // them.
        Gl.BindBuffer(Gl.ARRAY_BUFFER, decalBuffer.Id);
        // The stride is 80 bytes: matrix rows at 0, 16, 32 and 48, then the colour at 64.
        for (uint r = 0; r < 4; r++) Gl.VertexAttribPointer(4 + r, 4, Gl.FLOAT, 0, DecalFloats * 4, (nint)(r * 16));
        Gl.VertexAttribPointer(8, 4, Gl.FLOAT, 0, DecalFloats * 4, 64);
        Gl.DrawArraysInstanced(Gl.TRIANGLE_STRIP, 0, 4, n);
        DrawCalls++;
    }

    // ---- particles ----

    void CollectCubeParticles(RenderWorld world)
    {
        GpuMesh? cube = null;
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.renderMode != ParticleRenderMode.Cube || ps.particleCount == 0) continue;
            // Looked up only once a system with live cubes turns up, and then shared by the rest.
            cube ??= GpuFor(Primitives.Cube, flat: true);
            if (cube is null) return;
            // Every system gets the same batch within a pass. Nothing here lowers its Near, so a
            // batch of cubes alone keeps float.MaxValue and sorts after batches with a measured
            // distance.
            var batch = BatchFor(cube, CubeParticleMaterial);
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = ps.transform.localToWorldMatrix;
            foreach (ref readonly var p in ps.particlesSpan)
            {
                var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
                // Scale, then spin about the cube's own centre, then move. The angle changes by 3
                // radians for each unit of lifetime used up, so the cube tumbles without any
                // stored spin.
                var m = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateFromAxisAngle(Tumble(p.rotation), p.rotation + p.remainingLifetime * 3f)
                        * Matrix4x4.CreateTranslation(pos);
                Append(batch, m, p.color, default, false, 0.1f, true, pos, p.size);
            }
        }
    }

    /// <summary>
    /// A spin axis that depends on the particle's rotation alone, so cubes turn differently. The
    /// fixed 0.8 keeps the vector from ever being zero before it is normalized; r = 0 gives about
    /// (0.78, 0.62, 0).
    /// </summary>
    static Vector3 Tumble(float r) => Vector3.Normalize(new Vector3(MathF.Cos(r * 3.1f), 0.8f, MathF.Sin(r * 1.7f)));

    /// <summary>
    /// Gathers the billboards of all systems this camera shows into two arrays, then draws at most
    /// twice: alpha-blended, then additive. It sets the blend function but does not enable
    /// blending, which the caller must have done.
    /// </summary>
    void DrawParticles(RenderWorld world, Camera cam, in Matrix4x4 viewProj, Vector3 camPos)
    {
        int na = 0, nb = 0;
        var s = world.Settings;
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.renderMode != ParticleRenderMode.Billboard || ps.particleCount == 0) continue;
            if ((cam.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = ps.transform.localToWorldMatrix;
            // The length of the matrix's first row is the scale along X; it stands for the whole
            // scale, since a billboard has one size.
            float scale = local ? MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12 + toWorld.M13 * toWorld.M13) : 1f;
            // References, not copies: a resize replaces the field's own array, and n++ raises na
            // or nb.
            ref float[] buf = ref ps.additive ? ref particleAdd : ref particleAlpha;
            ref int n = ref ps.additive ? ref nb : ref na;
            foreach (ref readonly var p in ps.particlesSpan)
            {
                var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
                if (!Mathf.IsFinite(pos)) continue;
                if ((n + 1) * ParticleFloats > buf.Length) Array.Resize(ref buf, buf.Length * 2);
                int o = n * ParticleFloats;
                buf[o] = pos.X; buf[o + 1] = pos.Y; buf[o + 2] = pos.Z; buf[o + 3] = p.size * scale;
                buf[o + 4] = p.color.r; buf[o + 5] = p.color.g; buf[o + 6] = p.color.b; buf[o + 7] = p.color.a;
                buf[o + 8] = p.rotation;
                n++;
            }
        }
        if (na + nb == 0) return;
        var rot = cam.transform.rotation;
        particleProgram.Use();
        particleProgram.Set("u_viewProj", viewProj);
        particleProgram.Set("u_camRight", Vector3.Transform(Vector3.UnitX, rot));
        particleProgram.Set("u_camUp", Vector3.Transform(Vector3.UnitY, rot));
        particleProgram.Set("u_camPos", camPos);
        SetFog(particleProgram, s);
        Gl.Disable(Gl.CULL_FACE);
        if (na > 0)
        {
            Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
            particleProgram.Set("u_additive", 0);
            DrawBillboards(particleAlphaBuffer, particleAlpha, na);
        }
        if (nb > 0)
        {
            Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE);
            particleProgram.Set("u_additive", 1);
            DrawBillboards(particleAddBuffer, particleAdd, nb);
            // Leaves the usual alpha function set for whatever blends next.
            Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
        }
        Gl.Enable(Gl.CULL_FACE);
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// Both particle buffers share one vertex array, so the pointers are set again on each call;
    /// otherwise the second draw would read the first one's buffer. The stride is 36 bytes, with
    /// the colour at 16 and the rotation at 32.
    /// </summary>
    void DrawBillboards(InstanceBuffer buffer, float[] data, int n)
    {
        buffer.Upload(data, n * ParticleFloats);
        Gl.BindVertexArray(particleVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, buffer.Id);
        Gl.VertexAttribPointer(1, 4, Gl.FLOAT, 0, ParticleFloats * 4, 0);
        Gl.VertexAttribPointer(2, 4, Gl.FLOAT, 0, ParticleFloats * 4, 16);
        Gl.VertexAttribPointer(3, 1, Gl.FLOAT, 0, ParticleFloats * 4, 32);
        Gl.DrawArraysInstanced(Gl.TRIANGLE_STRIP, 0, 4, n);
        DrawCalls++;
        InstancesDrawn += n;
    }

    // ---- blur ----

    /// <summary>Shows what was drawn into the scene target, blurred, in the camera's rectangle.</summary>
    void ShowBlurred(BlurEffect blur, int vx, int vy, int vw, int vh)
    {
        // A quarter of the size each way, so 1920 × 1080 blurs at 480 × 270: a sixteenth of the
        // pixels, and each step reaches four times as far on screen.
        int w = Math.Max(1, vw / 4), h = Math.Max(1, vh / 4);
        if (!blurA.Ensure(w, h) || !blurB.Ensure(w, h))
        {
            // Without the blur targets the picture is shown sharp and undimmed rather than not at
            // all.
            Copy(sceneTarget.Texture, 0, vx, vy, vw, vh, 1f);
            return;
        }
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        Gl.Disable(Gl.CULL_FACE);
        blurA.Bind();
        Copy(sceneTarget.Texture, blurA, 0, 0, w, h, 1f);
        int passes = Math.Clamp(blur.iterations, 1, 8);
        float spread = Math.Clamp(blur.blurSpread, 0.05f, 4f);
        // Set only now because the copy above switched the program and unbound the vertex array.
        // The passes also keep the w × h viewport.
        blurProgram.Use();
        blurProgram.Set("u_src", 0);
        Gl.BindVertexArray(emptyVao);
        for (int i = 0; i < passes; i++)
        {
            // Each pass samples wider: a spread of 0.5 gives steps of 1, 1.5 and 2 texels.
            float k = 1f + i * spread;
            // Across from A into B, then down from B into A, as a texture must not be read while
            // it is drawn into. Every pass therefore ends in blurA, which the final copy reads.
            blurB.Bind();
            Gl.BindTexture(Gl.TEXTURE_2D, blurA.Texture);
            blurProgram.Set("u_step", new Vector2(k / w, 0));
            Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
            blurA.Bind();
            Gl.BindTexture(Gl.TEXTURE_2D, blurB.Texture);
            blurProgram.Set("u_step", new Vector2(0, k / h));
            Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
            DrawCalls += 2;
        }
        // The tint dims the blurred picture to 82 percent.
        Copy(blurA.Texture, 0, vx, vy, vw, vh, 0.82f);
        Gl.Enable(Gl.CULL_FACE);
    }

    void Copy(uint texture, ColorTarget target, int x, int y, int w, int h, float tint)
    {
        target.Bind();
        CopyInto(texture, x, y, w, h, tint);
    }

    void Copy(uint texture, uint framebuffer, int x, int y, int w, int h, float tint)
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, framebuffer);
        CopyInto(texture, x, y, w, h, tint);
    }

    /// <summary>
    /// Draws the texture over the given rectangle of the bound framebuffer, scaling it to fit. The
    /// viewport stays changed, and depth test, blending and culling stay off, for the caller to set
    /// again.
    /// </summary>
    void CopyInto(uint texture, int x, int y, int w, int h, float tint)
    {
        Gl.Viewport(x, y, w, h);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        Gl.Disable(Gl.CULL_FACE);
        copyProgram.Use();
        copyProgram.Set("u_src", 0);
        copyProgram.Set("u_tint", new Vector4(tint, tint, tint, 1f));
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, texture);
        Gl.BindVertexArray(emptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        Gl.BindVertexArray(0);
        DrawCalls++;
    }
}
