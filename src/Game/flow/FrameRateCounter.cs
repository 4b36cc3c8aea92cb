using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The frame-rate object of the menus: counts frames over real time and writes the rate and the
/// cap every half second into <see cref="label"/>, shown while the settings ask for it.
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
        var settings = GameSettings.Of(World);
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

        label.Enabled = settings.ShowFrameRate;
        var cap = settings.FrameRateCap > 0 ? settings.FrameRateCap.ToString(CultureInfo.InvariantCulture) : "none";
        label.Content = string.Create(CultureInfo.InvariantCulture, $"{FramesPerSecond:0} fps  ·  cap {cap}");
    }
}
