namespace Grimhollow.Engine.Animation;

/// <summary>The one argument an animation event passes to its receiver, if any.</summary>
public enum EventArgumentKind
{
    None,
    Bool,
    Int,
    Float,
    String,
}
