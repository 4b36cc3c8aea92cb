using Grimhollow.Engine.UI;

namespace Grimhollow.Content.TrainingGround;

/// <summary>The on-screen controls: the stick and the five action buttons.</summary>
public sealed record ControlParts(Canvas Canvas, OnScreenJoystick Joystick, ActionButton Attack, ActionButton Jump, ActionButton Dash, ActionButton Skill, ActionButton Lock);
