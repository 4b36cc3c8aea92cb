namespace Grimhollow.Engine.Input.Actions;

/// <summary>How a 2DVector composite turns its four parts into a vector ("mode" parameter).</summary>
internal enum CompositeMode
{
    /// <summary>Parts read as buttons; the vector is normalized when both axes are non-zero.</summary>
    DigitalNormalized = 0,

    /// <summary>Parts read as buttons; diagonals stay at (±1, ±1).</summary>
    Digital = 1,

    /// <summary>Parts read as their analog values.</summary>
    Analog = 2,
}
