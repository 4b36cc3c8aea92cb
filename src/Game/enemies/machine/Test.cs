using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Enemies;

/// <summary>Circles the player at <see cref="orbitSpeed"/> degrees a second, side-on to it; nothing without a player.</summary>
public class Test : Behaviour
{
    public Transform? player;

    public float moveSpeed = 3f;

    /// <summary>Degrees a second around the player.</summary>
    public float orbitSpeed = 80f;

    protected override void OnFrame()
    {
        if (player is null)
        {
            return;
        }

        var d = player.Position - Transform.Position;
        Transform.Rotation = MathX.LookRotation(Vector3.Transform(d, MathX.Euler(0f, 90f, 0f)));
        // Around the vertical axis through the player: the position swings round and the facing turns with it.
        var turn = Quaternion.CreateFromAxisAngle(MathX.Up, orbitSpeed * Time.FrameDelta * MathX.Deg2Rad);
        Transform.Position = player.Position + Vector3.Transform(Transform.Position - player.Position, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
