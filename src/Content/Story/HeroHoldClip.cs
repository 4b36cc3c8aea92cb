using Grimhollow.Engine.Timeline;

namespace Grimhollow.Content.Story;

/// <summary>A clip during which the hero stands still and takes no input.</summary>
public sealed class HeroHoldClip : TemplateClip<HeroHoldBehaviour>
{
    public HeroHoldClip() : base(new HeroHoldBehaviour()) { }
}
