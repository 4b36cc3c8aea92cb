namespace Grimhollow.Engine.Input.Actions;

internal enum ControlReadMode
{
    /// <summary>The control's own value (a button's 0 or 1, a trigger's travel, a stick axis).</summary>
    Direct,

    /// <summary>The positive half of an axis (a stick pushed up or right).</summary>
    Positive,

    /// <summary>The negative half of an axis, as a positive value (a stick pushed down or left).</summary>
    Negative,

    /// <summary>Two axes read as one two-component value (a whole stick).</summary>
    Stick,
}
