using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Player.Input;

/// <summary>
/// A drag knob: while dragged it follows the pointer, at most <see cref="length"/> canvas units
/// from where it rested, and springs back when let go. <see cref="Pos"/> is the raw drag offset
/// in screen units.
/// </summary>
public sealed class GameTouch : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 Pos;
    public RectTransform rectTransform = null!;
    public float length;
    public Canvas canvas = null!;

    private Vector2 startPos;

    public void OnPointerDown(PointerEventData eventData) => Log.Info("ll");

    public void OnPointerUp(PointerEventData eventData) => Log.Info("22");

    public void OnBeginDrag(PointerEventData eventData) => startPos = Here();

    public void OnDrag(PointerEventData eventData)
    {
        Pos = eventData.Position - startPos;
        var p = Pos / canvas.ScaleFactor;
        if (p.LengthSquared() > length * length)
        {
            p = Vector2.Normalize(p) * length;
        }

        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Pos = Vector2.Zero;
        Transform.Position = new Vector3(startPos.X, startPos.Y, 0f);
    }

    protected override void OnFirstFrame()
    {
        length = rectTransform.Width / 3f;
        startPos = Here();
    }

    private Vector2 Here() => new(Transform.Position.X, Transform.Position.Y);
}
