namespace Grimhollow.Engine.Physics;

/// <summary>Receives the broad-phase candidates of one collider against the trigger volumes.</summary>
internal interface ICandidateSink
{
    void Add(Collider collider, Collider trigger);
}
