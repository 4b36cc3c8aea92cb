/*
 * Joins one action to the controls that feed it and reduces them to a single vector. Read computes
 * that vector from a device state array without storing it; InputAction calls Read, decides what
 * the change means and writes Value and Pressed back here. A null Parts marks a plain binding,
 * otherwise the parts are combined according to Mode.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// What drives an action: one plain binding, or one composite with its parts folded in, plus the
/// value it had when last looked at.
/// </summary>
internal sealed class BindingRuntime
{
    /// <summary>
    /// About 0.7071, the factor that brings (1, 1) back to length 1.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    public BindingRuntime(InputAction action, InputBinding binding, ControlPath? control, PressInteraction? press)
    {
        Action = action;
        Binding = binding;
        Control = control;
        Press = press;
    }

    public BindingRuntime(InputAction action, InputBinding binding, CompositePart[] parts, CompositeMode mode, PressInteraction? press)
    {
        Action = action;
        Binding = binding;
        Parts = parts;
        Mode = mode;
        Press = press;
    }

    public InputAction Action { get; }

    /// <summary>The binding row: the plain binding, or the composite's head row.</summary>
    public InputBinding Binding { get; }

    public ControlPath? Control { get; set; }

    public CompositePart[]? Parts { get; }

    public CompositeMode Mode { get; }

    public PressInteraction? Press { get; }

    public bool IsVector => Parts is not null || Control?.IsVector == true;

    /// <summary>Off when the asset's binding mask or device list leaves it out.</summary>
    public bool Active { get; set; } = true;

    public Vector2 Value { get; set; }

    public bool Pressed { get; set; }

    /// <summary>
    /// Judges the combined value; Read tests digital composite parts against the table's default
    /// instead.
    /// </summary>
    public float PressPoint => Press?.PressPoint ?? ControlTable.PressPoint;

    public IEnumerable<ControlPath> Controls()
    {
        if (Control is not null)
        {
            yield return Control;
        }

        if (Parts is not null)
        {
            foreach (var part in Parts)
            {
                if (part.Control is not null)
                {
                    yield return part.Control;
                }
            }
        }
    }

    public Vector2 Read(float[] state)
    {
        if (Parts is null)
        {
            // An unresolved control reads as rest instead of failing.
            return Control?.Read(state) ?? Vector2.Zero;
        }

        float up = 0f, down = 0f, left = 0f, right = 0f;
        foreach (var part in Parts)
        {
            if (part.Control is null)
            {
                continue;
            }

            var v = part.Control.Read(state).X;
            if (Mode != CompositeMode.Analog)
            {
                // Each part becomes fully on or off before combining, so a half-pushed stick
                // cannot give a partial direction.
                v = v >= ControlTable.PressPoint ? 1f : 0f;
            }

            switch (part.Name)
            {
                // Taking the maximum lets several parts share a direction: two held "up" keys give
                // 1, not 2.
                case "up": up = MathF.Max(up, v); break;
                case "down": down = MathF.Max(down, v); break;
                case "left": left = MathF.Max(left, v); break;
                case "right": right = MathF.Max(right, v); break;
            }
        }

        // Opposite directions cancel, and that happens before the diagonal test: left, right and
        // up held together give (0, 1), which is left unscaled.
        var result = new Vector2(right - left, up - down);
        if (Mode == CompositeMode.DigitalNormalized && result.X != 0f && result.Y != 0f)
        {
            result *= Diagonal;
        }

        return result;
    }
}
