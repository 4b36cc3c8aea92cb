/*
 * Checks how Camera maps between the world and a 1280 by 720 screen, and how the main camera is
 * chosen. Make aims a camera at the origin from above and behind, so the expected pixels can be
 * worked out by hand for both projections. Screen Y grows upward in these checks, and Z is
 * positive for a point in front of the camera.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Tests.Rendering;

public class CameraTests
{
    private static Camera Make(bool orthographic)
    {
        var world = new World();
        var obj = world.CreateObject("cam");
        // Ten up and ten back gives a 45 degree downward look from about 14.1 units away.
        obj.Transform.Position = new Vector3(0, 10, -10);
        obj.Transform.LookAt(Vector3.Zero);
        return obj.Add(new Camera { Orthographic = orthographic, OrthographicSize = 8f, PixelWidth = 1280, PixelHeight = 720 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RightOfTheWorldIsRightOfTheScreenAndFartherIsHigher(bool orthographic)
    {
        var camera = Make(orthographic);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        var far = camera.WorldToScreenPoint(new Vector3(0, 0, 1));

        // The camera looks straight at the origin, which therefore lands at half the screen: 1280
        // / 2 = 640 and 720 / 2 = 360.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(right.X > centre.X + 1f, $"+X landed at {right.X}");
        Assert.True(far.Y > centre.Y + 1f, $"+Z landed at {far.Y}");
        Assert.True(centre.Z > 0f);
    }

    [Fact]
    public void OrthographicSizeIsTheViewHeightInWorldUnits()
    {
        var camera = Make(orthographic: true);
        // A vertical segment facing the camera: its screen height over the view height.
        var up = camera.Transform.Up;
        // Four units up and four down span 8, the whole OrthographicSize, so they must cover all
        // 720 pixels, or 90 pixels per unit.
        var top = camera.WorldToScreenPoint(up * 4f);
        var bottom = camera.WorldToScreenPoint(-up * 4f);
        Assert.Equal(720f, top.Y - bottom.Y, 1);
    }

    [Theory]
    [InlineData(true, 100f, 600f)]
    [InlineData(false, 1100f, 80f)]
    public void ScreenPointRayPassesBackThroughThePoint(bool orthographic, float x, float y)
    {
        var camera = Make(orthographic);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y));
        // Each point on the ray projects to the same pixel, so the distance of 7 is free to choose
        // as long as it lies in front.
        var point = origin + direction * 7f;
        var back = camera.WorldToScreenPoint(point);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(1f, direction.Length(), 4);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneWhileItIsEnabled()
    {
        var world = new World();
        var plain = world.CreateObject("plain").AddComponent<Camera>();
        var tagged = world.CreateObject("main");
        tagged.Tag = Camera.MainTag;
        var main = tagged.AddComponent<Camera>();

        // The tagged camera was created second, so finding it shows that the tag outranks creation
        // order. Deactivating its object then lets the untagged one take over, and disabling that
        // one leaves null.
        Assert.Same(main, Camera.FindMain(world));
        tagged.SetActive(false);
        Assert.Same(plain, Camera.FindMain(world));
        plain.Enabled = false;
        Assert.Null(Camera.FindMain(world));
    }
}
