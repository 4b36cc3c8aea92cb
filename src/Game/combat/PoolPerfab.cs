using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>One entry of the pool registry: which template fills the pool under which key.</summary>
public sealed class PoolPerfab
{
    public PoolState state;
    public Template? perfab;
}
