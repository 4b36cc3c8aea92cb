/*
 * Holds one timed call of a clip as data that does not change after construction. Each public
 * constructor goes through the private one, which sets time, name and kind, and a typed one then
 * stores its argument in the matching property. A clip sorts its events by time when it is frozen,
 * and the animator looks up receivers by name and kind before handing them the event.
 */
using System.Globalization;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// A named call at a time of a clip (seconds from its start). The receivers are the methods of that
/// name on the animator's object taking no argument or exactly the event's argument type.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function)
        : this(time, function, EventArgumentKind.None)
    {
    }

    public AnimationEvent(float time, string function, bool value)
        : this(time, function, EventArgumentKind.Bool) => BoolValue = value;

    public AnimationEvent(float time, string function, int value)
        : this(time, function, EventArgumentKind.Int) => IntValue = value;

    public AnimationEvent(float time, string function, float value)
        : this(time, function, EventArgumentKind.Float) => FloatValue = value;

    /// <summary>
    /// A null argument becomes an empty string while the kind stays String, so the event does not
    /// turn into one without an argument.
    /// </summary>
    public AnimationEvent(float time, string function, string value)
        : this(time, function, EventArgumentKind.String) => StringValue = value ?? string.Empty;

    private AnimationEvent(float time, string function, EventArgumentKind kind)
    {
        Time = time;
        Function = function ?? string.Empty;
        Kind = kind;
    }

    public float Time { get; }

    public string Function { get; }

    /// <summary>
    /// Tells which value property counts. The others keep their defaults, so an int event of 0
    /// differs from one without an argument only here.
    /// </summary>
    public EventArgumentKind Kind { get; }

    public bool BoolValue { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string StringValue { get; } = string.Empty;

    public override string ToString()
    {
        var arg = Kind switch
        {
            EventArgumentKind.Bool => BoolValue ? "true" : "false",
            EventArgumentKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
            EventArgumentKind.Float => FloatValue.ToString(CultureInfo.InvariantCulture),
            EventArgumentKind.String => $"\"{StringValue}\"",
            _ => string.Empty,
        };
        return $"{Function}({arg}) at {Time.ToString(CultureInfo.InvariantCulture)} s";
    }
}
