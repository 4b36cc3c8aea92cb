using System.Numerics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>A zone member and where it stood when the zone started.</summary>
public readonly struct RestoreStruct
{
    public readonly ILiving living;
    public readonly Vector3 position;

    public RestoreStruct(ILiving living, Vector3 position)
    {
        this.living = living;
        this.position = position;
    }
}
