using Ragyard.Platform;
using PColor = Ragyard.Platform.Color;

namespace Ragyard.App.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>One renderer's drawing data for this frame, gathered once and culled per camera.</summary>
    struct Item
    {
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
        public GpuMesh Mesh;
        /// <summary>The cheaper mesh drawn from <see cref="FarSq"/> (squared distance to the camera) on, if any.</summary>
        public GpuMesh? Far;
        public float FarSq;
        /// <summary>The far mesh's own far mesh, drawn from <see cref="DistantSq"/> on, if any.</summary>
        public GpuMesh? Distant;
        public float DistantSq;
        public Material Material;
        public int Layer;
        public bool Casts, Receives;
        /// <summary>Drawn from the baked scenery this frame (see SceneRenderer.Lightmaps.cs), not in a batch.</summary>
        public bool Baked;
        public MeshRenderer Source;
        /// <summary>The body this part is drawn with (see <see cref="PartBodies"/>), or -1; its part there.</summary>
        public int Body, Part;
    }

    readonly record struct BatchKey(GpuMesh Mesh, Texture? Texture, Vector4 Uv, bool Transparent, bool DoubleSided);

    /// <summary>Instances that share a mesh and a material kind: one instanced draw.</summary>
    sealed class Batch(BatchKey key) : IDisposable
    {
        public readonly BatchKey Key = key;
        public float[] Data = new float[GpuMesh.InstanceFloats * 16];
        public int Count;
        public readonly InstanceBuffer Buffer = new();
        public long LastUsed;
        public int Pass = -1;
        public Vector3 Min, Max;

        /// <summary>How near the batch's nearest instance comes to the camera (m, from its bounding sphere).</summary>
        public float Near;
        public int Order;

        /// <summary>Set for a batch of whole bodies: its data are their rows of part matrices.</summary>
        public PartBatch? Parts;

        public void Dispose() => Buffer.Dispose();
    }

    sealed class MeshSlot
    {
        public GpuMesh? Gpu, Flat;
        public bool GpuCurrent, FlatCurrent;
        public int Version = int.MinValue;
        public bool Bad;
        public long LastUsed;

        /// <summary>The slot of the mesh's far mesh as last looked up: every ragdoll part asks for its farther looks
        /// each frame, and this spares it the look-ups. <see cref="Gone"/> once the slot is dropped.</summary>
        public Mesh? FarMesh;
        public MeshSlot? Far;
        public bool Gone;
    }

    readonly Dictionary<Mesh, MeshSlot> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<BatchKey, Batch> batches = new();
    readonly List<Batch> opaque = new(), transparentBatches = new();
    readonly Dictionary<GpuMesh, Batch> shadowBatches = new(ReferenceEqualityComparer.Instance);
    readonly List<Batch> activeShadow = new();
    Item[] items = new Item[256];
    int itemCount, pass;
    readonly HashSet<string> badOnce = new(StringComparer.Ordinal);

    /// <summary>The mesh on the GPU, shaded flat or smooth; null (logged once) when it cannot be drawn.</summary>
    GpuMesh? GpuFor(Mesh mesh, bool flat) => GpuOf(SlotFor(mesh), mesh, flat);

    MeshSlot SlotFor(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var slot)) meshes[mesh] = slot = new MeshSlot();
        return slot;
    }

    /// <summary>The slot of <paramref name="far"/>, the far mesh of the mesh of <paramref name="slot"/>.</summary>
    MeshSlot FarSlot(MeshSlot slot, Mesh far)
    {
        if (slot.Far is not { Gone: false } f || slot.FarMesh != far)
        {
            slot.FarMesh = far;
            slot.Far = f = SlotFor(far);
        }
        return f;
    }

    /// <summary>The mesh of <paramref name="slot"/> on the GPU, as <see cref="GpuFor"/>.</summary>
    GpuMesh? GpuOf(MeshSlot slot, Mesh mesh, bool flat)
    {
        slot.LastUsed = frame;
        if (slot.Version != mesh.version)
        {
            slot.Version = mesh.version;
            slot.GpuCurrent = slot.FlatCurrent = false;
            var problem = mesh.Problem();
            slot.Bad = problem is not null;
            if (slot.Bad && badOnce.Add("mesh:" + mesh.name)) log.Warning($"Mesh '{mesh.name}' is not drawn: {problem}.");
        }
        if (slot.Bad) return null;
        ref var gpu = ref flat ? ref slot.Flat : ref slot.Gpu;
        ref bool current = ref flat ? ref slot.FlatCurrent : ref slot.GpuCurrent;
        if (!current)
        {
            gpu ??= new GpuMesh();
            gpu.Upload(mesh, flat);
            current = true;
        }
        gpu!.LastUsedFrame = frame;
        return gpu;
    }

    void PurgeMeshes(long now, long frames)
    {
        List<Mesh>? gone = null;
        foreach (var (m, s) in meshes)
            if (now - s.LastUsed > frames) (gone ??= new()).Add(m);
        if (gone is null) return;
        var freed = new HashSet<GpuMesh>(ReferenceEqualityComparer.Instance);
        foreach (var m in gone)
        {
            meshes[m].Gone = true;
            if (meshes[m].Gpu is { } g) freed.Add(g);
            if (meshes[m].Flat is { } f) freed.Add(f);
            meshes.Remove(m);
        }
        foreach (var key in batches.Keys.Where(k => freed.Contains(k.Mesh)).ToList())
        {
            batches[key].Dispose();
            batches.Remove(key);
        }
        foreach (var g in freed)
        {
            if (shadowBatches.Remove(g, out var b)) b.Dispose();
            g.Dispose();
        }
    }

    /// <summary>Drops the batches no draw has used for <paramref name="frames"/> frames (checked once a second): a
    /// material whose texture slides (a conveyor, a river) makes a new batch for each offset it passes through.</summary>
    void PurgeBatches(long now, long frames)
    {
        List<BatchKey>? stale = null;
        foreach (var (k, b) in batches)
            if (now - b.LastUsed > frames) (stale ??= new()).Add(k);
        if (stale is null) return;
        foreach (var k in stale)
        {
            batches[k].Dispose();
            batches.Remove(k);
        }
    }

    /// <summary>Reads every live mesh renderer once: matrix, bounding sphere, GPU mesh and material.</summary>
    void Gather(RenderWorld world)
    {
        itemCount = 0;
        bodies.Clear();
        var list = world.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.drawnMesh;
            if (mesh is null) continue;
            var m = r.transform.localToWorldMatrix;
            if (!Finite(m))
            {
                if (badOnce.Add("nan:" + r.name)) log.Warning($"Object '{r.name}' is not drawn: its transform is not a finite number.");
                continue;
            }
            var mat = r.DrawMaterial;
            var slot = SlotFor(mesh);
            var gpu = GpuOf(slot, mesh, mat.flatShading);
            if (gpu is null) continue;
            var b = gpu.Bounds;
            float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            ref var it = ref items[itemCount++];
            it.World = m;
            it.Center = Vector3.Transform(b.center, m);
            it.Radius = b.extents.Length() * scale;
            it.Mesh = gpu;
            it.Far = it.Distant = null;
            it.FarSq = it.DistantSq = float.PositiveInfinity;
            if (mesh.drawnFarMesh is { } far && FarSlot(slot, far) is var farSlot && GpuOf(farSlot, far, mat.flatShading) is { } farGpu)
            {
                it.Far = farGpu;
                it.FarSq = mesh.farDistance * mesh.farDistance;
                if (far.drawnFarMesh is { } distant && GpuOf(FarSlot(farSlot, distant), distant, mat.flatShading) is { } distantGpu)
                {
                    it.Distant = distantGpu;
                    it.DistantSq = MathF.Max(far.farDistance * far.farDistance, it.FarSq);
                }
            }
            it.Material = mat;
            it.Layer = r.gameObject.layer;
            it.Casts = r.castShadows;
            it.Receives = r.receiveShadows;
            it.Source = r;
            GatherPart(ref it, itemCount - 1, r, mesh, mat);
        }
    }

    static bool Finite(in Matrix4x4 m) =>
        float.IsFinite(m.M11 + m.M12 + m.M13 + m.M21 + m.M22 + m.M23 + m.M31 + m.M32 + m.M33 + m.M41 + m.M42 + m.M43);

    /// <summary>Sorts this camera's visible items into batches (and particles drawn as cubes into theirs).</summary>
    void CollectForCamera(RenderWorld world, Camera cam, in Matrix4x4 viewProj, Vector3 camPos)
    {
        pass++;
        opaque.Clear();
        transparentBatches.Clear();
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(viewProj, planes);
        int mask = cam.cullingMask;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if ((mask & (1 << it.Layer)) == 0 || it.Baked) continue;
            if (!SphereVisible(planes, it.Center, it.Radius)) continue;
            if (it.Body >= 0) { ShowPart(i, camPos); continue; }
            var mat = it.Material;
            var batch = BatchFor(MeshAt(it, camPos), mat);
            Append(batch, it.World, mat.color, mat.emission, mat.unlit, mat.smoothness, it.Receives, it.Center, it.Radius);
            batch.Near = MathF.Min(batch.Near, Vector3.Distance(it.Center, camPos) - it.Radius);
        }
        CollectBodies(camPos);
        CollectCubeParticles(world);
        // Near first: what stands in front fills the depth buffer early, and the pixels it hides are never shaded.
        // Ties keep the order the batches were met in, so coplanar surfaces never swap from frame to frame.
        opaque.Sort(static (a, b) => a.Near != b.Near ? a.Near.CompareTo(b.Near) : a.Order.CompareTo(b.Order));
    }

    /// <summary>The item's mesh as seen from <paramref name="eye"/>: its far mesh once it stands far enough away, and
    /// that one's far mesh farther still.</summary>
    static GpuMesh MeshAt(in Item it, Vector3 eye)
    {
        float d2 = Vector3.DistanceSquared(it.Center, eye);
        return LookOf(it, d2 >= it.DistantSq ? 2 : d2 >= it.FarSq ? 1 : 0);
    }

    /// <summary>The item's mesh in look <paramref name="look"/> (0 near, 1 far, 2 distant), or the nearest look it has.</summary>
    static GpuMesh LookOf(in Item it, int look) => look switch
    {
        0 => it.Mesh,
        1 => it.Far ?? it.Mesh,
        _ => it.Distant ?? it.Far ?? it.Mesh,
    };

    Batch BatchFor(GpuMesh mesh, Material mat)
    {
        var uv = mat.mainTexture is null ? new Vector4(0, 0, 1, 1)
            : new Vector4(mat.mainTextureOffset.X, mat.mainTextureOffset.Y, mat.mainTextureScale.X, mat.mainTextureScale.Y);
        var key = new BatchKey(mesh, mat.mainTexture, uv, mat.transparent, mat.doubleSided);
        if (!batches.TryGetValue(key, out var b)) batches[key] = b = new Batch(key);
        if (b.Pass != pass)
        {
            b.Pass = pass;
            b.Count = 0;
            b.Min = new Vector3(float.MaxValue);
            b.Max = new Vector3(float.MinValue);
            b.Near = float.MaxValue;
            var list = mat.transparent ? transparentBatches : opaque;
            b.Order = list.Count;
            list.Add(b);
        }
        b.LastUsed = frame;
        return b;
    }

    static void Append(Batch b, in Matrix4x4 m, PColor color, PColor emission, bool unlit, float smoothness, bool receives, Vector3 center, float radius)
    {
        b.Min = Vector3.Min(b.Min, center - new Vector3(radius));
        b.Max = Vector3.Max(b.Max, center + new Vector3(radius));
        int need = (b.Count + 1) * GpuMesh.InstanceFloats;
        if (need > b.Data.Length) Array.Resize(ref b.Data, b.Data.Length * 2);
        fixed (float* d0 = &b.Data[b.Count * GpuMesh.InstanceFloats])
        {
            float* d = d0;
            *(Matrix4x4*)d = m;
            d[16] = color.r; d[17] = color.g; d[18] = color.b; d[19] = color.a;
            d[20] = emission.r; d[21] = emission.g; d[22] = emission.b; d[23] = 0f;
            d[24] = unlit ? 1f : 0f; d[25] = Math.Clamp(smoothness, 0f, 1f); d[26] = receives ? 1f : 0f; d[27] = 0f;
        }
        b.Count++;
    }

    void DrawBatches(bool transparent)
    {
        var list = transparent ? transparentBatches : opaque;
        ShaderProgram? current = null;
        foreach (var b in list)
        {
            if (b.Count == 0) continue;
            if (b.Parts is not null) { DrawPartBatch(b, ref current); continue; }
            var k = b.Key;
            var program = k.Texture is not null || LightsReach(b) ? lit : fast;
            if (program != current) { program.Use(); current = program; }
            if (k.DoubleSided) Gl.Disable(Gl.CULL_FACE);
            else Gl.Enable(Gl.CULL_FACE);
            if (program == lit)
            {
                if (k.Texture is { } t)
                {
                    Gl.BindTexture(Gl.TEXTURE_2D, textures.Get(t, frame));
                    lit.Set("u_hasTex", 1);
                }
                else lit.Set("u_hasTex", 0);
                lit.Set("u_uv", k.Uv);
                SetDrawLights(lit, b, ref drawLightMask);
            }
            b.Buffer.Upload(b.Data, b.Count * GpuMesh.InstanceFloats);
            k.Mesh.Bind(b.Buffer.Id, matricesOnly: false);
            k.Mesh.DrawInstanced(b.Count);
            DrawCalls++;
            InstancesDrawn += b.Count;
            TrianglesDrawn += (long)(k.Mesh.IndexCount / 3) * b.Count;
        }
        Gl.Enable(Gl.CULL_FACE);
        Gl.BindVertexArray(0);
    }

    /// <summary>True when a selected point light reaches into the batch's box: it then needs the full shader.</summary>
    bool LightsReach(Batch b) => LightsReaching(b) != 0;

    /// <summary>The selected lights whose range reaches into the batch's box, one bit each: a light that does not
    /// reach adds nothing, so the fragments of the draw need not work it out.</summary>
    int LightsReaching(Batch b)
    {
        int mask = 0;
        for (int i = 0; i < pointCount; i++)
        {
            var p = new Vector3(pointPos[i].X, pointPos[i].Y, pointPos[i].Z);
            float range = pointRange[i];
            var q = Vector3.Clamp(p, b.Min, b.Max);
            if (Vector3.DistanceSquared(p, q) <= range * range) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Hands a lit program the lights that reach the batch, point lights before spots; <paramref name="known"/>
    /// is the set of lights the program holds.</summary>
    void SetDrawLights(ShaderProgram lit, Batch b, ref int known)
    {
        int mask = LightsReaching(b);
        if (mask == known) return;
        known = mask;
        int n = 0;
        for (int spots = 0; spots < 2; spots++)
        {
            if (spots == 1) lit.Set("u_spotStart", n);
            for (int i = 0; i < pointCount; i++)
            {
                if ((mask & (1 << i)) == 0 || (pointColor[i].W > -1.5f) != (spots == 1)) continue;
                drawPos[n] = pointPos[i];
                drawColor[n] = pointColor[i];
                drawDir[n] = pointDir[i];
                n++;
            }
        }
        lit.Set("u_pointCount", n);
        if (n == 0) return;
        lit.Set("u_pointPos", drawPos.AsSpan(0, n));
        lit.Set("u_pointColor", drawColor.AsSpan(0, n));
        lit.Set("u_pointDir", drawDir.AsSpan(0, n));
    }

    // ---- frustum ----

    /// <summary>The six planes (inside where dot(n, p) + w ≥ 0) of a row-vector view-projection matrix.</summary>
    static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> p)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p[0] = c4 + c1; p[1] = c4 - c1; p[2] = c4 + c2; p[3] = c4 - c2; p[4] = c4 + c3; p[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(p[i].X, p[i].Y, p[i].Z).Length();
            if (len > 1e-12f) p[i] /= len;
        }
    }

    static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
            if (planes[i].X * c.X + planes[i].Y * c.Y + planes[i].Z * c.Z + planes[i].W < -r) return false;
        return true;
    }

    // ---- shadow map ----

    void RenderShadowMap(Light sun, Vector3 fwd, Camera cam)
    {
        var map = shadow!;
        var ct = cam.transform;
        var camPos = ct.position;
        float dist = MathF.Min(ShadowDistance, cam.farClipPlane);
        float tanV = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f), tanH = tanV * cam.aspect;
        // A sphere round the near part of the view, where shadows show.
        float farHalfDiag = dist * MathF.Sqrt(tanV * tanV + tanH * tanH);
        float along = Math.Clamp((dist * dist + farHalfDiag * farHalfDiag) / (2f * dist), 0f, dist);
        float radius = MathF.Sqrt((dist - along) * (dist - along) + farHalfDiag * farHalfDiag);
        var center = ct.position + ct.forward * along;

        var lightRot = VectorMath.LookRotation(fwd, MathF.Abs(fwd.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inv = Quaternion.Conjugate(lightRot);
        // Move the sphere in whole texels across the light's view so shadow edges do not crawl as the camera moves.
        float texel = 2f * radius / map.Size;
        var lc = Vector3.Transform(center, inv);
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        center = Vector3.Transform(lc, lightRot);

        const float behind = 80f;
        var eye = center - fwd * (radius + behind);
        float depthRange = 2f * radius + behind;
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inv);
        var ortho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / depthRange, 0,
            0, 0, -1f, 1);
        var viewProj = view * ortho;
        // While the sun's view holds still, the map is drawn every other frame: things move too little in one
        // frame for the lag to show, and the pass is the dearest of the frame on a software GPU.
        shadowFrame++;
        var scene = Engine.CurrentOrNull?.ActiveScene;
        if (shadowValid && viewProj == lightViewProj && scene == shadowScene && (shadowFrame & 1) == 0) return;
        shadowValid = true;
        shadowScene = scene;
        lightViewProj = viewProj;
        shadowSphere = new Vector4(center, radius);
        shadowTexel = texel;
        shadowNormalOffset = texel * 1.5f;

        // Casters: everything whose sphere reaches into the light's box, each either held in the still map (it
        // has not moved since that map was drawn for this very view) or drawn anew.
        bool viewHeld = stillValid && viewProj == stillViewProj && scene == stillScene;
        bool broken = !viewHeld;
        int heldSeen = 0;
        casters.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (!it.Casts) continue;
            var d = Vector3.Transform(it.Center - center, inv);
            float reach = radius + it.Radius;
            if (MathF.Abs(d.X) > reach || MathF.Abs(d.Y) > reach || d.Z > reach) continue;
            // Shadows take the look the camera sees, so a part's shadow changes with it.
            var casterMesh = it.Body >= 0 ? BodyMeshAt(it, camPos) : MeshAt(it, camPos);
            if (!still.TryGetValue(it.Source, out var st)) still[it.Source] = st = new StillCaster { World = it.World, Mesh = casterMesh };
            else if (st.World != it.World || st.Mesh != casterMesh)
            {
                if (st.Held) broken = true;
                st.World = it.World;
                st.Mesh = casterMesh;
                st.Held = false;
                st.Frames = 0;
            }
            else st.Frames++;
            st.Seen = shadowFrame;
            if (st.Held) heldSeen++;
            casters.Add((i, casterMesh, st));
        }
        // A held caster gone or out of the light's box changes the still picture too; and after a while the
        // picture is drawn again to take in what has come to rest since (spawned things that settled).
        if (heldSeen != stillCount) broken = true;
        MarkUnsettledBodies();
        if (stillValid && ++stillAge >= 60)
        {
            stillAge = 0;
            foreach (var (i, _, st) in casters)
                if (!st.Held && st.Frames >= 60 && !Unsettled(i)) { broken = true; break; }
        }
        if (broken && stillValid)
        {
            stillValid = false;
            foreach (var (_, _, st) in casters) st.Held = false;
            foreach (var st in still.Values) st.Held = false;
        }
        stillViews = viewProj == stillViewProj && scene == stillScene ? stillViews + 1 : 0;
        stillViewProj = viewProj;
        stillScene = scene;
        if (shadowFrame % 600 == 0) ForgetStillCasters();

        map.Bind();
        BeginShadowDraw();
        if (!stillValid && stillViews >= 2 && EnsureStillMap())
        {
            // The view has held for a few refreshes: draw what has stood still into the still map once.
            int n = 0;
            foreach (var (i, mesh, st) in casters)
                if (st.Frames >= StillFrames && !Unsettled(i)) { st.Held = true; n++; }
            if (n > 0)
            {
                stillMap!.Bind();
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                DrawCasters(held: true);
                stillValid = true;
                stillCount = n;
                stillAge = 0;
                dirty = (0, 0, map.Size, map.Size);
            }
        }
        if (stillValid)
        {
            // Put the still map back where last refresh's moving casters were, then draw this refresh's.
            var rect = CasterRect(viewProj, texel, map.Size);
            var restore = Union(dirty, rect);
            if (restore.x1 > restore.x0 && restore.y1 > restore.y0)
            {
                Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, stillMap!.Fbo);
                Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, map.Fbo);
                Gl.BlitFramebuffer(restore.x0, restore.y0, restore.x1, restore.y1, restore.x0, restore.y0, restore.x1, restore.y1, Gl.DEPTH_BUFFER_BIT, Gl.NEAREST);
            }
            dirty = rect;
            map.Bind();
            DrawCasters(held: false);
        }
        else
        {
            Gl.Clear(Gl.DEPTH_BUFFER_BIT);
            DrawCasters(held: null);
        }
        Gl.BindVertexArray(0);
        Gl.Disable(Gl.POLYGON_OFFSET_FILL);
        Gl.Enable(Gl.CULL_FACE);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
    }

    /// <summary>Refreshes a caster must stand still (same matrix, same mesh) before it goes into the still map.</summary>
    const int StillFrames = 8;

    sealed class StillCaster
    {
        public Matrix4x4 World;
        public GpuMesh Mesh = null!;
        public int Frames, Seen;
        public bool Held;
    }

    readonly Dictionary<MeshRenderer, StillCaster> still = new(ReferenceEqualityComparer.Instance);
    readonly List<(int item, GpuMesh mesh, StillCaster st)> casters = new();
    ShadowMap? stillMap;
    bool stillValid, stillTried;
    int stillCount, stillViews, stillAge;
    Matrix4x4 stillViewProj;
    Scene? stillScene;
    (int x0, int y0, int x1, int y1) dirty;

    bool EnsureStillMap()
    {
        if (stillMap is not null) return true;
        if (stillTried) return false;
        stillTried = true;
        var m = new ShadowMap();
        if (!m.Create(shadow!.Size)) return false;
        stillMap = m;
        return true;
    }

    void ForgetStillCasters()
    {
        List<MeshRenderer>? gone = null;
        foreach (var (r, st) in still)
            if (shadowFrame - st.Seen > 600) (gone ??= new()).Add(r);
        if (gone is null) return;
        foreach (var r in gone) still.Remove(r);
    }

    void BeginShadowDraw()
    {
        Gl.DepthMask(1);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        // Only the faces turned to the sun go into the map: half the work, and the offsets keep lit faces clean.
        Gl.Enable(Gl.CULL_FACE);
        Gl.CullFace(Gl.BACK);
        Gl.Enable(Gl.POLYGON_OFFSET_FILL);
        Gl.PolygonOffset(1.6f, 3f);
        depthOnly.Use();
        depthOnly.Set("u_viewProj", lightViewProj);
    }

    /// <summary>Draws the casters held in the still map (<paramref name="held"/> true), those not held (false) or
    /// all of them (null), instanced by mesh, into the bound map.</summary>
    void DrawCasters(bool? held)
    {
        foreach (var b in activeShadow) b.Count = 0;
        activeShadow.Clear();
        foreach (var (i, casterMesh, st) in casters)
        {
            if (held is { } h && st.Held != h) continue;
            if (items[i].Body >= 0) { AddShadowPart(i, casterMesh); continue; }
            if (!shadowBatches.TryGetValue(casterMesh, out var sb)) shadowBatches[casterMesh] = sb = new Batch(new BatchKey(casterMesh, null, default, false, false));
            if (sb.Count == 0) activeShadow.Add(sb);
            int need = (sb.Count + 1) * 16;
            if (need > sb.Data.Length) Array.Resize(ref sb.Data, sb.Data.Length * 2);
            fixed (float* p = &sb.Data[sb.Count * 16]) *(Matrix4x4*)p = items[i].World;
            sb.Count++;
            sb.LastUsed = frame;
        }
        foreach (var sb in activeShadow)
        {
            var mesh = sb.Key.Mesh;
            sb.Buffer.Upload(sb.Data, sb.Count * 16);
            mesh.Bind(sb.Buffer.Id, matricesOnly: true);
            mesh.DrawInstanced(sb.Count);
            DrawCalls++;
            TrianglesDrawn += (long)(mesh.IndexCount / 3) * sb.Count;
        }
        DrawShadowParts();
    }

    /// <summary>The texels of the map the casters not held in the still map can touch (their spheres as the sun
    /// sees them, a few texels wider for the offsets); empty when there are none.</summary>
    (int x0, int y0, int x1, int y1) CasterRect(in Matrix4x4 viewProj, float texel, int size)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (i, _, st) in casters)
        {
            if (st.Held) continue;
            var c = Vector4.Transform(new Vector4(items[i].Center, 1f), viewProj);
            float r = items[i].Radius / texel + 4f;
            float tx = (c.X * 0.5f + 0.5f) * size, ty = (c.Y * 0.5f + 0.5f) * size;
            x0 = MathF.Min(x0, tx - r); y0 = MathF.Min(y0, ty - r);
            x1 = MathF.Max(x1, tx + r); y1 = MathF.Max(y1, ty + r);
        }
        if (x0 > x1) return default;
        return (Math.Clamp((int)MathF.Floor(x0), 0, size), Math.Clamp((int)MathF.Floor(y0), 0, size),
            Math.Clamp((int)MathF.Ceiling(x1), 0, size), Math.Clamp((int)MathF.Ceiling(y1), 0, size));
    }

    static (int x0, int y0, int x1, int y1) Union((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b)
    {
        if (a.x1 <= a.x0 || a.y1 <= a.y0) return b;
        if (b.x1 <= b.x0 || b.y1 <= b.y0) return a;
        return (Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1));
    }

    void DisposeBatches()
    {
        DisposeParts();
        foreach (var b in batches.Values) b.Dispose();
        foreach (var b in shadowBatches.Values) b.Dispose();
        stillMap?.Dispose();
        still.Clear();
        foreach (var s in meshes.Values) { s.Gpu?.Dispose(); s.Flat?.Dispose(); }
        batches.Clear();
        shadowBatches.Clear();
        meshes.Clear();
    }
}
