using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;

namespace Grimhollow.Game.Enemies;

/// <summary>A little creature that walks to its first waypoint before its first frame and stays there.</summary>
public class Enemy_XiaoGuai : Behaviour
{
    public NavigationAgent? agent;

    /// <summary>Only the first is used; it needs at least one.</summary>
    public Transform[] wayPoint = Array.Empty<Transform>();

    protected override void OnFirstFrame()
    {
        if (agent is not null && wayPoint.Length > 0)
        {
            agent.Destination = wayPoint[0].Position;
        }
    }
}
