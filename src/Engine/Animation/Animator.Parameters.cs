/*
 * Reads and writes the animator's parameters by name. Each getter and setter goes through
 * Parameter, which binds the controller if needed and turns a name and expected type into an index
 * into the shared values array, or -1; on -1 a setter does nothing and a getter returns 0 or
 * false. Bools and triggers live in that same float array as 1 or 0, which is the form the
 * transition tests read.
 */
namespace Grimhollow.Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            values[i] = value ? 1f : 0f;
        }
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i] = 0f;
        }
    }

    public bool IsTriggerSet(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>
    /// Asks the controller directly, without binding or warning, so it suits probing for an
    /// optional parameter; false when there is no controller.
    /// </summary>
    public bool HasParameter(string name) => controller?.HasParameter(name) ?? false;

    private int Parameter(string name, AnimatorParameterType type)
    {
        // Binding must come before any access: it sizes the array and loads the defaults, so a
        // value written earlier would be overwritten.
        if (!Bind())
        {
            WarnOnce("controller", $"Animator on '{Name}' has no controller.");
            return -1;
        }

        var i = controller!.ParameterIndex(name);
        if (i < 0)
        {
            // The key holds the name, so a caller that polls a missing parameter each frame logs
            // it once per animator.
            WarnOnce("param:" + name, $"Animator on '{Name}': parameter '{name}' does not exist.");
            return -1;
        }

        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            WarnOnce("type:" + name, $"Animator on '{Name}': parameter '{name}' is a {Lower(actual)}, not a {Lower(type)}.");
            return -1;
        }

        return i;

        static string Lower(AnimatorParameterType t) => t.ToString().ToLowerInvariant();
    }
}
