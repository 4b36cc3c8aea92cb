namespace Grimhollow.Game.Options;

/// <summary>The lock-on control: each press locks or lets go, or the lock holds only while it is held down.</summary>
public enum LockOnMode
{
    Toggle,
    Hold,
}
