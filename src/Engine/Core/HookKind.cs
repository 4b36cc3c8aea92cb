namespace Grimhollow.Engine.Core;

/// <summary>
/// The hooks whose failures are counted apart: one hook that runs through says nothing about
/// another that throws every time.
/// </summary>
internal enum HookKind
{
    FirstFrame,
    Frame,
    PhysicsStep,
    AfterFrame,
    Trigger,
}
