namespace Skyhop.Game.Art;

/// <summary>How the inside of a theme's ground is patterned.</summary>
public enum GroundTexture { Pebbles, Strata, Shine, Veins }
