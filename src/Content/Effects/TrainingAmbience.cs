using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Effects;

/// <summary>
/// The training yard's ambience, one of each mover: the crabs' shore, a pond against the right
/// wall with fireflies over it and a rain shower over the crabs, the floating platform from the
/// left platform up to the back ledge, leaves drifting over the left half, a shimmering gate and
/// a banner along the front wall; and the screen effects on the camera, switched with F9, F10 and F12.
/// </summary>
public static class TrainingAmbience
{
    public static readonly Vector3 PondCenter = new(13.9f, 0f, 4.2f);
    public static readonly Vector2 PondSize = new(2f, 3.6f);
    public static readonly IReadOnlyList<Vector3> PlatformPath = [new(-12f, 2.4f, 6.2f), new(-12f, 3.6f, 10.4f)];
    public static readonly Vector3 RainCenter = new(11.6f, 0f, 2.4f);
    public static readonly Vector3 GatePosition = new(7.5f, 0f, -13.8f);
    public static readonly Vector3 BannerPosition = new(-5.4f, 0f, -14f);

    public static void Place(World world)
    {
        EffectShaders.Register(world);
        // Found by its tag: while the scene is being built no camera has registered yet.
        if (world.FindWithTag(Camera.MainTag)?.GetComponent<Camera>() is { } camera)
        {
            ScreenEffects.Attach(camera);
            camera.SceneObject.AddComponent<ScreenEffectKeys>();
        }

        AmbientPlacement.PlaceWater(world, PondCenter, PondSize);
        AmbientPlacement.PlaceFireflies(world, PondCenter + new Vector3(-0.5f, 1.1f, 0f), new Vector3(2.5f, 1.2f, 3.5f));
        AmbientPlacement.PlaceRain(world, RainCenter, 3.5f);
        AmbientPlacement.PlaceFloatingPlatform(world, PlatformPath.ToArray());
        AmbientPlacement.PlaceLeafSpawner(world, new Vector3(-6f, 0f, 0f), new Vector3(10f, 4f, 8f));
        AmbientPlacement.PlaceShimmerGate(world, GatePosition, 2.2f);
        AmbientPlacement.PlaceBanner(world, BannerPosition);
    }
}
