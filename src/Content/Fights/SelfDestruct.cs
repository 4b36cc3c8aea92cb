using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Removes its object a fixed span of game time after it is enabled: back to the world's pool
/// when it came from there, destroyed otherwise.
/// </summary>
public sealed class SelfDestruct : Behaviour
{
    public float seconds;
    private float left;

    protected override void OnEnabled() => left = seconds;

    protected override void OnFrame()
    {
        left -= Time.FrameDelta;
        if (left <= 0f)
        {
            SpawnPool.Of(World).Release(SceneObject);
        }
    }
}
