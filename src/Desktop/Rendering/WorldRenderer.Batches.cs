using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;
using Material = Grimhollow.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>Grouping the scene into instanced batches by mesh and material, sorting and drawing them, and the outline hulls.</summary>
internal sealed unsafe partial class WorldRenderer
{
    private void Group(RenderScene scene, Camera camera)
    {
        var frustum = Frustum.From(GlProjection(camera.ViewProjection));
        // Lists, not the tables' own order, so every run draws (and breaks depth ties) alike.
        foreach (var b in batchList) b.Count = 0;
        foreach (var b in hullList) b.Count = 0;
        hulls.Clear();
        opaque.Clear();
        blended.Clear();
        customSurfaces = false;

        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                continue;
            }

            var toWorld = r.Transform.LocalToWorld;
            if (!frustum.Sees(mesh, toWorld))
            {
                Stats.Culled++;
                continue;
            }

            var world = Matrix4x4.Transpose(toWorld);
            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = NewBatch(mesh, material);
            }

            if (batch.Count == 0)
            {
                (material.Blend == MaterialBlend.Opaque ? opaque : blended).Add(batch);
            }

            batch.Add(world);
            customSurfaces |= !material.Shader.IsBuiltIn;

            if (Outlines && r.OutlineWidth > 0f && material.Blend == MaterialBlend.Opaque && OutlinePolicy.Draws(r, OutlineLayers))
            {
                var key = (mesh, r.OutlineWidth, r.OutlineColor);
                if (!outlines.TryGetValue(key, out var hull))
                {
                    // A colour first seen in play (a hit flash, the locked target): a spare, no garbage.
                    hull = spareBatches.Count > 0 ? spareBatches.Pop() : new Batch();
                    hull.Reset(HullOf(mesh), null, hullList.Count, r.OutlineWidth, r.OutlineColor);
                    outlines[key] = hull;
                    hullList.Add(hull);
                }

                if (hull.Count == 0)
                {
                    hulls.Add(hull);
                }

                hull.Add(world);
            }
        }

        // Keep the batch tables from growing without end when meshes come and go.
        if (batches.Count > 4 * (opaque.Count + blended.Count) + 256)
        {
            Prune();
        }
    }

    /// <summary>
    /// A batch for a pair first seen in play (a hit flash's material on a monster's parts): from
    /// the spares made at the scene's load, so it costs no garbage.
    /// </summary>
    private Batch NewBatch(EngineMesh mesh, Material material)
    {
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new Batch();
        batch.Reset(mesh, material, batchList.Count);
        batches[(mesh, material)] = batch;
        batchList.Add(batch);
        return batch;
    }

    private EngineMesh HullOf(EngineMesh mesh)
    {
        if (!CoarseHulls)
        {
            return mesh;
        }

        if (!hullMeshes.TryGetValue(mesh, out var hull))
        {
            hull = CoarseHull.Of(mesh);
            hullMeshes[mesh] = hull;
        }

        return hull;
    }

    private void Prune()
    {
        foreach (var b in batchList.Where(static b => b.Count == 0)) spareBatches.Push(b);
        foreach (var b in hullList.Where(static b => b.Count == 0)) spareBatches.Push(b);
        foreach (var key in batches.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) batches.Remove(key);
        foreach (var key in outlines.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) outlines.Remove(key);
        batchList.RemoveAll(static b => b.Count == 0);
        hullList.RemoveAll(static b => b.Count == 0);
        for (var i = 0; i < batchList.Count; i++) batchList[i].Sequence = i;
        for (var i = 0; i < hullList.Count; i++) hullList[i].Sequence = i;
    }

    /// <summary>
    /// Near things first, so software GL's depth test throws away the fragments they hide before
    /// shading them; ground-sized meshes go last, since they lie behind nearly everything.
    /// </summary>
    private void SortFrontToBack(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var batch in opaque)
        {
            batch.SortByDepth(eye, forward);
        }

        opaque.Sort(static (a, b) =>
        {
            var big = a.IsLarge.CompareTo(b.IsLarge);
            if (big != 0) return big;
            var depth = a.NearestDepth.CompareTo(b.NearestDepth);
            // A total order: ties go by when the batch first appeared, never by the sort's whim.
            return depth != 0 ? depth : a.Sequence.CompareTo(b.Sequence);
        });
    }

    private void DrawBatch(Batch batch, BlendMode? blend = null)
    {
        var material = batch.Material!;
        if (meshes.Get(batch.Mesh) is not { } gpuMesh)
        {
            return;
        }

        var program = shaders.ForSurface(material.Shader, material.MainTexture is not null, activePrograms);
        SetMaterialUniforms(program, material, textures);
        var color = MaterialUniforms.ToColor(material.Color);
        var texture = material.MainTexture is null ? white : textures.Get(material.MainTexture);
        drawMaterial.Shader = program.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, batch.Transforms, batch.Count);
        Capture?.Mesh(gpuMesh, program, material, color, texture, batch.Transforms, batch.Count, CullFront, !material.DoubleSided, blend, 0f);
        Stats.DrawCalls++;
        Stats.MeshBatches++;
        Stats.Instances += batch.Count;
        Stats.Triangles += gpuMesh.TriangleCount * batch.Count;
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>A material's own uniforms; the replayed baseline sets them the same way for each draw.</summary>
    internal static void SetMaterialUniforms(GpuShader program, Material material, TextureCache textures)
    {
        program.Set("textureScale", material.TextureScale);
        program.Set("textureOffset", material.TextureOffset);
        program.Set("emission", material.Emission);
        program.Set("unlit", material.Shader.Name == Engine.Rendering.Shader.UnlitName ? 1 : 0);
        if (!material.Shader.IsBuiltIn)
        {
            MaterialUniforms.Apply(program, material, textures);
        }
    }

    // Up to this many copies of a hull are drawn one by one: an instanced draw makes (and frees) an
    // instance buffer each time, which software GL pays more for than a few plain draws.
    private const int SingleHullDraws = 4;

    private void DrawOutlines()
    {
        // Only the hull's far side is drawn, so it shows as a rim around the silhouette.
        Rlgl.SetCullFace(CullBack);
        var outline = activePrograms.Outline;
        drawMaterial.Shader = outline.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        foreach (var hull in hulls)
        {
            if (meshes.Get(hull.Mesh) is not { } gpuMesh)
            {
                continue;
            }

            var single = hull.Count <= SingleHullDraws;
            var program = single ? activePrograms.OutlineSingle : outline;
            program.Set("outlineWidth", hull.OutlineWidth);
            drawMaterial.Shader = program.Shader;
            var color = MaterialUniforms.ToColor(hull.OutlineColor);
            drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            if (single)
            {
                for (var i = 0; i < hull.Count; i++) Raylib.DrawMesh(gpuMesh, drawMaterial, hull.Transforms[i]);
            }
            else
            {
                Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, hull.Transforms, hull.Count);
            }

            Capture?.Mesh(gpuMesh, program, null, color, white, hull.Transforms, hull.Count, CullBack, true, null, hull.OutlineWidth);
            var calls = single ? hull.Count : 1;
            Stats.DrawCalls += calls;
            Stats.OutlineDraws += calls;
            Stats.Triangles += gpuMesh.TriangleCount * hull.Count;
            Stats.OutlineTriangles += gpuMesh.TriangleCount * hull.Count;
        }
    }

    private sealed class Batch
    {
        /// <summary>
        /// Sort keys, where depths[i] belongs to Transforms[i]; valid only during SortByDepth.
        /// </summary>
        private float[] depths = new float[8];

        /// <summary>Takes on a mesh and material (or an outline), keeping the arrays it grew before.</summary>
        public void Reset(EngineMesh mesh, Material? material, int sequence, float outlineWidth = 0f, Vector4 outlineColor = default)
        {
            Mesh = mesh;
            Material = material;
            Sequence = sequence;
            OutlineWidth = outlineWidth;
            OutlineColor = outlineColor;
            Count = 0;
            var (min, max) = mesh.Bounds;
            IsLarge = (max - min).Length() > 12f;
        }

        public bool IsLarge { get; private set; }

        /// <summary>Creation order, the tie-break that keeps the draw order the same every run.</summary>
        public int Sequence { get; set; }

        public float NearestDepth { get; private set; }

        public void SortByDepth(Vector3 eye, Vector3 forward)
        {
            if (depths.Length < Count)
            {
                // Sized to the capacity rather than to Count, so it is reallocated only after
                // Transforms has grown: at 9 instances both arrays hold 16.
                depths = new float[Transforms.Length];
            }

            var nearest = float.MaxValue;
            for (var i = 0; i < Count; i++)
            {
                // Transposed: the translation sits in the last column.
                ref readonly var m = ref Transforms[i];
                // Distance along the view direction to the instance's origin, not to its surface;
                // it is negative for an origin behind the eye.
                var d = Vector3.Dot(new Vector3(m.M14, m.M24, m.M34) - eye, forward);
                depths[i] = d;
                nearest = MathF.Min(nearest, d);
            }

            NearestDepth = nearest;
            if (Count > 1)
            {
                // Reorders the transforms along with their depths, and only the first Count
                // entries, leaving stale ones out.
                Array.Sort(depths, Transforms, 0, Count);
            }
        }

        public EngineMesh Mesh { get; private set; } = null!;

        public Material? Material { get; private set; }

        public float OutlineWidth { get; private set; }

        public Vector4 OutlineColor { get; private set; }

        /// <summary>
        /// Add may replace this array, so read it again after adding rather than keeping a
        /// reference.
        /// </summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public void Add(Matrix4x4 m)
        {
            if (Count == Transforms.Length)
            {
                // Doubling from 8 to 16 to 32 keeps the copying rare as a batch fills.
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Transforms.CopyTo(bigger, 0);
                Transforms = bigger;
            }

            Transforms[Count++] = m;
        }
    }
}
