using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The low-health warning: at <see cref="Threshold"/> health or less (and alive) a red glow beats
/// at the screen's edges, quicker the lower the health; above it, or fallen, the glow fades out.
/// It lives under the HUD, so it hides with the HUD under the menus. Real time, so a hit pause
/// does not stop it mid-beat.
/// </summary>
public sealed class LowHealthPulse : Behaviour
{
    public const string ObjectName = "Low Health";
    public const float Threshold = 3f;

    public RawImage? glow;

    private float strength;

    /// <summary>How strongly the warning shows, 0 (off) to 1.</summary>
    public float Strength => strength;

    /// <summary>Builds the glow over the whole of <paramref name="hudCanvas"/>; built before the HUD's panels, it lies beneath them.</summary>
    public static LowHealthPulse Build(SceneObject hudCanvas)
    {
        var rect = RectTransform.Create(hudCanvas, ObjectName, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var glow = rect.SceneObject.Add(new RawImage { Texture = Edges(hudCanvas.World), Color = Vector4.Zero, RaycastTarget = false });
        return hudCanvas.Add(new LowHealthPulse { glow = glow });
    }

    protected override void OnFrame()
    {
        if (glow is null)
        {
            return;
        }

        var hero = World.Instances.Get<PlayerMove>();
        var blood = hero?.currentBloodNum ?? float.MaxValue;
        var low = hero is { IsLiving: true } && blood <= Threshold;
        var target = low ? 1f : 0f;
        strength = Toward(strength, target, Time.UnscaledDelta * 3f);

        // One beat a second at the threshold, nearly two at the last point.
        var rate = 1f + (Threshold - Math.Clamp(blood, 1f, Threshold)) * 0.4f;
        var beat = 0.5f + 0.5f * MathF.Sin((float)World.Time.RealTime * MathF.Tau * rate);
        glow.Color = Vector4.One with { W = strength * (0.45f + 0.4f * beat) };
    }

    private static float Toward(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>Red at the edges fading to nothing a fifth of the way in; once per world.</summary>
    private static Texture Edges(World world) => AssetCache.Of(world).Get("LowHealthPulse.Edges", () =>
    {
        const int w = 160, h = 90;
        var texture = new Texture("low health edges", w, h) { Repeat = false };
        var red = Palette.Danger;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distance in from the nearest edge, in heights, so the band is as deep at the sides as at top and bottom.
                var d = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f)) / h;
                var a = MathF.Pow(Math.Clamp(1f - d / 0.26f, 0f, 1f), 1.7f);
                texture.SetPixel(x, y, (byte)(red.X * 255f), (byte)(red.Y * 255f), (byte)(red.Z * 255f), (byte)(a * 250f));
            }
        }

        return texture;
    });
}
