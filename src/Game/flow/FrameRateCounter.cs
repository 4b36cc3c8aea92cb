using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The frame-rate object of the menus: counts frames over real time and, while the settings' counter
/// is on, writes the rate and the settings' cap (which the desktop applies) into <see cref="label"/>.
/// </summary>
public class FrameRateCounter : Behaviour
{
    public const float SampleSeconds = 0.5f;

    public Text? label;

    private int frames;
    private float seconds;

    /// <summary>Frames a second over the last sample, 0 before the first one.</summary>
    public float FramesPerSecond { get; private set; }

    protected override void OnFrame()
    {
        var cap = GameOptions.Of(World).Settings.FrameRateCap;
        frames++;
        seconds += Time.UnscaledDelta;
        if (seconds >= SampleSeconds)
        {
            FramesPerSecond = frames / seconds;
            frames = 0;
            seconds = 0f;
        }

        if (label is null)
        {
            return;
        }

        if (!GameOptions.Of(World).Settings.FrameRateCounter)
        {
            label.Content = string.Empty;
            return;
        }

        var capText = cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "none";
        label.Content = string.Create(CultureInfo.InvariantCulture, $"{FramesPerSecond:0} fps  ·  cap {capText}");
    }
}
