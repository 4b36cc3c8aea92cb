namespace Grimhollow.Engine.Input.Actions;

/// <summary>The "behavior" parameter of a "Press" interaction.</summary>
internal enum PressBehavior
{
    PressOnly = 0,
    ReleaseOnly = 1,
    PressAndRelease = 2,
}
