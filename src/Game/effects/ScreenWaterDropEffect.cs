using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>
/// Rain on the lens: drops running down the screen, bending the image behind them. The four
/// tunables can also be set class-wide through the static controls, given the world they steer;
/// every drop effect of that world copies them in each frame.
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

    // The class-wide controls of one world: a read, and a write every drop effect of it copies next frame.
    public static float ChangeDistortion(World world) => WaterDropControls.Of(world).Distortion;

    public static void ChangeDistortion(World world, float value) => WaterDropControls.Of(world).Distortion = value;

    public static float ChangeSizeX(World world) => WaterDropControls.Of(world).SizeX;

    public static void ChangeSizeX(World world, float value) => WaterDropControls.Of(world).SizeX = value;

    public static float ChangeSizeY(World world) => WaterDropControls.Of(world).SizeY;

    public static void ChangeSizeY(World world, float value) => WaterDropControls.Of(world).SizeY = value;

    public static float ChangeDropSpeed(World world) => WaterDropControls.Of(world).DropSpeed;

    public static void ChangeDropSpeed(World world, float value) => WaterDropControls.Of(world).DropSpeed = value;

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
        CurShader = ShaderRegistry.Of(World).Find(ShaderName);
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
}
