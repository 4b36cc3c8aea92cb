using System.Numerics;
using Grimhollow.Engine.Events;

namespace Grimhollow.Engine.UI;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: health bars,
/// charge gauges, settings. The renderer draws the background in <see cref="Graphic.Color"/> and
/// the filled share in <see cref="FillColor"/>. When interactable the pointer sets the value.
/// </summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float min;
    private float max = 1f;
    private float value;

    public float MinValue
    {
        get => min;
        set { min = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Value = this.value; }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Clamped to the range; raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set
        {
            var next = Clamp(value);
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            ValueChanged.Raise(next);
        }
    }

    /// <summary>The value as a share of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Vector4 FillColor { get; set; } = new(0.88f, 0.32f, 0.29f, 1f);

    public bool Interactable { get; set; } = true;

    public GameEvent<float> ValueChanged { get; } = new();

    public void SetValueWithoutNotify(float next) => value = Clamp(next);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Follow(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData);

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void Follow(PointerEventData eventData)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject))
        {
            return;
        }

        var local = Transform.InverseTransformPoint(new Vector3(eventData.Position, 0f));
        var r = RectTransform.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1f - (local.X - r.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1f - (local.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }

    private float Clamp(float v)
    {
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }
}
