using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>
/// Makes water breathe: swells its ripple scale and its cut-off over time since the level loaded.
/// Without a material of its own it works on whatever its object's renderer draws with.
/// </summary>
public class WaterOffsetter : Behaviour
{
    private Material? waterMat;
    private float amplitude = 0.1f;
    private float min = 0.9f;
    private float frequency = 15f;
    private double loadedAt;

    public Material? WaterMat
    {
        get => waterMat;
        set => waterMat = value;
    }

    public float Amplitude
    {
        get => amplitude;
        set => amplitude = value;
    }

    public float Min
    {
        get => min;
        set => min = value;
    }

    public float Frequency
    {
        get => frequency;
        set => frequency = value;
    }

    protected override void OnCreated() => loadedAt = World.Time.GameTime;

    protected override void OnFrame()
    {
        var material = waterMat ?? GetComponent<MeshRenderer>()?.Material;
        if (material is null)
        {
            return;
        }

        var t = (float)(World.Time.GameTime - loadedAt);
        material.SetFloat("_DetailNormalMapScale", (min + (MathF.Sin(t * frequency) + 1f)) / (1f / amplitude));
        material.SetFloat("_Cutoff", (MathF.Sin(t * 0.5f) + 0.9f) * 0.5f);
    }
}
