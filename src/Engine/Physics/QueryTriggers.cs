namespace Grimhollow.Engine.Physics;

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (on unless changed).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
