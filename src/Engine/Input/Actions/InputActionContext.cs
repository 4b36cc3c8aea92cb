using System.Numerics;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>What a started, performed or canceled notification carries.</summary>
public readonly struct InputActionContext
{
    private readonly Vector2 value;
    private readonly bool isVector;

    internal InputActionContext(InputAction action, InputActionPhase phase, Vector2 value, bool isVector, InputBinding? binding, double time)
    {
        Action = action;
        Phase = phase;
        this.value = value;
        this.isVector = isVector;
        Binding = binding;
        Time = time;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>The binding row that caused it (a composite's head row for composites); null when the action was disabled.</summary>
    public InputBinding? Binding { get; }

    /// <summary>Real time of the frame that delivered it.</summary>
    public double Time { get; }

    /// <summary>The value as <see cref="float"/> (buttons, triggers, axes) or <see cref="Vector2"/> (composites, sticks).</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2) && isVector)
        {
            var v = value;
            return System.Runtime.CompilerServices.Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float) && !isVector)
        {
            var f = value.X;
            return System.Runtime.CompilerServices.Unsafe.As<float, T>(ref f);
        }

        throw new InvalidOperationException(
            $"Action '{Action.Name}' delivers {(isVector ? "Vector2" : "float")}, not {typeof(T).Name}.");
    }

    /// <summary>True when the value is at or past the press point.</summary>
    public bool ReadValueAsButton() => (isVector ? value.Length() : MathF.Abs(value.X)) >= Devices.ControlTable.PressPoint;

    public override string ToString() => $"{Action.Name} {Phase} {(isVector ? value.ToString() : value.X.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
}
