using System.Diagnostics;

namespace Grimhollow.Desktop.Rendering;

/// <summary>What the last frame cost: GPU submissions (instanced mesh draws, sprite and 2D batches, image passes).</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int MeshBatches { get; set; }

    public int Instances { get; set; }

    /// <summary>Triangles sent in mesh draws and outline hulls.</summary>
    public int Triangles { get; set; }

    public int Particles { get; set; }

    /// <summary>Outline hull draws and their triangles (part of the totals above).</summary>
    public int OutlineDraws { get; set; }

    public int OutlineTriangles { get; set; }

    /// <summary>Mesh renderers left out because they lay outside the view.</summary>
    public int Culled { get; set; }

    /// <summary>Meshes and textures on the GPU after this frame (not reset: a count of what is alive).</summary>
    public int GpuObjects { get; set; }

    /// <summary>When this frame's drawing began (a <see cref="Stopwatch"/> timestamp): what came before is the game's update.</summary>
    public long DrawStartedAt { get; private set; }

    /// <summary>Managed bytes all threads had allocated when the frame's drawing began.</summary>
    public long AllocatedAtDrawStart { get; private set; }

    /// <summary>Called as the frame's drawing begins.</summary>
    public void Reset()
    {
        DrawCalls = 0;
        MeshBatches = 0;
        Instances = 0;
        Triangles = 0;
        Particles = 0;
        OutlineDraws = 0;
        OutlineTriangles = 0;
        Culled = 0;
        DrawStartedAt = Stopwatch.GetTimestamp();
        AllocatedAtDrawStart = GC.GetTotalAllocatedBytes(precise: true);
    }
}
