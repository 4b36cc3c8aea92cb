namespace Grimhollow.Engine.Animation;

/// <summary>
/// A controller or clip that cannot be used, raised when it is loaded or built. The message names
/// the file (when there is one), the controller, the state or clip and what is wrong.
/// </summary>
public sealed class AnimatorDataException : Exception
{
    public AnimatorDataException(string message)
        : base(message)
    {
    }

    public AnimatorDataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
