using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Options;

/// <summary>
/// The pause menu over the running game. The pause control (Esc, the pad's Start) opens it and
/// backs out of it step by step (a waiting rebind, the controls page, the settings, the menu); losing the
/// window's focus and pulling out the pad in use open it too. While open it holds the time scale at
/// 0 and hands back what it found. One per world, kept across scenes.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The menu's own panel (resume, settings, start menu, quit).</summary>
    public SceneObject? panel;

    /// <summary>The settings panel opened from the menu.</summary>
    public SceneObject? settingsPanel;

    public RebindCapture? capture;

    /// <summary>A page inside the settings (the controls) steps back to their first page; true when it did.</summary>
    public Func<bool>? pageBack;

    /// <summary>What "return to the start menu" does; the flow's start menu sets it.</summary>
    public Action? returnToStart;

    public static PauseMenu? Instance => World.Current?.Instances.Get<PauseMenu>();

    public bool IsOpen { get; private set; }

    public bool InSettings { get; private set; }

    /// <summary>While someone holds <see cref="PauseSuppression"/> (a start menu is up, a cutscene owns the screen) the menu does not open.</summary>
    public bool Suppressed => PauseSuppression.Of(World).IsHeld;

    protected override void OnCreated()
    {
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            return;
        }

        panel?.SetActive(false);
        settingsPanel?.SetActive(false);
        GameOptions.Of(World).FocusLost.Subscribe(OnFocusLost);
        InputDevices.Of(World).DeviceChanged += OnDeviceChanged;
    }

    protected override void OnDestroyed()
    {
        GameOptions.Of(World).FocusLost.Unsubscribe(OnFocusLost);
        InputDevices.Of(World).DeviceChanged -= OnDeviceChanged;
        TimeScaleHold.Of(World).Release(this);
        World.Instances.Withdraw(this);
    }

    public void Open()
    {
        if (IsOpen || Suppressed)
        {
            return;
        }

        IsOpen = true;
        panel?.SetActive(true);
        TimeScaleHold.Of(World).Take(this);
        Log.Info("Paused", Name);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        CloseSettings();
        IsOpen = false;
        panel?.SetActive(false);
        TimeScaleHold.Of(World).Release(this);
        Log.Info("Resumed", Name);
    }

    public void OpenSettings()
    {
        Open();
        if (!IsOpen)
        {
            return;
        }

        InSettings = true;
        panel?.SetActive(false);
        settingsPanel?.SetActive(true);
    }

    public void CloseSettings()
    {
        if (!InSettings)
        {
            return;
        }

        capture?.Cancel();
        InSettings = false;
        settingsPanel?.SetActive(false);
        if (IsOpen)
        {
            panel?.SetActive(true);
        }
    }

    /// <summary>One step back: the waiting rebind, the settings' inner page, the settings, the menu; from the game it opens the menu.</summary>
    public void Back()
    {
        if (capture is { IsCapturing: true })
        {
            capture.Cancel();
        }
        else if (InSettings)
        {
            if (pageBack?.Invoke() != true)
            {
                CloseSettings();
            }
        }
        else if (IsOpen)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }

    public void ReturnToStartMenu()
    {
        Resume();
        if (returnToStart is not null)
        {
            returnToStart();
        }
        else
        {
            World.Scenes.Load(World.Scenes.ActiveIndex);
        }
    }

    public void Quit()
    {
        Log.Info("Quit from the pause menu", Name);
        GameOptions.Of(World).RequestQuit();
    }

    protected override void OnFrame()
    {
        // A rebind waiting for a press takes it, Escape included (it cancels there).
        if (capture is { OwnsThisFrame: true })
        {
            return;
        }

        if (GameOptions.Of(World).WasPressed(GameAction.Pause))
        {
            Back();
        }
    }

    private void OnFocusLost(bool _) => Open();

    private void OnDeviceChanged(DeviceChange change)
    {
        // Pulling out the pad in use leaves the player without controls: stop the game for them.
        if (!change.Connected && change.WasActive && InputDevices.Of(World).LastUsed == InputDeviceUse.Gamepad)
        {
            Log.Warning($"The gamepad in use was removed ({change.Pad.Name}); the game is paused.", Name);
            Open();
        }
    }
}
