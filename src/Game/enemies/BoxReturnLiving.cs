using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A box on the golem meant to pass what it receives on to the golem. It is no living thing and
/// nothing calls it; its operations are declared and unsupported.
/// </summary>
public class BoxReturnLiving : Behaviour
{
    public Enemy_YanShi? living;

    public bool IsLiving => throw new NotImplementedException();

    public void AddBlood(float num) => throw new NotImplementedException();

    public void AniAttack(bool isCheckAttack) => throw new NotImplementedException();

    public void DecreaseBlood(float num, Vector3 forceDirection, float forceMagnitude) => throw new NotImplementedException();
}
