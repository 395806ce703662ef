namespace Skyhop.Engine.Content;

/// <summary>What <see cref="ILevelDataCheck"/> found missing: the field as level data names it, and the problem.</summary>
public readonly record struct LevelDataFault(string Field, string Problem);
