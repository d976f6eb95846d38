using Ragyard.Platform;

namespace Ragyard.App.Rendering;

/// <summary>
/// Bodies drawn together: the parts of every body of a <see cref="PartSet"/> (all the ragdolls of a kind) go into
/// one instanced draw a material and look, in view and in the shadow map, whatever the number of bodies. Each body
/// is an instance; its row of part matrices (three texels a part) is streamed into a buffer texture the vertex
/// shader reads by the vertex's part number. A body is drawn near, far or distant as a whole, by how far the middle
/// of its parts stands. A part not drawn this pass (off the screen, masked, not a caster, gone) has a row of
/// zeros and draws nothing; a renderer that does not draw as its set says is drawn on its own as before.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    const int PartTextureUnit = 3;

    /// <summary>Floats a part takes in a row: three columns of its matrix.</summary>
    const int PartFloats = 12;

    /// <summary>A batch of bodies of one set and look: its rows go to a buffer texture.</summary>
    sealed class PartBatch(PartSet set, GpuPartMesh mesh) : IDisposable
    {
        public readonly PartSet Set = set;
        public readonly GpuPartMesh Mesh = mesh;
        public uint Texture = Gl.Gen(Gl.GenTextures);

        public void Dispose() => Gl.Delete(Gl.DeleteTextures, ref Texture);
    }

    /// <summary>A set on the GPU: a merged mesh for each look (near, far, distant), and their batches in view and in
    /// shadow.</summary>
    sealed class PartLooks : IDisposable
    {
        public readonly GpuPartMesh[] Meshes = new GpuPartMesh[PartMeshData.Looks];
        public readonly Batch[] Mains = new Batch[PartMeshData.Looks], Shadows = new Batch[PartMeshData.Looks];
        public long Checked = -1, LastUsed;
        public bool Bad;

        public Batch Main(int look) => Mains[look];
        public Batch Shadow(int look) => Shadows[look];

        public void Dispose()
        {
            foreach (var b in Mains.Concat(Shadows))
                if (b is not null) { b.Parts?.Dispose(); b.Dispose(); }
            foreach (var m in Meshes) m?.Dispose();
        }
    }

    readonly PartBodies bodies = new();
    readonly Dictionary<PartSet, PartLooks> partSets = new(ReferenceEqualityComparer.Instance);
    readonly List<int> shownBodies = new();
    readonly List<Batch> activeShadowParts = new();
    ShaderProgram? partLit, partFast, partLitFaceted, partFastFaceted, partDepth;
    bool partsTried, partsOff;
    PartSet? readySet;
    long readyFrame = -1;
    int partLightMask, partFacetedLightMask, casterCall = 1;

    // Per body of this frame: the pass it was last shown in, its look for the eye last asked about, its shadow row.
    int[] bodyPass = new int[16], bodyShadowCall = new int[16], bodyShadowRow = new int[16], bodyUnsettled = new int[16];
    long[] bodyLookFrame = new long[16];
    Vector3[] bodyLookEye = new Vector3[16];
    int[] bodyLook = new int[16];
    Batch?[] bodyShadowBatch = new Batch?[16];
    float[] bodyNear = new float[16];
    Comparison<int>? byNear;
    int[] partShown = new int[256];

    /// <summary>Gather's part of the work: the item joins its body when its renderer draws as its part set says and the
    /// set is on the GPU; otherwise it stays an item of its own.</summary>
    void GatherPart(ref Item it, int index, MeshRenderer r, Mesh mesh, Material mat)
    {
        it.Body = -1;
        if (partsOff || !PartBodies.DrawsAsPart(r, mesh, mat, out var set, out int part) || !PartsReady(set)) return;
        it.Body = bodies.Add(set, part, r.transform, index);
        it.Part = part;
        // The stamps need no clearing for a new body: passes, shadow calls and frames only grow.
        if (bodies.Count > bodyPass.Length)
        {
            int size = bodyPass.Length * 2;
            Array.Resize(ref bodyPass, size);
            Array.Resize(ref bodyShadowCall, size);
            Array.Resize(ref bodyShadowRow, size);
            Array.Resize(ref bodyUnsettled, size);
            Array.Resize(ref bodyLookFrame, size);
            Array.Resize(ref bodyLookEye, size);
            Array.Resize(ref bodyLook, size);
            Array.Resize(ref bodyShadowBatch, size);
            Array.Resize(ref bodyNear, size);
        }
        if (bodies.Slots.Length > partShown.Length) Array.Resize(ref partShown, bodies.Slots.Length);
    }

    /// <summary>Makes sure the set's merged meshes are on the GPU and current (checked once a frame); false when the
    /// set cannot be drawn together, so its parts draw on their own.</summary>
    bool PartsReady(PartSet set)
    {
        // The parts of a ragdoll come one after another: the set asked about last is most often asked again.
        if (set == readySet && readyFrame == frame) return true;
        if (!EnsurePartPrograms()) return false;
        if (!partSets.TryGetValue(set, out var looks))
        {
            partSets[set] = looks = new PartLooks();
            for (int k = 0; k < PartMeshData.Looks; k++)
            {
                looks.Meshes[k] = new GpuPartMesh();
                looks.Mains[k] = new Batch(default) { Parts = new PartBatch(set, looks.Meshes[k]) };
                looks.Shadows[k] = new Batch(default) { Parts = new PartBatch(set, looks.Meshes[k]) };
            }
        }
        looks.LastUsed = frame;
        if (looks.Checked == frame) return Ready(set, looks);
        looks.Checked = frame;
        bool current = true;
        foreach (var m in looks.Meshes) current &= m.Current(set);
        if (!current)
        {
            for (int k = 0; k < PartMeshData.Looks; k++) looks.Meshes[k].Upload(set, k);
            looks.Bad = looks.Meshes[0].IndexCount == 0;
            if (looks.Bad && badOnce.Add("parts:" + set.name)) log.Warning($"Part set '{set.name}' has nothing to draw together; its parts are drawn one by one.");
        }
        return Ready(set, looks);
    }

    bool Ready(PartSet set, PartLooks looks)
    {
        if (looks.Bad) return false;
        readySet = set;
        readyFrame = frame;
        return true;
    }

    bool EnsurePartPrograms()
    {
        if (partsOff) return false;
        if (partsTried) return true;
        partsTried = true;
        // RAGYARD_PARTS=0 draws every part on its own, as before bodies were drawn together: to compare the two.
        if (Environment.GetEnvironmentVariable("RAGYARD_PARTS") == "0") { partsOff = true; return false; }
        try
        {
            var litVertex = PartShaders.Vertex(Shaders.LitVertex);
            var fastVertex = PartShaders.Vertex(Shaders.FastVertex);
            if (litVertex is null || fastVertex is null) throw new InvalidOperationException("the lit shaders no longer build their model matrix from the instance");
            partLit = ShaderProgram.Create("lit parts", litVertex, Shaders.LitFragment);
            partFast = ShaderProgram.Create("lit fast parts", fastVertex, Shaders.FastFragment);
            partDepth = ShaderProgram.Create("depth parts", PartShaders.DepthVertex, Shaders.DepthFragment);
            if (PartShaders.Faceted(litVertex, PartShaders.LitFaceValues) is not { } litFacetedVertex
                || PartShaders.Faceted(Shaders.LitFragment, PartShaders.LitFaceValues) is not { } litFacetedFragment
                || PartShaders.Faceted(fastVertex, PartShaders.FastFaceValues) is not { } fastFacetedVertex
                || PartShaders.Faceted(Shaders.FastFragment, PartShaders.FastFaceValues) is not { } fastFacetedFragment)
                throw new InvalidOperationException("the lit shaders no longer pass the values a faceted mesh takes from a corner");
            partLitFaceted = ShaderProgram.Create("lit faceted parts", litFacetedVertex, litFacetedFragment);
            partFastFaceted = ShaderProgram.Create("lit fast faceted parts", fastFacetedVertex, fastFacetedFragment);
            foreach (var p in new[] { partLit, partFast, partLitFaceted, partFastFaceted, partDepth })
            {
                p.Use();
                p.Set("u_parts", PartTextureUnit);
            }
            Gl.UseProgram(0);
            return true;
        }
        catch (InvalidOperationException ex)
        {
            partsOff = true;
            log.Warning($"Ragdoll parts are drawn one by one: {ex.Message}");
            DisposePartPrograms();
            return false;
        }
    }

    /// <summary>The look the body is drawn with from <paramref name="eye"/> (0 near, 1 far, 2 distant): by how far the
    /// middle of its parts stands against their far and distant distances (the nearest of each), so the whole body
    /// changes look at once; a part without a look keeps its body nearer.</summary>
    int BodyLook(int b, Vector3 eye)
    {
        if (bodyLookFrame[b] == frame && bodyLookEye[b] == eye) return bodyLook[b];
        ref var body = ref bodies[b];
        var centre = Vector3.Zero;
        float farSq = float.PositiveInfinity, distantSq = float.PositiveInfinity;
        int n = 0;
        for (int p = 0; p < body.Set.count; p++)
        {
            int i = bodies.Slots[body.First + p];
            if (i < 0) continue;
            ref var it = ref items[i];
            centre += it.Center;
            n++;
            farSq = MathF.Min(farSq, it.Far is null ? float.PositiveInfinity : it.FarSq);
            distantSq = MathF.Min(distantSq, it.Distant is null ? float.PositiveInfinity : it.DistantSq);
        }
        float d2 = n > 0 ? Vector3.DistanceSquared(centre / n, eye) : 0f;
        // Each part's distant distance is at least its far one, so the nearest of them are in that order too.
        int look = n == 0 ? 0 : d2 >= distantSq ? 2 : d2 >= farSq ? 1 : 0;
        bodyLookFrame[b] = frame;
        bodyLookEye[b] = eye;
        bodyLook[b] = look;
        return look;
    }

    /// <summary>The mesh a part's shadow takes: its body's look.</summary>
    GpuMesh BodyMeshAt(in Item it, Vector3 eye) => LookOf(it, BodyLook(it.Body, eye));

    /// <summary>A part that passed this camera's culling: its body is drawn, and it with it.</summary>
    void ShowPart(int i, Vector3 camPos)
    {
        ref var it = ref items[i];
        int b = it.Body;
        bool first = bodyPass[b] != pass;
        if (first)
        {
            bodyPass[b] = pass;
            shownBodies.Add(b);
        }
        float d = Vector3.Distance(it.Center, camPos) - it.Radius;
        partShown[bodies[b].First + it.Part] = pass;
        bodyNear[b] = first ? d : MathF.Min(bodyNear[b], d);
    }

    /// <summary>Writes a row for every body shown to this camera into the batch of its set and look, nearest bodies
    /// first (what stands in front fills the depth buffer early, and the pixels it hides are never shaded), and lists
    /// the batches with the opaque ones.</summary>
    void CollectBodies(Vector3 camPos)
    {
        shownBodies.Sort(byNear ??= (x, y) => bodyNear[x] != bodyNear[y] ? bodyNear[x].CompareTo(bodyNear[y]) : x.CompareTo(y));
        foreach (int b in shownBodies)
        {
            ref var body = ref bodies[b];
            int n = body.Set.count;
            var batch = partSets[body.Set].Main(BodyLook(b, camPos));
            if (batch.Pass != pass)
            {
                batch.Pass = pass;
                batch.Count = 0;
                batch.Min = new Vector3(float.MaxValue);
                batch.Max = new Vector3(float.MinValue);
                batch.Near = float.MaxValue;
                batch.Order = opaque.Count;
                opaque.Add(batch);
            }
            batch.LastUsed = frame;
            int row = NewRow(batch, n);
            for (int p = 0; p < n; p++)
            {
                int i = bodies.Slots[body.First + p];
                if (i < 0 || partShown[body.First + p] != pass) continue;
                ref var it = ref items[i];
                fixed (float* d = &batch.Data[row + p * PartFloats]) WritePart(d, it.World);
                batch.Min = Vector3.Min(batch.Min, it.Center - new Vector3(it.Radius));
                batch.Max = Vector3.Max(batch.Max, it.Center + new Vector3(it.Radius));
                batch.Near = MathF.Min(batch.Near, Vector3.Distance(it.Center, camPos) - it.Radius);
            }
        }
        shownBodies.Clear();
    }

    /// <summary>A new zeroed row of <paramref name="parts"/> parts at the end of the batch's data; where it starts.</summary>
    static int NewRow(Batch batch, int parts)
    {
        int size = parts * PartFloats;
        int need = (batch.Count + 1) * size;
        if (need > batch.Data.Length) Array.Resize(ref batch.Data, Math.Max(need, batch.Data.Length * 2));
        Array.Clear(batch.Data, batch.Count * size, size);
        return batch.Count++ * size;
    }

    /// <summary>The three columns of a row-vector matrix: a point's world x, y and z are its dot products with them.</summary>
    static void WritePart(float* d, in Matrix4x4 m)
    {
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
    }

    /// <summary>Hands this camera's view and lights to the part programs, as the lit ones got them.</summary>
    void SetPartUniforms(RenderSettingsState settings, in Matrix4x4 viewProj, Vector3 camPos)
    {
        if (partLit is null || partFast is null || partLitFaceted is null || partFastFaceted is null) return;
        SetLitUniforms(partFast, settings, viewProj, camPos);
        SetLitUniforms(partLit, settings, viewProj, camPos);
        SetLitUniforms(partFastFaceted, settings, viewProj, camPos);
        SetLitUniforms(partLitFaceted, settings, viewProj, camPos);
        partLightMask = partFacetedLightMask = 0;
    }

    void BindRows(Batch b)
    {
        var pb = b.Parts!;
        b.Buffer.Upload(b.Data, b.Count * pb.Set.count * PartFloats);
        Gl.ActiveTexture(Gl.TEXTURE0 + PartTextureUnit);
        Gl.BindTexture(Gl.TEXTURE_BUFFER, pb.Texture);
        Gl.TexBuffer(Gl.TEXTURE_BUFFER, Gl.RGBA32F, b.Buffer.Id);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    /// <summary>One draw a material of the set for all the batch's bodies.</summary>
    void DrawPartBatch(Batch b, ref ShaderProgram? current)
    {
        var pb = b.Parts!;
        BindRows(b);
        bool lights = LightsReach(b), faceted = pb.Mesh.Faceted;
        var program = lights ? faceted ? partLitFaceted! : partLit! : faceted ? partFastFaceted! : partFast!;
        if (program != current) { program.Use(); current = program; }
        program.Set("u_partCount", pb.Set.count);
        if (lights)
        {
            program.Set("u_hasTex", 0);
            program.Set("u_uv", new Vector4(0, 0, 1, 1));
            SetDrawLights(program, b, ref faceted ? ref partFacetedLightMask : ref partLightMask);
        }
        pb.Mesh.Bind();
        foreach (var range in pb.Mesh.Ranges)
        {
            var mat = range.Material;
            if (mat.doubleSided) Gl.Disable(Gl.CULL_FACE);
            else Gl.Enable(Gl.CULL_FACE);
            var c = mat.color;
            var e = mat.emission;
            // The material is the same for every body of the draw: constant attributes in place of instanced ones.
            Gl.VertexAttrib4f(8, c.r, c.g, c.b, c.a);
            Gl.VertexAttrib4f(9, e.r, e.g, e.b, 0f);
            Gl.VertexAttrib4f(10, mat.unlit ? 1f : 0f, Math.Clamp(mat.smoothness, 0f, 1f), 1f, 0f);
            pb.Mesh.Draw(range, b.Count);
            DrawCalls++;
            InstancesDrawn += b.Count;
            TrianglesDrawn += (long)(range.IndexCount / 3) * b.Count;
        }
    }

    /// <summary>Marks the bodies with a caster that has not stood still long enough for the still map: a body goes
    /// into it whole or not at all, since its row costs the same however few of its parts are drawn.</summary>
    void MarkUnsettledBodies()
    {
        foreach (var (i, _, st) in casters)
            if (items[i].Body >= 0 && st.Frames < StillFrames) bodyUnsettled[items[i].Body] = shadowFrame;
    }

    /// <summary>True when caster item <paramref name="i"/> is a part of a body marked by <see cref="MarkUnsettledBodies"/>.</summary>
    bool Unsettled(int i) => items[i].Body >= 0 && bodyUnsettled[items[i].Body] == shadowFrame;

    /// <summary>Puts a caster that is a body part into its body's shadow row, in the batch of the look its first part
    /// met this call takes, so a body's row stays in one batch.</summary>
    void AddShadowPart(int i, GpuMesh casterMesh)
    {
        ref var it = ref items[i];
        int b = it.Body;
        ref var body = ref bodies[b];
        int n = body.Set.count;
        if (bodyShadowCall[b] != casterCall)
        {
            var first = partSets[body.Set].Shadow(casterMesh == it.Mesh ? 0 : casterMesh == it.Far ? 1 : 2);
            if (first.Pass != casterCall)
            {
                first.Pass = casterCall;
                first.Count = 0;
                activeShadowParts.Add(first);
            }
            first.LastUsed = frame;
            bodyShadowCall[b] = casterCall;
            bodyShadowBatch[b] = first;
            bodyShadowRow[b] = first.Count;
            NewRow(first, n);
        }
        var sb = bodyShadowBatch[b]!;
        fixed (float* d = &sb.Data[(bodyShadowRow[b] * n + it.Part) * PartFloats]) WritePart(d, it.World);
    }

    /// <summary>Draws the shadow rows gathered since the last call into the bound map, a draw a set and look.</summary>
    void DrawShadowParts()
    {
        casterCall++;
        if (activeShadowParts.Count == 0) return;
        partDepth!.Use();
        partDepth.Set("u_viewProj", lightViewProj);
        foreach (var sb in activeShadowParts)
        {
            var pb = sb.Parts!;
            BindRows(sb);
            partDepth.Set("u_partCount", pb.Set.count);
            pb.Mesh.Bind();
            pb.Mesh.DrawAll(sb.Count);
            DrawCalls++;
            TrianglesDrawn += (long)(pb.Mesh.IndexCount / 3) * sb.Count;
        }
        activeShadowParts.Clear();
        depthOnly.Use();
    }

    void PurgeParts(long now, long frames)
    {
        List<PartSet>? gone = null;
        foreach (var (s, l) in partSets)
            if (now - l.LastUsed > frames) (gone ??= new()).Add(s);
        if (gone is null) return;
        foreach (var s in gone)
        {
            partSets[s].Dispose();
            partSets.Remove(s);
        }
    }

    void DisposeParts()
    {
        foreach (var l in partSets.Values) l.Dispose();
        partSets.Clear();
        DisposePartPrograms();
    }

    void DisposePartPrograms()
    {
        partLit?.Dispose(); partFast?.Dispose(); partLitFaceted?.Dispose(); partFastFaceted?.Dispose(); partDepth?.Dispose();
        partLit = partFast = partLitFaceted = partFastFaceted = partDepth = null;
    }
}
