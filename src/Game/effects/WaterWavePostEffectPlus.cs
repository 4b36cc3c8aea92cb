using System.Numerics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Effects;

/// <summary>
/// Water rings spreading from where the player taps the screen, in ten slots of which taps use
/// 0 to 8 in turn. A slot that never had a tap grows at the most negative rate and is never drawn.
/// </summary>
public class WaterWavePostEffectPlus : PostEffectBase
{
    public const int Slots = 10;
    public const string ShaderName = "Grimhollow/WaterWave";

    public Shader? m_Shader;
    private Material? m_Material;
    private readonly Vector4[] wavPoses = new Vector4[Slots];
    public float WaveStrength = 0.03f;
    public float WaveSpeed = 15f;
    public float WaveLength = 70f;
    public float _WaveStrengthFallFactor = 0.2f;
    public float WaveDistanceFactor = 0.6f;
    public float WaveWidth = 0.1f;
    private readonly float[] curWaveDistance = new float[Slots];
    private readonly float[] waveStartTime = new float[Slots];
    private readonly float[] curWaveDistanceFactor = new float[Slots];
    private int index;

    // The slots whose rings can be seen, listed for the shader so that idle ones cost nothing.
    private readonly float[] activeWaves = new float[Slots];

    public WaterWavePostEffectPlus()
    {
        Array.Fill(curWaveDistanceFactor, float.MinValue);
    }

    public IReadOnlyList<Vector4> WavePositions => wavPoses;

    public IReadOnlyList<float> WaveDistanceFactors => curWaveDistanceFactor;

    public IReadOnlyList<float> WaveDistances => curWaveDistance;

    public IReadOnlyList<float> WaveStartTimes => waveStartTime;

    /// <summary>The slot the next tap uses.</summary>
    public int Index => index;

    public Material? Material => m_Material;

    protected override void OnFrame()
    {
        if (!InputDevices.Of(World).Pointer.WasPressed)
        {
            return;
        }

        if (index == 9)
        {
            index = 0;
        }

        AddWavePos(index);
        index += 1;
    }

    /// <summary>Starts a ring in slot <paramref name="i"/> at the pointer.</summary>
    public void AddWavePos(int i)
    {
        Log.Info("点击屏幕一次", Name);
        curWaveDistanceFactor[i] = WaveDistanceFactor;
        var pointer = InputDevices.Of(World).Pointer.Position;
        var screen = UiSystem.Of(World).ScreenSize;
        wavPoses[i] = new Vector4(pointer.X / screen.X, pointer.Y / screen.Y, 0f, 0f);
        waveStartTime[i] = (float)World.Time.GameTime;

        // The rate rises by 0.2 for each frame-time step of two seconds (first step always taken).
        // In a pause the frame time is 0 and the steps would never end: step on real time then,
        // and when even that is 0, add the whole two seconds' worth at once.
        var dt = Time.FrameDelta > 0f ? Time.FrameDelta : Time.UnscaledDelta;
        if (dt <= 0f)
        {
            curWaveDistanceFactor[i] += 0.2f * 2f;
            return;
        }

        var s = 0f;
        do
        {
            curWaveDistanceFactor[i] += 0.2f * dt;
            s += dt;
        }
        while (s <= 2f);
    }

    protected override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        m_Material = CheckShaderAndCreateMaterial(m_Shader ?? ShaderRegistry.Of(World).Find(ShaderName), m_Material);
        if (m_Material is null)
        {
            Graphics.Blit(source, destination);
            return;
        }

        UpdateDistances();
        var count = ActiveWaveCount();
        m_Material.SetFloatArray("_CurWaveDistance", curWaveDistance);
        m_Material.SetVectorArray("_WaveStartPoses", wavPoses);
        m_Material.SetFloat("_WaveSpeed", WaveSpeed);
        m_Material.SetFloat("_WaveStrength", WaveStrength);
        m_Material.SetFloat("_WaveLength", WaveLength);
        m_Material.SetFloat("_WaveStrengthFallFactor", _WaveStrengthFallFactor);
        m_Material.SetFloat("_WaveWidth", WaveWidth);
        m_Material.SetFloatArray("_ActiveWaves", activeWaves);
        m_Material.SetFloat("_ActiveWaveCount", count);
        // No ring to be seen: a plain copy, which the renderer can leave out of the frame.
        Graphics.Blit(source, destination, count == 0 ? null : m_Material);
    }

    /// <summary>
    /// Lists the slots with a ring still to be seen: started, not yet past the screen's far corner
    /// and not yet faded out by the fall-off. Returns how many there are.
    /// </summary>
    public int ActiveWaveCount()
    {
        var fadeOut = _WaveStrengthFallFactor > 0f ? 0.5f / _WaveStrengthFallFactor : float.MaxValue;
        var reach = MathF.Min(fadeOut, 3f) + WaveWidth;
        var count = 0;
        for (var k = 0; k < Slots; k++)
        {
            if (curWaveDistance[k] > 0f && curWaveDistance[k] < reach)
            {
                activeWaves[count++] = k;
            }
        }

        return count;
    }

    /// <summary>Each ring's distance from its start point at the current game time.</summary>
    public void UpdateDistances()
    {
        var now = (float)World.Time.GameTime;
        for (var k = 0; k < Slots; k++)
        {
            curWaveDistance[k] = (now - waveStartTime[k]) * curWaveDistanceFactor[k];
        }
    }
}
