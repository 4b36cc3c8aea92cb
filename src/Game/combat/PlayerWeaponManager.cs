/*
 * Runs a button press as a state machine that the pointer events and the frame loop share through
 * status and timer. OnPointerDown enters Click, OnFrame moves on to ShortPress and LongPress as
 * frame time adds up, and OnPointerUp ends the press according to the state reached. Letting go of
 * a LongPress starts LongPressRelease, which OnFrame counts down before it sets the hero to Move.
 * The IWeaponBehavior methods here only forward to currentWeapon and do nothing while it is null.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The on-screen weapon button. It tells a tap from a held press by how long the pointer stays
/// down (more than 0.15 s shows the charge slider, a further 0.25 s starts the charge), and calls
/// the current weapon behaviour accordingly. Keys E and R switch between bow and sword.
/// </summary>
public class PlayerWeaponManager : Behaviour, IWeaponBehavior, IPointerDownHandler, IPointerUpHandler
{
    private const float ClickSeconds = 0.15f;
    private const float ShortPressSeconds = 0.25f;

    public static PlayerWeaponManager? Instance => World.Current?.Instances.Get<PlayerWeaponManager>();

    public IWeaponBehavior? currentWeapon;
    public ButtonStatus status;
    public Slider? currentSlider;
    /// <summary>
    /// Game time when ShortPress began, not when the pointer went down, so the Click phase is not
    /// part of the charge.
    /// </summary>
    private float chargeStartTime;
    /// <summary>
    /// Counts up during a press but down during LongPressRelease, so a change of state has to set
    /// it anew.
    /// </summary>
    private float timer;

    public void SwitchWeapon(IWeaponBehavior w)
    {
        if (!ReferenceEquals(currentWeapon, w))
        {
            currentWeapon = w;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        status = ButtonStatus.Click;
        timer = 0f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        switch (status)
        {
            case ButtonStatus.Click:
                OnClick();
                status = ButtonStatus.Normal;
                timer = 0f;
                break;
            case ButtonStatus.ShortPress:
                // The slider shows by now but the long press has not begun, so letting go after
                // 0.3 s, for example, still counts as a tap.
                OnClick();
                status = ButtonStatus.Normal;
                ShowSlider(false);
                timer = 0f;
                break;
            case ButtonStatus.LongPress:
                var t = ChargeTime();
                OnlongPressUp(t);
                ShowSlider(false);
                status = ButtonStatus.LongPressRelease;
                // The charge time becomes the countdown: a charge of 1.2 s keeps the release state
                // for about 1.2 s.
                timer = t;
                break;
            case ButtonStatus.LongPressRelease:
                OnlongUpdate();
                break;
        }
    }

    public void OnClick() => currentWeapon?.OnClick();

    public void OnLongPressDown() => currentWeapon?.OnLongPressDown();

    public void OnLongPress(float time) => currentWeapon?.OnLongPress(time);

    public void OnlongPressUp(float time) => currentWeapon?.OnlongPressUp(time);

    public void OnlongUpdate() => currentWeapon?.OnlongUpdate();

    public void Reset() => currentWeapon?.Reset();

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent);
    }

    protected override void OnFirstFrame()
    {
        // Replaces any weapon that SwitchWeapon set before the first frame.
        currentWeapon = new Weapon_Bow(1, WeaponType.Bow, World.Instances.Get<PlayerMove>());
        ShowSlider(false);
        status = ButtonStatus.Normal;
    }

    protected override void OnFrame()
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        // Each key press builds a new weapon object, even of the kind already held. The status
        // stays as it is, so a press in progress carries on with the new weapon.
        if (keyboard.WasPressed(Key.E))
        {
            currentWeapon = new Weapon_Bow(2, WeaponType.Bow, World.Instances.Get<PlayerMove>());
        }

        if (keyboard.WasPressed(Key.R))
        {
            currentWeapon = new Weapon_Sword(1, WeaponType.Sword, World.Instances.Get<PlayerMove>());
        }

        switch (status)
        {
            case ButtonStatus.Click:
                timer += Time.FrameDelta;
                if (timer > ClickSeconds)
                {
                    status = ButtonStatus.ShortPress;
                    timer = 0f;
                    ShowSlider(true);
                    chargeStartTime = (float)Time.GameTime;
                }

                break;
            case ButtonStatus.ShortPress:
                timer += Time.FrameDelta;
                // The weapon gets OnLongPress calls from here before its OnLongPressDown, so it
                // must not rely on OnLongPressDown coming first.
                Charge();
                if (timer > ShortPressSeconds)
                {
                    OnLongPressDown();
                    timer = 0f;
                    status = ButtonStatus.LongPress;
                }

                break;
            case ButtonStatus.LongPress:
                timer += Time.FrameDelta;
                Charge();
                break;
            case ButtonStatus.LongPressRelease:
                // Tested before subtracting, so the hero is set to Move on the frame after the
                // timer drops below zero.
                if (timer < 0f)
                {
                    if (World.Instances.Get<PlayerMove>() is { } hero)
                    {
                        hero.state = PlayerState.Move;
                    }

                    status = ButtonStatus.Normal;
                }
                else
                {
                    timer -= Time.FrameDelta;
                }

                break;
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    private float ChargeTime() => (float)Time.GameTime - chargeStartTime;

    private void Charge()
    {
        // One reading serves both weapon and slider, so they agree; the slider receives plain
        // seconds, not a fraction.
        var t = ChargeTime();
        OnLongPress(t);
        if (currentSlider is not null)
        {
            currentSlider.Value = t;
        }
    }

    private void ShowSlider(bool show) => currentSlider?.SceneObject.SetActive(show);
}
