/*
 * Swaps the texture of a UI image on a timer. The first frame either blanks the image, when there
 * are no pictures, or shows the current one and starts an endless routine that waits, advances the
 * index, shows and logs. Pictures added after an empty first frame never cycle, and emptying the
 * array later makes the routine's modulo divide by zero.
 */
using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Effects;

/// <summary>A picture that changes every 3.5 s of game time, cycling through <see cref="sprites"/>. With no pictures it shows nothing.</summary>
public class SpriteSwapper : Behaviour
{
    public const float SwapSeconds = 3.5f;

    public RawImage? uiImage;
    public Texture[] sprites = [];
    private int currentSpriteIndex;

    // Each picture's line made once: the cycle runs all game long.
    private string?[] lines = [];

    public int CurrentSpriteIndex => currentSpriteIndex;

    protected override void OnFirstFrame()
    {
        if (sprites.Length == 0)
        {
            if (uiImage is not null)
            {
                uiImage.Texture = null;
                uiImage.Color = uiImage.Color with { W = 0f };
            }

            return;
        }

        Show();
        StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            yield return Wait.ForSeconds(SwapSeconds);
            // Wraps at the end: with three pictures, index 2 becomes (2 + 1) % 3 = 0.
            currentSpriteIndex = (currentSpriteIndex + 1) % sprites.Length;
            Show();
            Log.Info(Line(currentSpriteIndex), Name);
        }
    }

    private string Line(int index)
    {
        // A changed picture count discards the cached lines, keeping the index within the cache.
        if (lines.Length != sprites.Length)
        {
            lines = new string?[sprites.Length];
        }

        return lines[index] ??= index.ToString(CultureInfo.InvariantCulture) + "循环";
    }

    private void Show()
    {
        if (uiImage is not null)
        {
            uiImage.Texture = sprites[currentSpriteIndex];
        }
    }
}
