using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// The view the world is drawn from: the object's pose, looking along its forward (+Z) axis.
/// Orthographic by default, where <see cref="OrthographicSize"/> is the height of the view in
/// world units; a perspective mode uses <see cref="FieldOfView"/>. Screen points are in pixels
/// with the origin at the bottom left. Image effects are the <see cref="ImageEffect"/>
/// components on the same object, applied in the order they were added.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    public bool Orthographic { get; set; } = true;

    /// <summary>Height of the orthographic view in world units.</summary>
    public float OrthographicSize { get; set; } = 8f;

    /// <summary>Vertical field of view of the perspective mode, degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 300f;

    /// <summary>Size of the image the camera renders into; the renderer keeps it current.</summary>
    public int PixelWidth { get; set; } = 1280;

    public int PixelHeight { get; set; } = 720;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to view space: +X right, +Y up, +Z into the screen.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(NearClip, 1e-3f);
            var far = MathF.Max(FarClip, near + 1e-3f);
            if (Orthographic)
            {
                var height = MathF.Max(OrthographicSize, 1e-3f);
                return Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, near, far);
            }

            var fov = Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Pixel position (origin bottom left) and distance along the view axis of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        var x = (clip.X / w * 0.5f + 0.5f) * PixelWidth;
        var y = (clip.Y / w * 0.5f + 0.5f) * PixelHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray through a pixel (origin bottom left): from the near plane, into the scene.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var ndc = new Vector2(pixel.X / PixelWidth * 2f - 1f, pixel.Y / PixelHeight * 2f - 1f);
        var near = Unproject(new Vector4(ndc, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>The main camera of a world: the enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? FindMain(World world) => RenderScene.Of(world).MainCamera;

    /// <summary>Image effects on this camera's object, in order, that are enabled.</summary>
    public List<ImageEffect> ActiveImageEffects()
    {
        var list = new List<ImageEffect>();
        ActiveImageEffects(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled image effects, in order; allocates nothing.</summary>
    public void ActiveImageEffects(List<ImageEffect> into)
    {
        into.Clear();
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ImageEffect { IsActiveAndEnabled: true } effect)
            {
                into.Add(effect);
            }
        }
    }

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
