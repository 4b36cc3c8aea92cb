using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Flow;

/// <summary>
/// Stands between the hero's death and the game going on: the death panel comes up with the game
/// stopped and the death music, and either revive closes it, restores the clock and the play
/// music. Nothing else about the hero is reset. Enter (or the pad's A) is the plain revive.
/// </summary>
public sealed class DeathPanel : Behaviour
{
    public const float FullReviveBlood = 10f;
    public const float PlainReviveBlood = 3f;

    /// <summary>The hero whose death is watched; the hero outlives scenes, this panel does not.</summary>
    public PlayerMove? hero;

    /// <summary>The backdrop and the panel, shown only while the hero is down.</summary>
    public SceneObject? screen;

    /// <summary>The touch controls: hidden while down, so no on-screen button or its key reaches the hero.</summary>
    public SceneObject? controls;

    private PlayerMove? watched;

    public bool IsShown { get; private set; }

    protected override void OnCreated()
    {
        screen?.SetActive(false);
        watched = hero;
        if (watched is null)
        {
            Log.Warning("No hero to watch; the death panel will never come up.", Name);
            return;
        }

        watched.OnDestroy += HeroDied;
    }

    protected override void OnDestroyed()
    {
        if (watched is not null)
        {
            watched.OnDestroy -= HeroDied;
        }

        // Torn down with the panel up (a scene load): the game must not stay stopped.
        if (IsShown)
        {
            LetGoOfTime();
        }
    }

    /// <summary>Brings the panel up; a second notice while it is up changes nothing.</summary>
    public void Show()
    {
        if (IsShown)
        {
            return;
        }

        IsShown = true;
        screen?.SetActive(true);
        controls?.SetActive(false);
        TimeScaleHold.Of(World).Take(this);
        Music()?.BGMPlayer3();
        Log.Info("Death panel up", Name);
    }

    /// <summary>The revive offered with a rewarded video.</summary>
    public void ReviveFull() => Revive(FullReviveBlood);

    public void RevivePlain() => Revive(PlainReviveBlood);

    private void Revive(float blood)
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        watched?.AddBlood(blood);
        screen?.SetActive(false);
        controls?.SetActive(true);
        LetGoOfTime();
        Music()?.BGMPlayer2();
    }

    private void HeroDied(ILiving _) => Show();

    // A revive sets the game going at full speed, whatever was running when the hero fell.
    private void LetGoOfTime()
    {
        var hold = TimeScaleHold.Of(World);
        hold.SetHandBack(1f);
        hold.Release(this);
    }

    protected override void OnFrame()
    {
        if (!IsShown)
        {
            return;
        }

        // The hero's own keys stay live: it is caught in its hit reaction (frozen at scale 0),
        // which turns jump, strike and skill away, so the pad's jump button can double as revive.
        var devices = InputDevices.Of(World);
        if (devices.Keyboard.WasPressed(Key.Enter) || devices.Gamepad.WasPressed(GamepadButton.South))
        {
            RevivePlain();
        }
    }

    private MusicBGM? Music() => World.FindObjectOfType<MusicBGM>();
}
