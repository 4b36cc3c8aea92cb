/*
 * Turns the state of the physics world, the debug shapes and the render scene into coloured line
 * segments laid over the finished picture. Draw makes one pass over each source and hands the
 * geometry to helpers, which reduce spheres, capsules and light ranges to circles and straight
 * lines. The lines are queued in the rlgl batch, so the depth state is switched only between two
 * flushes of that batch.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// The developer's view of the engine (F3): collider outlines (solid ones green, triggers amber),
/// the shapes game components drew this frame, point-light ranges, the sun's direction and each
/// particle effect's origin, drawn as lines over the picture without depth so nothing hides them.
/// </summary>
internal static class DebugDrawing
{
    private static readonly Color Solid = new(120, 230, 140, 255);
    private static readonly Color Trigger = new(255, 179, 71, 255);
    private static readonly Color LightRange = new(255, 211, 110, 140);
    private static readonly Color Effect = new(111, 227, 240, 255);

    /// <summary>Lines in world space; call inside the 3D pass (view and projection set).</summary>
    public static void Draw(World world, RenderScene scene, Camera camera)
    {
        // Flushes what was queued earlier while depth testing is still on; otherwise that geometry
        // would be drawn without it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (world.GetSystem<PhysicsWorld>() is { } physics)
        {
            foreach (var c in physics.Colliders)
            {
                if (c.IsActiveAndEnabled)
                {
                    DrawCollider(c, c.IsTrigger ? Trigger : Solid);
                }
            }
        }

        if (world.GetSystem<DebugDraw>() is { } drawings)
        {
            DrawShapes(drawings);
        }

        foreach (var light in scene.PointLights)
        {
            // One flat ring at the light's height, in the world's XZ plane, rather than a full
            // sphere.
            Circle(light.Transform.Position, Vector3.UnitX, Vector3.UnitZ, light.Range, LightRange);
        }

        foreach (var effect in scene.ParticleEffects)
        {
            Cross(effect.Transform.Position, 0.15f, Effect);
        }

        // The sun line starts ten units ahead of the camera, so it stays in front of the viewer
        // wherever the camera goes.
        var focus = camera.Transform.Position + camera.Transform.Forward * 10f;
        Raylib.DrawLine3D(focus, focus + scene.Light.SunDirection * 1.5f, new Color(255, 217, 168, 255));
        // The queued lines must be drawn before depth testing returns, or they would be hidden
        // behind the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>What game components drew this frame (detection volumes, probes, sweeps).</summary>
    private static void DrawShapes(DebugDraw drawings)
    {
        // Room for a box's twelve edges, allocated once outside the loop because stack memory is
        // not released until the method returns; each box overwrites it.
        Span<(Vector3 A, Vector3 B)> edges = stackalloc (Vector3, Vector3)[12];
        foreach (var shape in drawings.Shapes)
        {
            var c = shape.Color;
            var color = MaterialUniforms.ToColor(new Vector4(c.R, c.G, c.B, c.A));
            switch (shape.Kind)
            {
                case DebugShapeKind.Line:
                    Raylib.DrawLine3D(shape.From, shape.To, color);
                    break;
                case DebugShapeKind.WireSphere:
                    // A sphere shape carries its radius in Size.X.
                    var r = shape.Size.X;
                    Circle(shape.From, Vector3.UnitX, Vector3.UnitY, r, color);
                    Circle(shape.From, Vector3.UnitX, Vector3.UnitZ, r, color);
                    Circle(shape.From, Vector3.UnitY, Vector3.UnitZ, r, color);
                    break;
                case DebugShapeKind.WireBox:
                    DebugDraw.BoxEdges(shape, edges);
                    foreach (var (a, b) in edges)
                    {
                        Raylib.DrawLine3D(a, b, color);
                    }

                    break;
            }
        }
    }

    private static void DrawCollider(Collider c, Color color)
    {
        var t = c.Transform;
        switch (c)
        {
            case BoxCollider box:
                var h = box.Size / 2f;
                var corners = new Vector3[8];
                for (var i = 0; i < 8; i++)
                {
                    // The bits of i pick the corner: bit 0 the X side, bit 1 Y and bit 2 Z. For
                    // example i = 5 (binary 101) gives +X, -Y, +Z.
                    var local = c.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                    // Each corner is transformed by itself, so the outline follows the object's
                    // rotation and scale.
                    corners[i] = t.TransformPoint(local);
                }

                foreach (var (a, b) in Edges)
                {
                    Raylib.DrawLine3D(corners[a], corners[b], color);
                }

                break;
            case SphereCollider sphere:
                var scale = Vector3.Abs(t.LossyScale);
                // The largest axis scale sets the size, so the outline stays round under uneven
                // scale: radius 0.5 with scale (1, -3, 2) gives 1.5.
                var r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var centre = t.TransformPoint(c.Center);
                Circle(centre, Vector3.UnitX, Vector3.UnitY, r, color);
                Circle(centre, Vector3.UnitX, Vector3.UnitZ, r, color);
                Circle(centre, Vector3.UnitY, Vector3.UnitZ, r, color);
                break;
            case CapsuleCollider capsule:
                var axis = capsule.Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
                // Distance from the middle to each cap's centre, before the transform. Height 2
                // and radius 0.5 give 0.5; height 0.6 would give -0.2, so it is held at 0 and the
                // capsule is drawn as a sphere.
                var half = MathF.Max(0f, capsule.Height / 2f - capsule.Radius);
                var top = t.TransformPoint(c.Center + axis * half);
                var bottom = t.TransformPoint(c.Center - axis * half);
                // When both cap centres coincide their difference is zero, which would normalize
                // to NaN; the tiny Y offset makes the axis point up instead.
                var up = Vector3.Normalize(top - bottom + new Vector3(0, 1e-6f, 0));
                // The cross product needs a helper vector that is not parallel to the axis, so X
                // replaces Y once the axis is nearly vertical.
                var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                var other = Vector3.Cross(up, side);
                var rr = capsule.Radius * MathF.Max(Vector3.Abs(t.LossyScale).X, Vector3.Abs(t.LossyScale).Z);
                Circle(top, side, other, rr, color);
                Circle(bottom, side, other, rr, color);
                // Four straight lines join the two rims at quarter turns.
                foreach (var d in new[] { side, -side, other, -other })
                {
                    Raylib.DrawLine3D(top + d * rr, bottom + d * rr, color);
                }

                // The caps are shown only by a line from each cap's centre out to its tip.
                Raylib.DrawLine3D(top, top + up * rr, color);
                Raylib.DrawLine3D(bottom, bottom - up * rr, color);
                break;
            default:
                // Any other kind of collider is shown by its bounds, as a box along the world
                // axes.
                var bounds = c.Bounds;
                Raylib.DrawCubeWiresV(bounds.Center, bounds.Size, color);
                break;
        }
    }

    /// <summary>
    /// Index pairs into the corners numbered by DrawCollider. Each pair differs in a single bit:
    /// the first four edges run along X, the next four along Y and the last four along Z, so the
    /// numbering and this table must change together.
    /// </summary>
    private static readonly (int, int)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    };

    /// <summary>
    /// Expects u and v to be perpendicular unit vectors; they span the circle's plane.
    /// </summary>
    private static void Circle(Vector3 centre, Vector3 u, Vector3 v, float radius, Color color)
    {
        const int Segments = 24;
        var previous = centre + u * radius;
        for (var i = 1; i <= Segments; i++)
        {
            // Steps of 15 degrees: i = 6 lands on centre + v * radius, and i = 24 comes back to
            // the start and closes the ring.
            var a = i * MathF.Tau / Segments;
            var next = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }

    private static void Cross(Vector3 p, float size, Color color)
    {
        Raylib.DrawLine3D(p - Vector3.UnitX * size, p + Vector3.UnitX * size, color);
        Raylib.DrawLine3D(p - Vector3.UnitY * size, p + Vector3.UnitY * size, color);
        Raylib.DrawLine3D(p - Vector3.UnitZ * size, p + Vector3.UnitZ * size, color);
    }
}
