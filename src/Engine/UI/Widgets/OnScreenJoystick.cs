using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>
/// A touch stick: pressing inside it and dragging moves the knob; <see cref="Horizontal"/> and
/// <see cref="Vertical"/> are the knob's offset from the centre over the radius, together never
/// longer than 1. Letting go returns both to 0.
/// </summary>
public sealed class OnScreenJoystick : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public string? BaseSpriteName { get; set; } = "JoystickBase";

    public string? KnobSpriteName { get; set; } = "JoystickKnob";

    public Vector4 KnobColor { get; set; } = Vector4.One;

    /// <summary>How far the knob travels, as a share of the radius (drawing only).</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this share of the radius read as rest.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public Vector2 Direction { get; private set; }

    /// <summary>The knob's offset from the centre in canvas units, for the renderer.</summary>
    public Vector2 HandleOffset => Direction * Radius * HandleRange;

    public bool IsHeld { get; private set; }

    private float Radius => MathF.Min(RectTransform.Width, RectTransform.Height) * 0.5f;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Follow(eventData.Position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnDisabled() => Release();

    private void Release()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        var radius = Radius;
        if (radius <= 0f)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(new Vector3(screen, 0f));
        var offset = (new Vector2(local.X, local.Y) - RectTransform.Rect.Center) / radius;
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
        }

        Direction = length < DeadZone ? Vector2.Zero : offset;
    }
}
