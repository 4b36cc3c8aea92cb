using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>An axis-aligned rectangle: <see cref="Min"/> is the bottom-left corner (+Y up).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public UiRect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included, so neighbouring slots share their border.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The top edge counted from the top of a screen <paramref name="screenHeight"/> tall (for backends drawing downward).</summary>
    public float TopFromTop(float screenHeight) => screenHeight - (Y + Height);

    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
