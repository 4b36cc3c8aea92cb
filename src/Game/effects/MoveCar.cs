using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Effects;

/// <summary>
/// A chase follower: eases toward a point beside, above and behind the player (on the player's
/// left for a positive <see cref="distanceRightPlayer"/>) and keeps facing the enemy.
/// </summary>
public class MoveCar : Behaviour
{
    public Transform? player;
    public Transform? enemy;
    public float distanceRightPlayer = 5f;
    public float distanceBackPlayer;
    public float heightAbovePlayer = 3f;
    public float smoothSpeed = 0.125f;

    protected override void OnAfterFrame()
    {
        if (player is null)
        {
            return;
        }

        var desired = player.Position - player.Right * distanceRightPlayer + player.Up * heightAbovePlayer - player.Forward * distanceBackPlayer;
        Transform.Position += (desired - Transform.Position) * Math.Clamp(smoothSpeed, 0f, 1f);
        if (enemy is not null)
        {
            Transform.LookAt(enemy);
        }
    }
}
