using System.Text.Json.Serialization;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Options;

/// <summary>
/// Everything the player can set, as kept in the settings file. Values out of range are brought
/// back into range by <see cref="Normalize"/>; bindings are control paths such as "&lt;Keyboard&gt;/space".
/// </summary>
public sealed class GameSettings
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>Frame-rate caps on offer; 0 is unlimited.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 0 };

    public float MusicVolume { get; set; } = 0.8f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The camera's full-screen effects as a whole.</summary>
    public bool ScreenEffects { get; set; } = true;

    /// <summary>Single effects switched off or on by their type name; absent ones follow <see cref="ScreenEffects"/>.</summary>
    public Dictionary<string, bool> ScreenEffectFlags { get; set; } = new();

    /// <summary>Damage numbers rise from whatever is struck. Off by default.</summary>
    public bool DamageNumbers { get; set; }

    /// <summary>The way-marker toward the next step of the story: an arrow at the screen's edge, a ring on the ground. On by default.</summary>
    public bool QuestMarker { get; set; } = true;

    /// <summary>The frame-rate counter on the start menu. Off by default: it is for the curious, not for play.</summary>
    public bool FrameRateCounter { get; set; }

    /// <summary>Assist mode: half the damage taken, a longer dodge window. Off by default; replays state it.</summary>
    public bool AssistMode { get; set; }

    public const int MinTextSize = 100;
    public const int MaxTextSize = 150;
    public const float MinStickDeadZone = 0.05f;
    public const float MaxStickDeadZone = 0.9f;

    /// <summary>Text sizes on offer, in per cent of the designed size.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>How far the camera shakes when blows land, 0 (off) to 1.</summary>
    public float ScreenShake { get; set; } = 1f;

    /// <summary>How bright the burst of light where a blow lands is, 0 (none) to 1.</summary>
    public float HitFlash { get; set; } = 1f;

    /// <summary>How white-hot a struck body turns, 0 (not at all) to 1.</summary>
    public float WhiteFlash { get; set; } = 1f;

    /// <summary>Dialogue, quest, hint and menu text, in per cent: 100, 125 or 150.</summary>
    public int TextSize { get; set; } = MinTextSize;

    public TextSpeed TextSpeed { get; set; } = TextSpeed.Normal;

    /// <summary>Warning marks carry a pattern as well as a colour.</summary>
    public bool TelegraphShapes { get; set; }

    public ColourVision ColourVision { get; set; } = ColourVision.Standard;

    public LockOnMode LockOn { get; set; } = LockOnMode.Toggle;

    /// <summary>How far the pad's sticks must tilt before they count, from 0.05 to 0.9 of full tilt.</summary>
    public float StickDeadZone { get; set; } = DefaultStickDeadZone;

    public const float DefaultStickDeadZone = 0.2f;

    public Quality Quality { get; set; } = Quality.High;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>30, 60 or 0 for unlimited.</summary>
    public int FrameRateCap { get; set; } = 60;

    public TouchControlsMode TouchControls { get; set; } = TouchControlsMode.Auto;

    /// <summary>Keyboard or mouse control of each action, by action name.</summary>
    public Dictionary<string, string> Keys { get; set; } = new();

    /// <summary>Gamepad control of each action, by action name.</summary>
    public Dictionary<string, string> Pad { get; set; } = new();

    private ControlBindings? bindings;

    [JsonIgnore]
    public ControlBindings Bindings => bindings ??= new ControlBindings(this);

    public GameSettings Clone()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.bindings = null;
        copy.ScreenEffectFlags = new Dictionary<string, bool>(ScreenEffectFlags);
        copy.Keys = new Dictionary<string, string>(Keys);
        copy.Pad = new Dictionary<string, string>(Pad);
        return copy;
    }

    /// <summary>Clamps every value into its range and fills missing bindings with the defaults.</summary>
    public GameSettings Normalize() => Normalize(static note => Log.Warning($"The key bindings were repaired: {note}. Esc stays Pause."));

    /// <summary>As <see cref="Normalize()"/>, telling <paramref name="warn"/> once what a binding repair moved.</summary>
    public GameSettings Normalize(Action<string> warn)
    {
        MusicVolume = Fraction(MusicVolume);
        EffectsVolume = Fraction(EffectsVolume);
        ScreenShake = Fraction(ScreenShake);
        HitFlash = Fraction(HitFlash);
        WhiteFlash = Fraction(WhiteFlash);
        if (Array.IndexOf(TextSizes, TextSize) < 0) TextSize = MinTextSize;
        if (!Enum.IsDefined(TextSpeed)) TextSpeed = TextSpeed.Normal;
        if (!Enum.IsDefined(ColourVision)) ColourVision = ColourVision.Standard;
        if (!Enum.IsDefined(LockOn)) LockOn = LockOnMode.Toggle;
        StickDeadZone = float.IsFinite(StickDeadZone) ? Math.Clamp(StickDeadZone, MinStickDeadZone, MaxStickDeadZone) : DefaultStickDeadZone;
        if (!Enum.IsDefined(Quality)) Quality = Quality.High;
        if (!Enum.IsDefined(WindowMode)) WindowMode = WindowMode.Windowed;
        if (!Enum.IsDefined(TouchControls)) TouchControls = TouchControlsMode.Auto;
        Width = Math.Clamp(Width, MinWidth, 16384);
        Height = Math.Clamp(Height, MinHeight, 16384);
        if (Array.IndexOf(FrameRateCaps, FrameRateCap) < 0) FrameRateCap = 60;
        ScreenEffectFlags ??= new Dictionary<string, bool>();
        Keys ??= new Dictionary<string, string>();
        Pad ??= new Dictionary<string, string>();
        if (Bindings.FillDefaults() is { } repaired)
        {
            warn(repaired);
        }

        return this;
    }

    private static float Fraction(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
