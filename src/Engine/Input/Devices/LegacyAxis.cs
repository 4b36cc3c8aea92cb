namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// A named axis in the old style: two keys per direction plus a stick axis, eased toward its
/// target at <see cref="Sensitivity"/> units a second and back to rest at <see cref="Gravity"/>;
/// reversing direction snaps through zero first.
/// </summary>
internal sealed class LegacyAxis
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;
    public const float StickDeadZone = 0.19f;

    private readonly Key[] negative;
    private readonly Key[] positive;
    private readonly GamepadAxis stick;
    private float keyValue;

    public LegacyAxis(Key[] negative, Key[] positive, GamepadAxis stick)
    {
        this.negative = negative;
        this.positive = positive;
        this.stick = stick;
    }

    public float Value { get; private set; }

    public float Raw { get; private set; }

    public void Update(Keyboard keyboard, Gamepad gamepad, float delta)
    {
        var target = 0f;
        // Loops, not Any(keyboard.IsHeld): a method group makes a delegate on every call.
        if (AnyHeld(positive, keyboard)) target += 1f;
        if (AnyHeld(negative, keyboard)) target -= 1f;

        if (target == 0f)
        {
            keyValue = MoveToward(keyValue, 0f, Gravity * delta);
        }
        else
        {
            if (MathF.Sign(keyValue) == -MathF.Sign(target))
            {
                keyValue = 0f;
            }

            keyValue = MoveToward(keyValue, target, Sensitivity * delta);
        }

        var stickValue = gamepad.GetAxis(stick);
        if (MathF.Abs(stickValue) < StickDeadZone)
        {
            stickValue = 0f;
        }

        // The strongest source wins, as when several devices feed one axis.
        Value = MathF.Abs(stickValue) > MathF.Abs(keyValue) ? stickValue : keyValue;
        Raw = target != 0f ? target : MathF.Sign(stickValue);
    }

    private static float MoveToward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private static bool AnyHeld(Key[] keys, Keyboard keyboard)
    {
        foreach (var key in keys)
        {
            if (keyboard.IsHeld(key)) return true;
        }

        return false;
    }
}
