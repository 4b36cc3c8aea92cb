namespace Grimhollow.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires, then clears itself.</summary>
    Trigger,
}
