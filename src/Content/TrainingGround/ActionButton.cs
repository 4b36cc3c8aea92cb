using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// An on-screen action button that acts on the press itself, not on release: a jump or a dash
/// must not wait for the finger to lift. It lights up while held and when its key fires it; a
/// button held for as long as it acts (lock-on in hold mode) also says when it is let go.
/// </summary>
public sealed class ActionButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float FlashSeconds = 0.12f;

    public Action? action;

    /// <summary>What letting go does, if anything.</summary>
    public Action? release;
    public Image? face;
    public Vector4 idleColor = new(0.106f, 0.122f, 0.141f, 0.6f);
    public Vector4 litColor = new(1f, 0.7f, 0.28f, 0.85f);

    private bool held;
    private float flash;

    /// <summary>Does what a press does, and lights the button briefly.</summary>
    public void Fire()
    {
        flash = FlashSeconds;
        action?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Fire();
    }

    /// <summary>Does what letting go does (the key came up).</summary>
    public void Release() => release?.Invoke();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        held = false;
        Release();
    }

    protected override void OnDisabled() => held = false;

    protected override void OnFrame()
    {
        // Real time: the buttons answer the same in slow motion and under a hit pause.
        flash -= World.Time.UnscaledDelta;
        if (face is not null)
        {
            face.Color = held || flash > 0f ? litColor : idleColor;
        }
    }
}
