using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>
/// Puts the settings' screen-effects choice on the main camera's image effects, at the scene's
/// start and whenever the choice changes (the desktop's own effects key stays free between).
/// </summary>
public sealed class ScreenEffectsSwitch : Behaviour
{
    private bool? applied;

    protected override void OnAfterFrame()
    {
        var wanted = GameSettings.Of(World).ScreenEffects;
        if (applied == wanted || Camera.FindMain(World) is not { } camera)
        {
            return;
        }

        foreach (var effect in camera.SceneObject.GetComponents<ImageEffect>())
        {
            effect.Enabled = wanted;
        }

        applied = wanted;
    }
}
