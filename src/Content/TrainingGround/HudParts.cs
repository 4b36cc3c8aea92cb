using Grimhollow.Engine.UI;

namespace Grimhollow.Content.TrainingGround;

/// <summary>The HUD widgets other parts of the scene point at.</summary>
public sealed record HudParts(Canvas Canvas, Text Blood, Text Coins, Image SkillGauge);
