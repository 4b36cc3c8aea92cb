/*
 * Each frame starts in Group, which drops what the camera can't see and collects the remaining
 * transforms into one batch per mesh and material, plus one outline hull per mesh, width and
 * colour. SortFrontToBack then orders the opaque batches, and DrawBatch and DrawOutlines turn each
 * batch into a single instanced draw. Batches live in dictionaries across frames so their arrays
 * are reused; a Count of zero means not in use this frame. Group must run first, since it fills
 * the lists and the customSurfaces flag that Render and DrawWorld read.
 */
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
        // DrawWorld gives GL the same remapped projection, so the culling planes agree with what
        // GL clips.
        var frustum = Frustum.From(GlProjection(camera.ViewProjection));
        // Only the counts are reset. The transform arrays keep their grown size, and whatever lies
        // past Count is stale and must not be read.
        foreach (var b in batches.Values) b.Count = 0;
        foreach (var b in outlines.Values) b.Count = 0;
        opaque.Clear();
        blended.Clear();
        customSurfaces = false;

        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                // An object without a mesh or a material is skipped before the frustum test and is
                // not counted as culled.
                continue;
            }

            var toWorld = r.Transform.LocalToWorld;
            if (!frustum.Sees(mesh, toWorld))
            {
                Stats.Culled++;
                continue;
            }

            // The translation moves from the bottom row to the last column, the layout that
            // Raylib's draw call takes and that SortByDepth reads.
            var world = Matrix4x4.Transpose(toWorld);
            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                batches[(mesh, material)] = batch;
            }

            // The count is zero only before this frame's first instance, so a batch enters its
            // list once however many objects share it. This test has to come before Add.
            if (batch.Count == 0)
            {
                (material.Blend == MaterialBlend.Opaque ? opaque : blended).Add(batch);
            }

            batch.Add(world);
            // Culled objects never get here, so only a custom shader that passed the frustum test
            // stops Render from folding the colour grade.
            customSurfaces |= !material.Shader.IsBuiltIn;

            if (Outlines && r.OutlineWidth > 0f && material.Blend == MaterialBlend.Opaque && OutlinePolicy.Draws(r, OutlineLayers))
            {
                // Width and colour are set once per draw, so objects that differ in either need
                // separate hulls even when they share a mesh.
                var key = (mesh, r.OutlineWidth, r.OutlineColor);
                if (!outlines.TryGetValue(key, out var hull))
                {
                    hull = new Batch(mesh, null) { OutlineWidth = r.OutlineWidth, OutlineColor = r.OutlineColor };
                    outlines[key] = hull;
                }

                hull.Add(world);
            }
        }

        // Keep the batch tables from growing without end when meshes come and go.
        if (batches.Count > 4 * (opaque.Count + blended.Count) + 256)
        {
            // With 10 batches in use the limit is 4 * 10 + 256 = 296, so the 297th entry triggers
            // the sweep. Batches in the draw lists have a count above zero and survive it. ToList
            // takes the keys first, so nothing is removed from a table while it is being walked.
            foreach (var key in batches.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) batches.Remove(key);
            foreach (var key in outlines.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) outlines.Remove(key);
        }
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
            // This also sets NearestDepth, which the sort below compares, so it has to finish for
            // all batches first.
            batch.SortByDepth(eye, forward);
        }

        opaque.Sort(static (a, b) =>
        {
            // False orders before true, so small meshes come first and depth decides only within
            // the same size class.
            var big = a.IsLarge.CompareTo(b.IsLarge);
            return big != 0 ? big : a.NearestDepth.CompareTo(b.NearestDepth);
        });
    }

    private void DrawBatch(Batch batch)
    {
        // Only outline hulls have a null material, and they are drawn by DrawOutlines instead.
        var material = batch.Material!;
        if (meshes.Get(batch.Mesh) is not { } gpuMesh)
        {
            return;
        }

        var program = shaders.ForSurface(material.Shader, material.MainTexture is not null, activePrograms);
        program.Set("textureScale", material.TextureScale);
        program.Set("textureOffset", material.TextureOffset);
        program.Set("emission", material.Emission);
        program.Set("unlit", material.Shader.Name == Engine.Rendering.Shader.UnlitName ? 1 : 0);
        if (!material.Shader.IsBuiltIn)
        {
            MaterialUniforms.Apply(program, material, textures);
        }

        // All batches and hulls share drawMaterial, so shader, colour and texture are written
        // before each draw; one left out would carry over from the previous batch.
        drawMaterial.Shader = program.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialUniforms.ToColor(material.Color);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is null ? white : textures.Get(material.MainTexture);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, batch.Transforms, batch.Count);
        Stats.DrawCalls++;
        Stats.MeshBatches++;
        Stats.Instances += batch.Count;
        // A mesh of 200 triangles with 30 instances adds 6000.
        Stats.Triangles += gpuMesh.TriangleCount * batch.Count;
        if (material.DoubleSided)
        {
            // DrawWorld turns culling on once before its loop, so it must be back on for the next
            // batch.
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Leaves the cull face changed; DrawWorld sets it back to CullFront right after the call.
    /// </summary>
    private void DrawOutlines()
    {
        // Only the hull's far side is drawn, so it shows as a rim around the silhouette.
        Rlgl.SetCullFace(CullBack);
        var outline = activePrograms.Outline;
        drawMaterial.Shader = outline.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        foreach (var hull in outlines.Values)
        {
            // Hulls from earlier frames stay in the table with a count of zero until Group sweeps
            // them out.
            if (hull.Count == 0 || meshes.Get(hull.Mesh) is not { } gpuMesh)
            {
                continue;
            }

            outline.Set("outlineWidth", hull.OutlineWidth);
            drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialUniforms.ToColor(hull.OutlineColor);
            Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, hull.Transforms, hull.Count);
            Stats.DrawCalls++;
            Stats.Triangles += gpuMesh.TriangleCount * hull.Count;
        }
    }

    private sealed class Batch
    {
        /// <summary>
        /// Sort keys, where depths[i] belongs to Transforms[i]; valid only during SortByDepth.
        /// </summary>
        private float[] depths = new float[8];

        public Batch(EngineMesh mesh, Material? material)
        {
            Mesh = mesh;
            Material = material;
            var (min, max) = mesh.Bounds;
            // Measures the diagonal of the mesh's own bounds, before any object scale. A 10 by 1
            // by 10 slab gives about 14.2 and is large; a cube of side 6 gives about 10.4 and is
            // not.
            IsLarge = (max - min).Length() > 12f;
        }

        public bool IsLarge { get; }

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

        public EngineMesh Mesh { get; }

        public Material? Material { get; }

        public float OutlineWidth { get; init; }

        public Vector4 OutlineColor { get; init; }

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
