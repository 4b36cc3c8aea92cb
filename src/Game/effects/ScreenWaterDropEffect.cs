using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>
/// Rain on the lens: drops running down the screen, bending the image behind them. The four
/// tunables can also be set class-wide through the static controls (one set per world), which
/// every drop effect copies in each frame.
/// </summary>
public class ScreenWaterDropEffect : ImageEffect
{
    public const string ShaderName = "新shader/create/PinMuYu";
    public const string TextureName = "ScreenWaterDrop";

    public Shader? CurShader;
    private Material? CurMaterial;
    private float TimeX = 1f;
    private Texture? ScreenWaterDropTex;

    /// <summary>Distortion strength, 5 to 64 (溶解度).</summary>
    public float Distortion = 8f;

    /// <summary>Drop size along x, 0 to 7 (水滴在X坐标上的尺寸).</summary>
    public float SizeX = 1f;

    /// <summary>Drop size along y, 0 to 7 (水滴在Y坐标上的尺寸).</summary>
    public float SizeY = 0.5f;

    /// <summary>Drop flow speed, 0 to 10 (水滴的流动速度).</summary>
    public float DropSpeed = 3.6f;

    public static float ChangeDistortion
    {
        get => WaterDropControls.Current?.Distortion ?? 8f;
        set => Set(c => c.Distortion = value);
    }

    public static float ChangeSizeX
    {
        get => WaterDropControls.Current?.SizeX ?? 1f;
        set => Set(c => c.SizeX = value);
    }

    public static float ChangeSizeY
    {
        get => WaterDropControls.Current?.SizeY ?? 0.5f;
        set => Set(c => c.SizeY = value);
    }

    public static float ChangeDropSpeed
    {
        get => WaterDropControls.Current?.DropSpeed ?? 3.6f;
        set => Set(c => c.DropSpeed = value);
    }

    /// <summary>The effect's running clock as last passed to the shader ("_CurTime").</summary>
    public float CurTime => TimeX;

    public Material? Material => CurMaterial;

    protected override void OnFirstFrame()
    {
        var controls = WaterDropControls.Of(World);
        controls.Distortion = Distortion;
        controls.SizeX = SizeX;
        controls.SizeY = SizeY;
        controls.DropSpeed = DropSpeed;
        ScreenWaterDropTex = TextureRegistry.Load(TextureName);
        CurShader = Shader.Find(ShaderName);
        if (!RenderScene.Of(World).SupportsImageEffects)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        var controls = WaterDropControls.Of(World);
        Distortion = controls.Distortion;
        SizeX = controls.SizeX;
        SizeY = controls.SizeY;
        DropSpeed = controls.DropSpeed;
    }

    protected override void OnDisabled() => CurMaterial = null;

    protected override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        if (CurShader is null || !CurShader.IsSupported)
        {
            Graphics.Blit(source, destination);
            return;
        }

        TimeX += Time.FrameDelta;
        if (TimeX > 100f)
        {
            TimeX = 0f;
        }

        if (CurMaterial is null || CurMaterial.Shader != CurShader)
        {
            CurMaterial = new Material(CurShader, "screen water drops");
        }

        CurMaterial.SetFloat("_CurTime", TimeX);
        CurMaterial.SetFloat("_Distortion", Distortion);
        CurMaterial.SetFloat("_SizeX", SizeX);
        CurMaterial.SetFloat("_SizeY", SizeY);
        CurMaterial.SetFloat("_DropSpeed", DropSpeed);
        CurMaterial.SetTexture("_ScreenWaterDropTex", ScreenWaterDropTex);
        Graphics.Blit(source, destination, CurMaterial);
    }

    private static void Set(Action<WaterDropControls> change)
    {
        if (WaterDropControls.Current is { } controls)
        {
            change(controls);
        }
    }
}
