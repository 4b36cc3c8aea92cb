/*
 * Pop builds a world-space canvas holding one stretched text and adds this component to the canvas
 * object, handing it the start point and the label. OnFirstFrame stamps the birth time, and
 * OnFrame works out position, scale and alpha from the age alone. Nothing accumulates between
 * frames, so an uneven frame rate does not change the path.
 */
using System.Globalization;
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>A damage number: rises from a struck thing, swells a little, fades and removes itself, on real time.</summary>
public sealed class DamageNumber : Component
{
    private const float Seconds = 0.75f;
    private const float Rise = 0.7f;

    private Vector3 from;
    private double born;
    private Text? label;

    /// <summary>Shows <paramref name="amount"/> rising from <paramref name="at"/>.</summary>
    public static DamageNumber Pop(World world, Vector3 at, float amount)
    {
        var canvas = Canvas.Create(world, "Damage Number", CanvasRenderMode.WorldSpace);
        canvas.WorldSize = new Vector2(100f, 40f);
        canvas.Transform.Position = at;
        // Shrinks the 100 by 40 canvas to 1 by 0.4 world units; OnFrame swells from this same
        // 0.01.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.SceneObject.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        var rect = RectTransform.Create(canvas.SceneObject, "Amount", Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var text = rect.SceneObject.Add(new Text
        {
            Content = MathF.Round(amount, 1).ToString("0.#", CultureInfo.InvariantCulture),
            FontSize = 30f,
            Color = Palette.Coin,
            Alignment = TextAnchor.MiddleCenter,
        });
        return canvas.SceneObject.Add(new DamageNumber { from = at, label = text });
    }

    protected override void OnFirstFrame() => born = World.Time.RealTime;

    protected override void OnFrame()
    {
        var t = (float)((World.Time.RealTime - born) / Seconds);
        if (t >= 1f)
        {
            World.Destroy(SceneObject);
            return;
        }

        // Fast start, slow finish: at t = 0.5 the ease is 0.75, so 0.525 of the 0.7 rise is done.
        var ease = 1f - (1f - t) * (1f - t);
        Transform.Position = from + new Vector3(0f, Rise * ease, 0f);
        // Peaks at 1.3 times at t = 1/6; from t = 1/3 the Min holds the sine at zero.
        Transform.LocalScale = new Vector3(0.01f * (1f + 0.3f * MathF.Sin(MathF.Min(t * 3f, 1f) * MathF.PI)));
        if (label is not null)
        {
            label.Color = Palette.Coin with { W = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f };
        }
    }
}
