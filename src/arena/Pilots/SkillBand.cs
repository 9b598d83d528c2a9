namespace Starhop.Arena;

/// <summary>The three bands a pilot's skill is reported in.</summary>
public enum SkillBand { Novice, Average, Expert }
