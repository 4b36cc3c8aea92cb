using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Hero;

/// <summary>What the hero takes from the scene's interface: the stick, the skill gauge and the button that pops during the shadow reward.</summary>
public sealed record HeroLinks(OnScreenJoystick? Joystick = null, Image? SkillImage = null, SceneObject? SpecialStrikeButton = null);
