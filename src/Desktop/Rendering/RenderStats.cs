namespace Grimhollow.Desktop.Rendering;

/// <summary>What the last frame cost: GPU submissions (instanced mesh draws, sprite and 2D batches, image passes).</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int MeshBatches { get; set; }

    public int Instances { get; set; }

    public int Particles { get; set; }

    /// <summary>Mesh renderers left out because they lay outside the view.</summary>
    public int Culled { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        MeshBatches = 0;
        Instances = 0;
        Particles = 0;
        Culled = 0;
    }
}
