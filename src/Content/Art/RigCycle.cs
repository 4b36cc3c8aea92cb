namespace Grimhollow.Content.Art;

/// <summary>The motion cycles a humanoid rig can be posed in.</summary>
public enum RigCycle
{
    Idle,
    Walk,
    Run,
    Jump,
    Roll,
    Strike,
    Hit,
    Die,
}
