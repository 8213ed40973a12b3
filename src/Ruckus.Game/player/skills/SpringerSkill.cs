namespace Ruckus.Game;

/// <summary>The springer's skill: the piece itself is the whole of it, so the skill adds nothing to the base.</summary>
public sealed class SpringerSkill : Skill
{
}
