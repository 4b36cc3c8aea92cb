using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Engine.Tests.UI;

/// <summary>A headless world with one 1280 x 720 screen canvas and helpers to place widgets by pixel.</summary>
internal sealed class UiFixture
{
    public UiFixture(float scale = 1f)
    {
        Host = new HeadlessHost();
        Ui = UiSystem.Of(Host.World);
        Ui.ScreenSize = new Vector2(1280, 720);
        Canvas = Canvas.Create(World, "canvas");
        Canvas.ConstantScaleFactor = scale;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UiSystem Ui { get; }

    public Canvas Canvas { get; }

    public Pointer Pointer => InputDevices.Of(World).Pointer;

    /// <summary>An image whose bottom-left corner is at (x, y) from the canvas's bottom-left, in canvas units.</summary>
    public Image Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.SceneObject);
        var rect = obj.Add(new RectTransform { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(w, h) });
        if (parent is not null)
        {
            rect.Anchor = Vector2.Zero;
        }

        rect.AnchoredPosition = new Vector2(x, y);
        return obj.AddComponent<Image>();
    }

    public void Tap(Vector2 at)
    {
        Pointer.Press(at);
        Host.Step();
        Pointer.Release(at);
        Host.Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Pointer.Press(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        Pointer.Release(to);
        Host.Step();
    }
}
