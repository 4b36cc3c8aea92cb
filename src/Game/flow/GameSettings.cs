using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Flow;

/// <summary>
/// What the settings panel chose, kept by the world so it outlives the scene that showed the panel.
/// The game applies the volumes itself; the desktop host reads the rest every frame: the window
/// mode, the frame-rate cap (<see cref="FrameRateCap"/>, 0 for none), the counter's visibility, the
/// shadow and effect levels the renderer draws at, and <see cref="QuitRequested"/>.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    public const int LowQuality = 0;
    public const int HighQuality = 2;

    /// <summary>The caps the frame-rate button cycles through; 0 leaves the rate free.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [30, 60, 0];

    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private int quality = HighQuality;

    public static GameSettings Of(World world) => world.GetOrAddSystem(static () => new GameSettings());

    /// <summary>The music slider's value; the background music reads it every frame.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Clamp01(value);
    }

    /// <summary>Every sound that is not music, through the effects group of the world's audio.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Clamp01(value);
            AudioSystem.Of(World).EffectsVolume = effectsVolume;
        }
    }

    /// <summary>0 low, 1 medium, 2 high; the shadow and effect levels follow it.</summary>
    public int Quality
    {
        get => quality;
        set => quality = Math.Clamp(value, LowQuality, HighQuality);
    }

    /// <summary>0 no shadows, 1 the blob shadows, 2 blob shadows and the characters' outlines.</summary>
    public int ShadowLevel => quality;

    /// <summary>The share of particles drawn: a third at low quality, two thirds at medium, all at high.</summary>
    public float EffectLevel => quality switch { LowQuality => 1f / 3f, HighQuality => 1f, _ => 2f / 3f };

    /// <summary>The camera's image effects (the dusk grade and any screen effect) are drawn.</summary>
    public bool ScreenEffects { get; set; } = true;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>Frames a second the host may draw at most; 0 is unlimited.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>The frame-rate counter of the menu's frame-rate object is shown.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The quit button was pressed; the host closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The cap after <paramref name="cap"/> in <see cref="FrameRateCaps"/> (an unknown cap starts over).</summary>
    public static int NextFrameRateCap(int cap)
    {
        var at = FrameRateCaps.ToList().IndexOf(cap);
        return FrameRateCaps[(at + 1) % FrameRateCaps.Count];
    }

    public void RequestQuit() => QuitRequested = true;

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
