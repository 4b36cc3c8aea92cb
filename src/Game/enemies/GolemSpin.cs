namespace Grimhollow.Game.Enemies;

/// <summary>The golem's spinning charge, phase by phase.</summary>
public enum GolemSpin
{
    /// <summary>"Idle To Spin Attack" plays out; at its end the heading is fixed.</summary>
    WindUp,

    /// <summary>Spinning along the fixed heading for the charge's time.</summary>
    Spinning,

    /// <summary>"Spin Attack To Idle" plays out, then back to creeping in front of the target.</summary>
    WindDown,
}
