using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Scenery that may stand between the camera and the hero (a roof, a tree, a wall): while it
/// covers the hero, <see cref="OccluderFade"/> fades its meshes to see-through and back when it
/// no longer does. It covers by the boxes in <see cref="boxes"/> (world space; for one mesh
/// that draws several walls), else by its meshes' own bounds.
/// </summary>
public sealed class Occluder : Component
{
    /// <summary>How see-through it gets: the opacity left at the full fade.</summary>
    public const float FadedOpacity = 0.3f;

    public Bounds[] boxes = Array.Empty<Bounds>();

    private readonly List<(MeshRenderer Part, Material Own, Material Faded)> parts = new();
    private MeshRenderer[]? renderers;

    /// <summary>0 opaque, 1 fully faded; eased toward whether it covers the hero.</summary>
    public float Fade { get; internal set; }

    /// <summary>Whether it stood between the camera and the hero on the last frame.</summary>
    public bool Covers { get; internal set; }

    protected override void OnEnabled() => OccluderFade.Of(World).Add(this);

    protected override void OnDisabled()
    {
        OccluderFade.Of(World).Remove(this);
        Fade = 0f;
        Show();
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through it.</summary>
    internal bool Blocks(Vector3 from, Vector3 to)
    {
        if (boxes.Length > 0)
        {
            foreach (var box in boxes)
            {
                if (Crosses(box.Center, box.Extents, from, to))
                {
                    return true;
                }
            }

            return false;
        }

        // Scenery keeps its meshes: gathered once, not every frame.
        renderers ??= SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh && WorldBox(mesh, renderer.Transform.LocalToWorld) is var (centre, extents) && Crosses(centre, extents, from, to))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Wears the faded copies at the current fade, or the own materials at none. The copies are made once.</summary>
    internal void Show()
    {
        if (Fade > 0.001f && parts.Count == 0)
        {
            foreach (var part in SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (part.Material is { } own)
                {
                    parts.Add((part, own, new Material(own, own.Name + " see-through") { Blend = MaterialBlend.Alpha }));
                }
            }
        }

        foreach (var (part, own, faded) in parts)
        {
            if (Fade <= 0.001f)
            {
                part.Material = own;
                continue;
            }

            faded.Color = own.Color with { W = own.Color.W * (1f - (1f - FadedOpacity) * Fade) };
            part.Material = faded;
        }
    }

    private static (Vector3 Centre, Vector3 Extents) WorldBox(Mesh mesh, Matrix4x4 toWorld)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, toWorld);
        var half = (max - min) * 0.5f;
        // The extents of a turned box: the absolute rows of the rotation-scale part.
        var extents = new Vector3(
            MathF.Abs(toWorld.M11) * half.X + MathF.Abs(toWorld.M21) * half.Y + MathF.Abs(toWorld.M31) * half.Z,
            MathF.Abs(toWorld.M12) * half.X + MathF.Abs(toWorld.M22) * half.Y + MathF.Abs(toWorld.M32) * half.Z,
            MathF.Abs(toWorld.M13) * half.X + MathF.Abs(toWorld.M23) * half.Y + MathF.Abs(toWorld.M33) * half.Z);
        return (centre, extents);
    }

    // The slab test of a segment against a box.
    private static bool Crosses(Vector3 centre, Vector3 extents, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var lo = 0f;
        var hi = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis] - centre[axis];
            var e = extents[axis];
            if (MathF.Abs(d[axis]) < 1e-6f)
            {
                if (MathF.Abs(o) > e)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-e - o) / d[axis];
            var t2 = (e - o) / d[axis];
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            lo = MathF.Max(lo, t1);
            hi = MathF.Min(hi, t2);
            if (lo > hi)
            {
                return false;
            }
        }

        return true;
    }
}
