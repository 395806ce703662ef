/*
 * Holds the fixed colour sets from which TileArt paints one tile sheet per theme. TileArt.AddTo
 * walks All, uses Name to form the sheet's key and reads the other values while drawing, so a
 * theme needs an entry in All to get a sheet. Arguments are positional and mostly of the same
 * type, so a swapped pair still compiles.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>The colours and habits of one world theme's ground, shared by its tiles and its backgrounds.</summary>
public sealed record TileTheme(
    string Name,
    Color CapTop, Color Cap, Color CapShade, int CapDepth,
    Color Body, Color BodyLight, Color BodyDark, GroundTexture Texture, Color Vein,
    Color Plank, Color PlankLight, Color PlankDark,
    Color Block, Color BlockLight, Color BlockDark, bool Crate,
    Color Liquid, Color LiquidLight, Color LiquidCrest, float LiquidAlpha)
{
    /// <summary>
    /// The true here makes TileArt draw the solid block as a wooden crate; with false it draws
    /// bricks.
    /// </summary>
    public static readonly TileTheme Meadow = new(ArtNames.ThemeMeadow,
        Palette.Lime, Palette.Green, Palette.Forest, 4,
        Palette.Brown, Palette.Tan, Palette.Umber, GroundTexture.Pebbles, Palette.Tan,
        Palette.Brown, Palette.Tan, Palette.Umber,
        Palette.Tan, Palette.Sand, Palette.Brown, true,
        Palette.Blue, Palette.Sky, Palette.Ice, 0.82f);

    public static readonly TileTheme Desert = new(ArtNames.ThemeDesert,
        Palette.White, Palette.Sand, Palette.Gold, 3,
        Palette.Tan, Palette.Sand, Palette.Brown, GroundTexture.Strata, Palette.Gold,
        Palette.Tan, Palette.Sand, Palette.Brown,
        Palette.Sand, Palette.White, Palette.Gold, false,
        Palette.Blue, Palette.Sky, Palette.Ice, 0.82f);

    public static readonly TileTheme Ice = new(ArtNames.ThemeIce,
        Palette.White, Palette.Ice, Palette.Sky, 4,
        Palette.Blue, Palette.Sky, Palette.Navy, GroundTexture.Shine, Palette.Ice,
        Palette.Sky, Palette.Ice, Palette.Blue,
        Palette.Sky, Palette.White, Palette.Blue, false,
        Palette.Navy, Palette.Blue, Palette.Ice, 0.85f);

    /// <summary>
    /// Veins has no case of its own in TileArt.Texture and is drawn by the default branch. Alpha 1
    /// makes the liquid opaque.
    /// </summary>
    public static readonly TileTheme Volcano = new(ArtNames.ThemeVolcano,
        Palette.Silver, Palette.Slate, Palette.Shadow, 3,
        Palette.Shadow, Palette.Slate, Palette.Ink, GroundTexture.Veins, Palette.Orange,
        Palette.Slate, Palette.Silver, Palette.Shadow,
        Palette.Plum, Palette.Violet, Palette.Ink, false,
        Palette.Orange, Palette.Red, Palette.Lemon, 1f);

    /// <summary>
    /// Must stay below the four themes: static initialisers run in textual order, so placed above
    /// them the list would hold nulls.
    /// </summary>
    public static IReadOnlyList<TileTheme> All { get; } = [Meadow, Desert, Ice, Volcano];
}
