using Ragyard.Platform;
using PColor = Ragyard.Platform.Color;

namespace Ragyard.App.Rendering;

/// <summary>
/// Baked lamp light for the still scenery. A renderer with no rigid body above it, a plain lit opaque material and
/// a transform that has held still for <see cref="BakeStillFrames"/> frames goes, with the others like it, into one
/// world-space mesh whose lamp light comes from a lightmap (<see cref="LightmapAtlas"/>), laid out and baked on a
/// worker thread. Lamps that have held still as long are baked; a lamp that changes after (put out, turned, flickering)
/// is drawn per pixel on the baked scenery, its baked light taken away by the same lamp with a negative colour, until
/// a new bake without it (and, once it holds still again, with it) is ready. Anything that moves, changes its mesh or
/// its material leaves the baked mesh at once and is drawn as before, so the picture never waits for a bake.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Frames a renderer or a lamp must hold still before it is baked.</summary>
    const int BakeStillFrames = 30;

    /// <summary>Frames between the starts of two bakes that change the baked geometry.</summary>
    const int RebuildGapFrames = 60;

    const int MaxBakedTriangles = 60000;
    const uint HALF_FLOAT = 0x140B, RGBA16F = 0x881A;
    const int BakedVertexFloats = 17;

    sealed class BakeTrack
    {
        public Matrix4x4 World;
        public Mesh? Mesh;
        public int MeshVersion;
        public Material? Material;
        public BakeLook Look;
        public int Still;
        public long Seen;
        /// <summary>1 when the renderer can be baked at all (no rigid body above it, a plain material), 0 not, -1 unknown.</summary>
        public int Eligible = -1;
        /// <summary>A rigid body sits on the renderer or above it: it is never baked, and not followed.</summary>
        public bool Rigid;
        public bool Moved;
        /// <summary>The installed bake that holds this renderer, and where in it.</summary>
        public BakedScenery? In;
        public int InIndex;
    }

    readonly record struct BakeLook(PColor Color, PColor Emission, float Smoothness, bool Unlit, bool Transparent, bool DoubleSided,
        bool Flat, Texture? Texture, bool Receives, int Layer);

    sealed class LampTrack
    {
        public BakeLamp Lamp;
        public bool Lit;
        public int Still;
        public long Seen;
    }

    /// <summary>What a bake was made from, one entry per renderer.</summary>
    sealed record BakeInput(MeshRenderer Renderer, Vector3[] Vertices, int[] Triangles, PColor[] Colors, Matrix4x4 World, int MeshVersion,
        BakeLook Look, Vector3 Center, float Radius);

    sealed class BakeResult
    {
        public BakeInput[] Inputs = [];
        public (Light light, BakeLamp lamp)[] Lamps = [];
        public LightmapAtlas Atlas = null!;
        public float[]? Vertices;
        public int[]? Indices;
        public (int first, int count)[]? Ranges;
        public ushort[] Texels = [];
        public double Milliseconds;
    }

    /// <summary>An installed bake: the merged mesh on the GPU, its lightmap, and what it holds.</summary>
    sealed class BakedScenery : IDisposable
    {
        public uint Vao, Vbo, Ebo, Texture;
        public BakeInput[] Inputs = [];
        public (int first, int count)[] Ranges = [];
        public long[] Live = [];
        public (Light light, BakeLamp lamp)[] Lamps = [];
        public LightmapAtlas Atlas = null!;
        public int LiveCount;
        public Vector3 Min, Max;

        public void Dispose()
        {
            if (!Gl.Loaded) return;
            Gl.Delete(Gl.DeleteVertexArrays, ref Vao);
            Gl.Delete(Gl.DeleteBuffers, ref Vbo);
            Gl.Delete(Gl.DeleteBuffers, ref Ebo);
            Gl.Delete(Gl.DeleteTextures, ref Texture);
        }
    }

    readonly Dictionary<MeshRenderer, BakeTrack> bakeTracks = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Light, LampTrack> lampTracks = new(ReferenceEqualityComparer.Instance);
    readonly List<(Light light, BakeLamp lamp)> stableLamps = new();
    BakedScenery? baked;
    Task<BakeResult>? bakeJob;
    bool bakeBroken;
    long lastRebuildStart = long.MinValue / 2;
    ShaderProgram? bakedFast, bakedLamps;

    /// <summary><c>RAGYARD_BAKED_LIGHT=0</c> draws every lamp per pixel, as before there was baking.</summary>
    readonly bool bakeOff = Environment.GetEnvironmentVariable("RAGYARD_BAKED_LIGHT") == "0";

    // The lamps that changed since the bake, handed to the baked draw: point lights first, then spots.
    readonly List<(BakeLamp lamp, float sign)> residual = new();
    readonly Vector4[] residualPos = new Vector4[MaxPointLights], residualColor = new Vector4[MaxPointLights], residualDir = new Vector4[MaxPointLights];
    int residualCount, residualSpotStart;
    readonly List<(int first, int count)> bakedRuns = new();

    /// <summary>Marks the gathered items drawn from the baked mesh, follows what holds still, and starts or installs
    /// bakes. Runs once a frame after <see cref="Gather"/>.</summary>
    void UpdateBakes(RenderWorld world)
    {
        if (bakeBroken || bakeOff)
        {
            for (int i = 0; i < itemCount; i++) items[i].Baked = false;
            return;
        }
        if (bakeJob is { IsCompleted: true } done)
        {
            bakeJob = null;
            if (done.IsCompletedSuccessfully) Install(done.Result);
            else
            {
                bakeBroken = true;
                log.Warning($"Baked lamp light is off: the bake failed ({done.Exception?.GetBaseException().Message}).");
                baked?.Dispose();
                baked = null;
                foreach (var t in bakeTracks.Values) t.In = null;
                for (int i = 0; i < itemCount; i++) items[i].Baked = false;
                return;
            }
        }

        // With no lamp lit and nothing baked there is nothing to follow: scenes without lamps pay nothing.
        if (TrackLamps(world) == 0 && baked is null && bakeJob is null)
        {
            for (int i = 0; i < itemCount; i++) items[i].Baked = false;
            if (frame % 600 == 0) ForgetBakeTracks();
            return;
        }
        int newcomers = 0;
        if (baked is not null) baked.LiveCount = 0;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            it.Baked = false;
            // What changes look with distance is never baked (a ragdoll's parts, most of what is on screen in a
            // full barn): it needs no track.
            if (it.Far is not null) continue;
            var r = it.Source;
            var mesh = r.drawnMesh;
            if (mesh is null) continue;
            if (!bakeTracks.TryGetValue(r, out var t)) bakeTracks[r] = t = new BakeTrack();
            if (t.Eligible == 0 && t.Rigid) continue;
            var mat = it.Material;
            bool same = t.Seen == frame - 1 && t.World == it.World && t.Mesh == mesh && t.MeshVersion == mesh.version && t.Material == mat;
            // The material's values are read only for what holds still: moving things pay for the matrix alone.
            BakeLook look = default;
            if (same)
            {
                look = new BakeLook(mat.color, mat.emission, mat.smoothness, mat.unlit, mat.transparent, mat.doubleSided, mat.flatShading,
                    mat.mainTexture, it.Receives, it.Layer);
                same = t.Still == 0 || t.Look == look;
            }
            if (same)
            {
                t.Look = look;
                t.Still++;
            }
            else
            {
                // What moves after it has stood still (a gun in the hand, a door, a swing) will move again: it is
                // not baked again, or each pause would start a bake.
                if (t.Seen == frame - 1 && t.Still >= BakeStillFrames) t.Moved = true;
                // Asked again once it holds still: the material may have changed what it is.
                t.Eligible = -1;
                t.World = it.World;
                t.Mesh = mesh;
                t.MeshVersion = mesh.version;
                t.Material = mat;
                t.Still = 0;
                t.In = null;
            }
            t.Seen = frame;
            if (t.Moved || t.Still < BakeStillFrames) continue;
            // Asked only of what has held still, so a scene's first frames pay nothing for it.
            if (t.Eligible < 0)
            {
                t.Rigid = r.GetComponentInParent<Rigidbody>() is not null;
                t.Eligible = !t.Rigid && CanBake(mesh, t.Look) ? 1 : 0;
            }
            if (t.Eligible == 0 || !LampReaches(it.Center, it.Radius)) continue;
            if (baked is not null && t.In == baked)
            {
                it.Baked = true;
                baked.Live[t.InIndex] = frame;
                baked.LiveCount++;
            }
            else newcomers++;
        }
        if (frame % 600 == 0) ForgetBakeTracks();

        FindResidualLamps();
        if (bakeJob is not null) return;
        if (baked is not null && baked.LiveCount == 0 && newcomers == 0)
        {
            // Nothing of the bake is drawn any more (the scene changed): free it.
            baked.Dispose();
            baked = null;
        }
        // Renderers that left the bake are only skipped in its draw; the next bake leaves them out.
        if (newcomers > 0 && frame - lastRebuildStart >= RebuildGapFrames) StartRebuild();
        else if (baked is not null && LampsChanged())
        {
            // A lamp that now reaches scenery laid out dark needs a new layout; any other change only a new bake.
            if (baked.Atlas.Covers(LampsOf(stableLamps.ToArray()))) StartRelight();
            else if (frame - lastRebuildStart >= RebuildGapFrames) StartRebuild();
        }
    }

    static bool CanBake(Mesh mesh, in BakeLook look) =>
        !look.Unlit && !look.Transparent && !look.DoubleSided && look.Flat && look.Texture is null
        && mesh.farMesh is null && mesh.triangles.Length > 0 && mesh.triangles.Length / 3 <= MaxBakedTriangles;

    /// <summary>True when a lamp that holds still reaches the sphere: only such renderers are worth baking.</summary>
    bool LampReaches(Vector3 center, float radius)
    {
        foreach (var (_, lamp) in stableLamps)
        {
            float reach = lamp.Range + radius;
            if (Vector3.DistanceSquared(lamp.Position, center) < reach * reach) return true;
        }
        return false;
    }

    void ForgetBakeTracks()
    {
        List<MeshRenderer>? gone = null;
        foreach (var (r, t) in bakeTracks)
            if (frame - t.Seen > 600) (gone ??= new()).Add(r);
        if (gone is not null) foreach (var r in gone) bakeTracks.Remove(r);
        List<Light>? dark = null;
        foreach (var (l, t) in lampTracks)
            if (frame - t.Seen > 600) (dark ??= new()).Add(l);
        if (dark is not null) foreach (var l in dark) lampTracks.Remove(l);
    }

    /// <summary>Follows every lamp; those that have held still long enough make the set a bake is made with.
    /// Returns how many are lit.</summary>
    int TrackLamps(RenderWorld world)
    {
        int litCount = 0;
        stableLamps.Clear();
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional) continue;
            if (!lampTracks.TryGetValue(l, out var t)) lampTracks[l] = t = new LampTrack();
            bool lit = BakeLamp.TryFrom(l, out var lamp);
            if (t.Seen == frame - 1 && t.Lit == lit && t.Lamp == lamp) t.Still++;
            else { t.Still = 0; t.Lit = lit; t.Lamp = lamp; }
            t.Seen = frame;
            if (lit) litCount++;
            if (lit && t.Still >= BakeStillFrames) stableLamps.Add((l, lamp));
        }
        return litCount;
    }

    /// <summary>The baked lamps that changed or went out (taken away) and the lamps lit now but not baked (added).</summary>
    void FindResidualLamps()
    {
        residual.Clear();
        if (baked is null || baked.LiveCount == 0) return;
        foreach (var (light, lamp) in baked.Lamps)
            if (!lampTracks.TryGetValue(light, out var t) || t.Seen != frame || !t.Lit || t.Lamp != lamp) residual.Add((lamp, -1f));
        foreach (var (light, t) in lampTracks)
        {
            if (t.Seen != frame || !t.Lit) continue;
            bool inBake = false;
            foreach (var (bl, lamp) in baked.Lamps)
                if (bl == light && lamp == t.Lamp) { inBake = true; break; }
            if (!inBake) residual.Add((t.Lamp, 1f));
        }
    }

    bool LampsChanged()
    {
        if (stableLamps.Count != baked!.Lamps.Length) return true;
        foreach (var s in stableLamps)
            if (Array.IndexOf(baked.Lamps, s) < 0) return true;
        return false;
    }

    void StartRebuild()
    {
        lastRebuildStart = frame;
        var inputs = new List<BakeInput>();
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (!bakeTracks.TryGetValue(it.Source, out var t) || t.Seen != frame || t.Eligible != 1 || t.Moved || t.Still < BakeStillFrames || !LampReaches(it.Center, it.Radius)) continue;
            var mesh = t.Mesh!;
            // The arrays are read on the worker; a mesh changed meanwhile has a new version and is left out on install.
            inputs.Add(new BakeInput(it.Source, mesh.vertices, mesh.triangles, mesh.colors, t.World, t.MeshVersion, t.Look, it.Center, it.Radius));
        }
        var lamps = stableLamps.ToArray();
        bakeJob = Task.Run(() => Rebuild(inputs.ToArray(), lamps));
    }

    void StartRelight()
    {
        var atlas = baked!.Atlas;
        var lamps = stableLamps.ToArray();
        var inputs = baked.Inputs;
        bakeJob = Task.Run(() =>
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var r = new BakeResult { Inputs = inputs, Lamps = lamps, Atlas = atlas };
            r.Texels = ToHalves(atlas.Bake(LampsOf(lamps)));
            r.Milliseconds = sw.Elapsed.TotalMilliseconds;
            return r;
        });
    }

    static BakeLamp[] LampsOf((Light light, BakeLamp lamp)[] lamps)
    {
        var r = new BakeLamp[lamps.Length];
        for (int i = 0; i < lamps.Length; i++) r[i] = lamps[i].lamp;
        return r;
    }

    /// <summary>The worker's part: the renderers' triangles in world space, laid out in an atlas, baked, and merged
    /// into one vertex and index list (each renderer a run of indices, so it can be culled or left out).</summary>
    static BakeResult Rebuild(BakeInput[] inputs, (Light light, BakeLamp lamp)[] lamps)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var surfaces = new LightmapAtlas.Surface[inputs.Length];
        for (int s = 0; s < inputs.Length; s++)
        {
            var inp = inputs[s];
            var v = inp.Vertices; var tris = inp.Triangles;
            int n = tris.Length / 3;
            var corners = new Vector3[n * 3];
            var normals = new Vector3[n];
            for (int f = 0; f < n; f++)
            {
                var a = v[tris[f * 3]]; var b = v[tris[f * 3 + 1]]; var c = v[tris[f * 3 + 2]];
                corners[f * 3] = Vector3.Transform(a, inp.World);
                corners[f * 3 + 1] = Vector3.Transform(b, inp.World);
                corners[f * 3 + 2] = Vector3.Transform(c, inp.World);
                // Lit with the normal the shaders use: the face normal turned by the model matrix.
                normals[f] = VectorMath.Normalized(Vector3.TransformNormal(VectorMath.Normalized(Vector3.Cross(b - a, c - a)), inp.World));
            }
            surfaces[s] = new LightmapAtlas.Surface(corners, normals);
        }
        var bakeLamps = LampsOf(lamps);
        var atlas = LightmapAtlas.Build(surfaces, bakeLamps, out var texels);
        var result = new BakeResult { Inputs = inputs, Lamps = lamps, Atlas = atlas, Texels = ToHalves(atlas.Bake(bakeLamps)) };

        var verts = new List<float>();
        var indices = new List<int>();
        var ranges = new (int, int)[inputs.Length];
        var seen = new Dictionary<(Vector3, Vector3, Vector2, PColor), int>();
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        for (int s = 0; s < inputs.Length; s++)
        {
            var inp = inputs[s];
            var look = inp.Look;
            int first = indices.Count;
            seen.Clear();
            var corners = surfaces[s].Corners;
            for (int k = 0; k < corners.Length; k++)
            {
                int vi = inp.Triangles[k];
                var vc = vi < inp.Colors.Length ? inp.Colors[vi] : PColor.white;
                // As the GPU sees a vertex colour: each channel held to 0–1.
                var albedo = new PColor(Math.Clamp(vc.r, 0f, 1f) * look.Color.r, Math.Clamp(vc.g, 0f, 1f) * look.Color.g,
                    Math.Clamp(vc.b, 0f, 1f) * look.Color.b, Math.Clamp(vc.a, 0f, 1f) * look.Color.a);
                var n = surfaces[s].Normals[k / 3];
                var uv = texels[s][k];
                var key = (corners[k], n, uv, albedo);
                if (seen.TryGetValue(key, out int at)) { indices.Add(at); continue; }
                at = verts.Count / BakedVertexFloats;
                seen[key] = at;
                indices.Add(at);
                var p = corners[k];
                verts.Add(p.X); verts.Add(p.Y); verts.Add(p.Z);
                verts.Add(n.X); verts.Add(n.Y); verts.Add(n.Z);
                verts.Add(uv.X * iw); verts.Add(uv.Y * ih);
                verts.Add(albedo.r); verts.Add(albedo.g); verts.Add(albedo.b); verts.Add(albedo.a);
                verts.Add(look.Emission.r); verts.Add(look.Emission.g); verts.Add(look.Emission.b);
                verts.Add(Math.Clamp(look.Smoothness, 0f, 1f)); verts.Add(look.Receives ? 1f : 0f);
            }
            ranges[s] = (first, indices.Count - first);
        }
        result.Vertices = verts.ToArray();
        result.Indices = indices.ToArray();
        result.Ranges = ranges;
        result.Milliseconds = sw.Elapsed.TotalMilliseconds;
        return result;
    }

    /// <summary>Light as half floats, four a texel (alpha 1), ready for an RGBA16F texture.</summary>
    static ushort[] ToHalves(float[] rgb)
    {
        int n = rgb.Length / 3;
        var h = new ushort[n * 4];
        ushort one = BitConverter.HalfToUInt16Bits((Half)1f);
        for (int i = 0; i < n; i++)
        {
            h[i * 4] = BitConverter.HalfToUInt16Bits((Half)rgb[i * 3]);
            h[i * 4 + 1] = BitConverter.HalfToUInt16Bits((Half)rgb[i * 3 + 1]);
            h[i * 4 + 2] = BitConverter.HalfToUInt16Bits((Half)rgb[i * 3 + 2]);
            h[i * 4 + 3] = one;
        }
        return h;
    }

    /// <summary>Puts a finished bake on the GPU and hands its renderers to it (those still as they were baked).</summary>
    void Install(BakeResult r)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        BakedScenery next;
        if (r.Vertices is null)
        {
            // A new light in the same layout: only the texture changes.
            if (baked is null || baked.Atlas != r.Atlas) return;
            next = baked;
            next.Lamps = r.Lamps;
            UploadLightmap(next, r);
            return;
        }
        // The program is made before anything is handed to the bake, so a driver that refuses it loses no frame.
        if (BakedProgram(lamps: false) is null) return;
        next = new BakedScenery
        {
            Inputs = r.Inputs, Ranges = r.Ranges!, Live = new long[r.Inputs.Length], Lamps = r.Lamps, Atlas = r.Atlas,
            Vao = Gl.Gen(Gl.GenVertexArrays), Vbo = Gl.Gen(Gl.GenBuffers), Ebo = Gl.Gen(Gl.GenBuffers), Texture = Gl.Gen(Gl.GenTextures),
        };
        Gl.BindVertexArray(next.Vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, next.Vbo);
        fixed (float* v = r.Vertices) Gl.BufferData(Gl.ARRAY_BUFFER, (nint)r.Vertices.Length * 4, v, Gl.STATIC_DRAW);
        int stride = BakedVertexFloats * 4;
        Gl.VertexAttribPointer(0, 3, Gl.FLOAT, 0, stride, 0);
        Gl.VertexAttribPointer(1, 3, Gl.FLOAT, 0, stride, 12);
        Gl.VertexAttribPointer(2, 2, Gl.FLOAT, 0, stride, 24);
        Gl.VertexAttribPointer(3, 4, Gl.FLOAT, 0, stride, 32);
        Gl.VertexAttribPointer(4, 3, Gl.FLOAT, 0, stride, 48);
        Gl.VertexAttribPointer(5, 2, Gl.FLOAT, 0, stride, 60);
        for (uint a = 0; a <= 5; a++) Gl.EnableVertexAttribArray(a);
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, next.Ebo);
        fixed (int* ix = r.Indices) Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, (nint)r.Indices!.Length * 4, ix, Gl.STATIC_DRAW);
        Gl.BindVertexArray(0);
        UploadLightmap(next, r);

        next.Min = new Vector3(float.MaxValue);
        next.Max = new Vector3(float.MinValue);
        for (int i = 0; i < r.Inputs.Length; i++)
        {
            var inp = r.Inputs[i];
            next.Min = Vector3.Min(next.Min, inp.Center - new Vector3(inp.Radius));
            next.Max = Vector3.Max(next.Max, inp.Center + new Vector3(inp.Radius));
            // Only a renderer that still stands as it was baked is drawn from the bake.
            if (bakeTracks.TryGetValue(inp.Renderer, out var t) && t.World == inp.World && t.MeshVersion == inp.MeshVersion && t.Look == inp.Look
                && t.Mesh is { } m && m.version == inp.MeshVersion)
            {
                t.In = next;
                t.InIndex = i;
            }
        }
        baked?.Dispose();
        baked = next;
        log.Info($"Baked lamp light: {r.Inputs.Length} still renderers, {r.Lamps.Length} lamps, {r.Indices.Length / 3} triangles, "
            + $"a {r.Atlas.Width}×{r.Atlas.Height} lightmap in {r.Milliseconds:0} ms on a worker, {watch.Elapsed.TotalMilliseconds:0.0} ms to put on the GPU.");
    }

    static void UploadLightmap(BakedScenery s, BakeResult r)
    {
        Gl.BindTexture(Gl.TEXTURE_2D, s.Texture);
        fixed (ushort* p = r.Texels)
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)RGBA16F, r.Atlas.Width, r.Atlas.Height, 0, Gl.RGBA, HALF_FLOAT, p);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, (int)Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, (int)Gl.CLAMP_TO_EDGE);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    /// <summary>The baked program with or without the changed lamps' loop, compiled on first use (never at start-up);
    /// null, with baking switched off for good and a log line, when the driver refuses it.</summary>
    ShaderProgram? BakedProgram(bool lamps)
    {
        ref var p = ref lamps ? ref bakedLamps : ref bakedFast;
        if (p is not null || bakeBroken) return p;
        try
        {
            p = ShaderProgram.Create(lamps ? "baked lamps" : "baked", LightmapShaders.Vertex(lamps), LightmapShaders.Fragment(lamps));
        }
        catch (InvalidOperationException e)
        {
            bakeBroken = true;
            log.Warning($"Baked lamp light is off: {e.Message}");
        }
        return p;
    }

    /// <summary>Draws this camera's share of the baked scenery: the renderers in view and on its layers, in runs.</summary>
    void DrawBaked(RenderSettingsState settings, Camera cam, in Matrix4x4 viewProj, Vector3 camPos)
    {
        var s = baked;
        if (s is null || s.LiveCount == 0) return;
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(viewProj, planes);
        int mask = cam.cullingMask;
        bakedRuns.Clear();
        int runFirst = -1, runEnd = -1;
        for (int i = 0; i < s.Inputs.Length; i++)
        {
            if (s.Live[i] != frame) continue;
            var inp = s.Inputs[i];
            if ((mask & (1 << inp.Look.Layer)) == 0 || !SphereVisible(planes, inp.Center, inp.Radius)) continue;
            var (first, count) = s.Ranges[i];
            if (count == 0) continue;
            if (first == runEnd) runEnd = first + count;
            else
            {
                if (runFirst >= 0) bakedRuns.Add((runFirst, runEnd - runFirst));
                runFirst = first;
                runEnd = first + count;
            }
        }
        if (runFirst >= 0) bakedRuns.Add((runFirst, runEnd - runFirst));
        if (bakedRuns.Count == 0) return;

        PickResidual(camPos);
        var program = residualCount > 0 ? BakedProgram(lamps: true) : null;
        if (program is null)
        {
            // Without the loop the changed lamps are drawn as baked for this frame; baking is off from the next.
            residualCount = 0;
            program = bakedFast;
        }
        if (program is null) return;
        int litMask = drawLightMask;
        SetLitUniforms(program, settings, viewProj, camPos);
        // The lit program's lamp uniforms are cached by mask; setting up this program must not reset that cache.
        drawLightMask = litMask;
        program.Set("u_lightmap", 2);
        if (residualCount > 0)
        {
            program.Set("u_pointCount", residualCount);
            program.Set("u_spotStart", residualSpotStart);
            program.Set("u_pointPos", residualPos.AsSpan(0, residualCount));
            program.Set("u_pointColor", residualColor.AsSpan(0, residualCount));
            program.Set("u_pointDir", residualDir.AsSpan(0, residualCount));
        }
        Gl.ActiveTexture(Gl.TEXTURE0 + 2);
        Gl.BindTexture(Gl.TEXTURE_2D, s.Texture);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.Enable(Gl.CULL_FACE);
        Gl.BindVertexArray(s.Vao);
        foreach (var (first, count) in bakedRuns)
        {
            Gl.DrawElements(Gl.TRIANGLES, count, Gl.UNSIGNED_INT, (void*)((nint)first * 4));
            DrawCalls++;
            TrianglesDrawn += count / 3;
        }
        InstancesDrawn += s.LiveCount;
        Gl.BindVertexArray(0);
        Gl.ActiveTexture(Gl.TEXTURE0 + 2);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    /// <summary>The changed lamps nearest the camera that reach the baked scenery, at most eight, points before spots.</summary>
    void PickResidual(Vector3 camPos)
    {
        residualCount = 0;
        residualSpotStart = 0;
        if (residual.Count == 0) return;
        var s = baked!;
        Span<int> chosen = stackalloc int[MaxPointLights];
        Span<float> score = stackalloc float[MaxPointLights];
        int n = 0;
        for (int i = 0; i < residual.Count; i++)
        {
            var l = residual[i].lamp;
            var q = Vector3.Clamp(l.Position, s.Min, s.Max);
            if (Vector3.DistanceSquared(q, l.Position) > l.Range * l.Range) continue;
            float sc = Vector3.Distance(l.Position, camPos) - l.Range;
            int slot;
            if (n < MaxPointLights) slot = n++;
            else
            {
                slot = 0;
                for (int k = 1; k < MaxPointLights; k++) if (score[k] > score[slot]) slot = k;
                if (score[slot] <= sc) continue;
            }
            chosen[slot] = i;
            score[slot] = sc;
        }
        for (int spots = 0; spots < 2; spots++)
        {
            if (spots == 1) residualSpotStart = residualCount;
            for (int k = 0; k < n; k++)
            {
                var (l, sign) = residual[chosen[k]];
                if (l.IsSpot != (spots == 1)) continue;
                residualPos[residualCount] = new Vector4(l.Position, 1f / (l.Range * l.Range));
                residualColor[residualCount] = new Vector4(l.Color * sign, l.CosOuter);
                residualDir[residualCount] = new Vector4(l.Direction, l.CosInner);
                residualCount++;
            }
        }
    }

    void DisposeBakes()
    {
        baked?.Dispose();
        baked = null;
        bakedFast?.Dispose();
        bakedLamps?.Dispose();
    }
}
