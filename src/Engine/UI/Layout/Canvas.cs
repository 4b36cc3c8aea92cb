using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen: its object is placed at the screen
/// centre and scaled by <see cref="ScaleFactor"/>, so world positions under it are screen pixels and
/// local positions are canvas units. A world canvas is an ordinary object of size <see cref="WorldSize"/>.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    public float ConstantScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the reference width, 1 its height, in between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen canvases draw in ascending order; later ones are on top and get the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Multiplies the size of every text on the canvas (the player's text size); its boxes stay as they are.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Size in canvas units of a world canvas.</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>Screen pixels per canvas unit (1 for a world canvas; its transform's scale does the rest).</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.WorldSpace ? 1f : ScaleFor(UiSystem.Of(World).ScreenSize);

    /// <summary>Its own rectangle's size in canvas units.</summary>
    public Vector2 Size => RenderMode == CanvasRenderMode.WorldSpace ? WorldSize : UiSystem.Of(World).ScreenSize / ScaleFactor;

    /// <summary>Its rectangle in its own local space, centred on the object.</summary>
    public UiRect Rect => new(-Size * 0.5f, Size);

    /// <summary>A canvas under another canvas is only a container; the outer one places it.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public static Canvas Create(World world, string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        return obj.Add(new Canvas { RenderMode = mode });
    }

    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            var interfaceScale = World is { } world ? UiSystem.Of(world).InterfaceScale : 1f;
            return (ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f) * (interfaceScale > 0f ? interfaceScale : 1f);
        }

        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnabled()
    {
        var ui = UiSystem.Of(World);
        ui.Register(this);
        Place(ui.ScreenSize);
    }

    protected override void OnDisabled() => UiSystem.Of(World).Unregister(this);

    /// <summary>Puts a screen canvas over the whole screen.</summary>
    internal void Place(Vector2 screen)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace)
        {
            return;
        }

        var scale = ScaleFor(screen);
        var position = new Vector3(screen * 0.5f, 0f);
        if (Transform.Position != position) Transform.Position = position;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (Transform.LocalScale != local) Transform.LocalScale = local;
    }
}
