namespace Grimhollow.Content.Effects;

/// <summary>The camera's three switchable screen effects, in the order they are applied.</summary>
public enum ScreenEffect
{
    WaterDrops = 0,
    Pixel = 1,
    Waves = 2,
}
