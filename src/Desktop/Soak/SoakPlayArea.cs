using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// Where the hero may be in the scene at hand: above its floor (the scene's kill plane where it has
/// one, else <see cref="SoakRunner.FloorOfTheWorld"/>) and, where the scene gives its size, inside it
/// on the ground plane. A hero below a kill plane is given a moment to be sent back before it counts.
/// </summary>
internal sealed record SoakPlayArea(string Scene, float Floor, float? Half)
{
    /// <summary>Game seconds a hero may spend below the floor before the run counts it lost.</summary>
    public const float Grace = 2f;

    public static SoakPlayArea Of(World world)
    {
        var scene = world.Scenes.ActiveName;
        var plane = world.FindObjectOfType<KillPlane>();
        var half = scene == HollowScene.Name ? HollowMap.TerrainHalf : (float?)null;
        return new SoakPlayArea(scene, plane?.Height ?? SoakRunner.FloorOfTheWorld, half);
    }

    public bool Below(Vector3 p) => p.Y < Floor;

    public bool Outside(Vector3 p) => Half is { } h && (MathF.Abs(p.X) > h || MathF.Abs(p.Z) > h);
}
