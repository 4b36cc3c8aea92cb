namespace Grimhollow.Engine.Core;

/// <summary>What happens when a second instance of a published type arrives while the first is live.</summary>
public enum SecondInstance
{
    /// <summary>The first one stays published; the newcomer's scene object is destroyed.</summary>
    NewcomerRemovesObject,

    /// <summary>The first one stays published; only the newcomer component is destroyed.</summary>
    NewcomerRemovesComponent,

    /// <summary>The newcomer takes over; the first one stays in the scene, unpublished.</summary>
    NewcomerReplaces,

    /// <summary>The newcomer takes over and the first component is destroyed.</summary>
    NewcomerRemovesEarlier,

    /// <summary>The newcomer takes over and the first one's whole scene object is destroyed.</summary>
    NewcomerRemovesEarlierObject,
}
