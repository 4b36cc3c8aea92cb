using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Options;

/// <summary>
/// The settings in force in one world, and what follows from them inside the game: volumes, the
/// camera's screen effects, the controls of every input collection with a "GameInput" map. The
/// platform hands in the loaded settings and listens to <see cref="Changed"/> to apply the window
/// ones and save; game code changes settings only through <see cref="Change"/>.
/// </summary>
public sealed class GameOptions : WorldSystem
{
    private readonly Dictionary<InputActionAsset, int> applied = new();
    private readonly HashSet<(GameAction, bool)> covered = new();
    private readonly List<TouchControlsVisibility> touchControls = new();
    private readonly Dictionary<string, ResolvedControl> resolved = new();
    private int version;
    private int appliedVersion = -1;
    private Camera? effectsCamera;
    private int effectsVersion = -1;

    public GameSettings Settings { get; private set; } = new GameSettings().Normalize();

    public ControlBindings Bindings => Settings.Bindings;

    /// <summary>Raised after every change, with the settings now in force.</summary>
    public GameEvent<GameSettings> Changed { get; } = new();

    /// <summary>Raised when the window loses the focus (alt-tab, a click elsewhere).</summary>
    public GameEvent<bool> FocusLost { get; } = new();

    /// <summary>Set by the quit button; the platform closes the game at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Counts changes, so a view can tell it needs a refresh without comparing settings.</summary>
    public int Version => version;

    /// <summary>After the devices commit, before the actions read them.</summary>
    public override int Order => -950;

    public static GameOptions Of(World world) => world.GetOrAddSystem(static () => new GameOptions());

    /// <summary>Puts loaded settings in force (at start, or from the command line).</summary>
    public void Use(GameSettings settings)
    {
        Settings = settings.Clone().Normalize();
        Bump();
    }

    public void Change(Action<GameSettings> edit)
    {
        edit(Settings);
        Settings.Normalize();
        Bump();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Set by the pause menu's save-replay button; the platform saves at the end of the frame.</summary>
    public bool ReplayRequested { get; private set; }

    public void RequestReplay() => ReplayRequested = true;

    /// <summary>The platform takes the request: true once per press.</summary>
    public bool TakeReplayRequest()
    {
        var asked = ReplayRequested;
        ReplayRequested = false;
        return asked;
    }

    /// <summary>The platform reports focus; losing it pauses through <see cref="FocusLost"/>.</summary>
    public void WindowFocusChanged(bool focused)
    {
        if (!focused)
        {
            FocusLost.Raise(false);
        }
    }

    /// <summary>
    /// The action's control went down this frame, for the controls no input collection drives
    /// (lock-on, pause, the skill's key): the collection's own notifications cover the rest.
    /// </summary>
    public bool WasPressed(GameAction action)
    {
        var devices = InputDevices.Of(World);
        return (!covered.Contains((action, false)) && ControlNames.WasPressed(devices, Resolved(Bindings.Key(action))))
               || (!covered.Contains((action, true)) && ControlNames.WasPressed(devices, Resolved(Bindings.Pad(action))));
    }

    /// <summary>The action's control came up this frame (for a hold: lock-on held down), read off the devices as <see cref="WasPressed"/> is.</summary>
    public bool WasReleased(GameAction action)
    {
        var devices = InputDevices.Of(World);
        return (!covered.Contains((action, false)) && ControlNames.WasReleased(devices, Resolved(Bindings.Key(action))))
               || (!covered.Contains((action, true)) && ControlNames.WasReleased(devices, Resolved(Bindings.Pad(action))));
    }

    private ResolvedControl Resolved(string path)
    {
        if (!resolved.TryGetValue(path, out var control))
        {
            resolved[path] = control = ControlNames.Resolve(path);
        }

        return control;
    }

    /// <summary>The prompt for an action on the device in use: "Space" at the keyboard, "A" on the pad.</summary>
    public string Prompt(GameAction action)
    {
        var pad = InputDevices.Of(World).LastUsed == InputDeviceUse.Gamepad;
        return ControlNames.Name(Bindings.Control(action, pad)) ?? "?";
    }

    internal void Watch(TouchControlsVisibility controls) => touchControls.Add(controls);

    internal void Unwatch(TouchControlsVisibility controls) => touchControls.Remove(controls);

    protected override void PollInput()
    {
        for (var i = 0; i < touchControls.Count; i++) touchControls[i].Refresh();

        var assets = InputActionSystem.Of(World).Assets;
        var stale = appliedVersion != version || applied.Count != assets.Count;
        for (var i = 0; i < assets.Count && !stale; i++) stale = !applied.ContainsKey(assets[i]);
        if (stale)
        {
            applied.Clear();
            covered.Clear();
            foreach (var asset in assets)
            {
                foreach (var slot in Bindings.ApplyTo(asset)) covered.Add(slot);
                applied[asset] = version;
            }

            InputDevices.Of(World).Gamepad.StickDeadZone = Settings.StickDeadZone;
            var audio = AudioSystem.Of(World);
            audio.MusicVolume = Settings.MusicVolume;
            audio.EffectsVolume = Settings.EffectsVolume;
            appliedVersion = version;
        }

        var camera = Camera.FindMain(World);
        if (camera is not null && (camera != effectsCamera || effectsVersion != version))
        {
            effectsCamera = camera;
            effectsVersion = version;
            foreach (var effect in camera.SceneObject.GetComponents<ImageEffect>())
            {
                effect.Enabled = Settings.ScreenEffects
                                 && Settings.ScreenEffectFlags.GetValueOrDefault(effect.GetType().Name, true)
                                 && Settings.Quality != Quality.Low;
            }
        }
    }

    private void Bump()
    {
        version++;
        Changed.Raise(Settings);
    }
}
