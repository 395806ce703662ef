/*
 * Holds the game's generated art to its rules: names and sizes, palette colours, opacity, seamless
 * tiling and repeatable output. The tests share one library that is built at the first read.
 * RequiredNames and Layers supply the theory cases, while OpaqueShare, Smoothed and Close turn
 * pixels into figures that can be compared with a limit.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// The field is static because xUnit makes a new instance of the class for each test; Lazy then
    /// builds the library once for all of them.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, PixelImage>> Library = new(ArtLibrary.BuildAll);
    private static IReadOnlyDictionary<string, PixelImage> Art => Library.Value;

    /// <summary>Every picture the game asks for: a name (or a sequence prefix with its frame count) and its size.</summary>
    private static readonly (string Name, int Frames, int Width, int Height)[] Required =
    [
        ("player_idle", 4, 16, 24), ("player_run", 6, 16, 24), ("player_jump", 1, 16, 24), ("player_fall", 1, 16, 24),
        ("player_shoot", 2, 16, 24), ("player_hurt", 1, 16, 24), ("player_die", 4, 16, 24),
        ("enemy_ground_walk", 4, 16, 16), ("enemy_ground_die", 1, 16, 16), ("enemy_fly", 4, 16, 16), ("enemy_fly2", 4, 16, 16),
        ("boss_idle", 2, 48, 48), ("boss_walk", 4, 48, 48), ("boss_attack", 3, 48, 48), ("boss_hurt", 1, 48, 48), ("boss_die", 4, 48, 48),
        ("bullet_player", 0, 8, 4), ("bullet_enemy", 0, 6, 6),
        ("coin", 6, 12, 12), ("pickup_bullet", 0, 12, 12), ("pickup_health", 0, 12, 12),
        ("checkpoint_off", 0, 16, 32), ("checkpoint_on", 0, 16, 32), ("finish_flag", 0, 16, 32),
        ("gate_locked", 0, 16, 32), ("gate_open", 0, 16, 32), ("spikes", 0, 16, 16), ("platform", 0, 48, 8),
        ("tiles_meadow", 0, 128, 64), ("tiles_desert", 0, 128, 64), ("tiles_ice", 0, 128, 64), ("tiles_volcano", 0, 128, 64),
        ("bg_meadow_far", 0, 640, 270), ("bg_meadow_mid", 0, 320, 270), ("bg_meadow_near", 0, 320, 270),
        ("bg_desert_far", 0, 640, 270), ("bg_desert_mid", 0, 320, 270), ("bg_desert_near", 0, 320, 270),
        ("bg_ice_far", 0, 640, 270), ("bg_ice_mid", 0, 320, 270), ("bg_ice_near", 0, 320, 270),
        ("bg_volcano_far", 0, 640, 270), ("bg_volcano_mid", 0, 320, 270), ("bg_volcano_near", 0, 320, 270),
        ("ui_button", 0, 96, 32), ("ui_button_pressed", 0, 96, 32), ("ui_panel", 0, 64, 64),
        ("icon_coin", 0, 16, 16), ("icon_bullet", 0, 16, 16), ("icon_heart", 0, 16, 16), ("icon_life", 0, 16, 16),
        ("star_full", 0, 32, 32), ("star_empty", 0, 32, 32),
        ("healthbar_frame", 0, 64, 8), ("healthbar_fill", 0, 62, 6), ("boss_healthbar_frame", 0, 128, 8),
        ("touch_left", 0, 32, 32), ("touch_right", 0, 32, 32), ("touch_jump", 0, 32, 32), ("touch_shoot", 0, 32, 32), ("touch_pause", 0, 32, 32),
        ("icon_sound_on", 0, 16, 16), ("icon_sound_off", 0, 16, 16), ("title_logo", 0, 160, 40),
        ("particle_dot", 0, 4, 4), ("particle_spark", 0, 3, 3), ("fade_white", 0, 1, 1),
    ];

    /// <summary>
    /// A frame count of 0 means a single picture under its bare name, while a count of n gives the
    /// names from _0 to _n-1. So player_jump, with 1 frame, is asked for as player_jump_0, and
    /// platform simply as platform.
    /// </summary>
    public static TheoryData<string, int, int> RequiredNames()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (name, frames, w, h) in Required)
        {
            if (frames == 0) data.Add(name, w, h);
            for (var i = 0; i < frames; i++) data.Add($"{name}_{i}", w, h);
        }
        return data;
    }

    public static TheoryData<string> Layers()
    {
        var data = new TheoryData<string>();
        foreach (var theme in ArtNames.Themes)
            foreach (var layer in ArtNames.BackgroundLayers) data.Add(ArtNames.Background(theme, layer));
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void RequiredPictureExistsWithItsSize(string name, int width, int height)
    {
        Assert.True(Art.TryGetValue(name, out var image), $"missing {name}");
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Fact]
    public void EveryNameConstantIsInTheLibrary()
    {
        // Reflection finds the constants, so a new one is covered without editing this test.
        // IsLiteral keeps const fields only, and names starting with Theme are left out. The
        // remaining ones must be strings, or the cast below fails.
        var constants = typeof(ArtNames).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("Theme", StringComparison.Ordinal) == false)
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(constants, n => Assert.True(Art.ContainsKey(n), $"ArtNames names {n}, which is not built"));
    }

    [Fact]
    public void FramesOfOneSequenceShareASize()
    {
        // A frame's name ends in an underscore and one digit. Cutting two characters off coin_5
        // gives its sequence, coin; only frames 0 to 9 are matched.
        var sequences = Art.Keys
            .Where(n => char.IsDigit(n[^1]) && n[^2] == '_')
            .GroupBy(n => n[..^2]);
        Assert.All(sequences, seq =>
        {
            var sizes = seq.Select(n => (Art[n].Width, Art[n].Height)).Distinct().ToList();
            Assert.True(sizes.Count == 1, $"{seq.Key} frames differ in size: {string.Join(", ", sizes)}");
        });
    }

    [Fact]
    public void NoPictureIsFullyTransparent()
    {
        Assert.All(Art, pair => Assert.True(OpaqueShare(pair.Value) > 0, $"{pair.Key} is empty"));
    }

    [Fact]
    public void EveryColourComesFromThePalette()
    {
        // The set holds colour without opacity, so a half-transparent pixel passes if its colour
        // is in the palette. Fully transparent pixels may hold any colour, as nobody sees it.
        var palette = Palette.Colors.Select(c => (c.R, c.G, c.B)).ToHashSet();
        foreach (var (name, image) in Art)
        {
            if (name == ArtNames.FadeWhite) continue; // pure white on purpose: it is tinted by the fader
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = image.GetPixel(x, y);
                    Assert.True(c.A == 0 || palette.Contains((c.R, c.G, c.B)), $"{name} ({x},{y}) has {c}, not a palette colour");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void BackgroundLayerTilesSeamlessly(string name)
    {
        var layer = Art[name];
        // when the layer repeats, its last column is followed by its first: that pair must differ no more
        // than most neighbouring columns inside the picture do. Colours are averaged over four rows so
        // that dithered bands compare as the blend they are.
        double Jumps(int a, int b) =>
            Enumerable.Range(0, layer.Height).Count(y => !Close(Smoothed(layer, a, y), Smoothed(layer, b, y))) / (double)layer.Height;
        // Holds, for each pair of neighbouring columns, the share of rows that jump, sorted from
        // smoothest to roughest. The entry nine tenths of the way up is the usual limit: a layer
        // 320 wide has 319 pairs, and index 287 is taken. The roughest tenth is ignored, so a few
        // hard edges in the picture can't excuse a visible seam.
        var inside = Enumerable.Range(0, layer.Width - 1).Select(x => Jumps(x, x + 1)).Order().ToList();
        var usual = inside[inside.Count * 9 / 10];
        var seam = Jumps(layer.Width - 1, 0);
        // The extra 0.03 gives some slack where the inside is very smooth; in a layer of 270 rows
        // it amounts to about 8 rows.
        Assert.True(seam <= usual + 0.03, $"{name}: {seam:P0} of the rows jump at the seam, inside at most {usual:P0}");
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void AFarLayerRepeatsNoSoonerThanTheViewIsWideAndItsSkyGoesOnUpUnbroken(string name)
    {
        // Layers supplies every layer, so the middle and near ones end here and count as passed.
        if (!name.EndsWith("_far", StringComparison.Ordinal)) return;
        var layer = Art[name];
        // narrower than the view, the layer shows its sun twice side by side
        Assert.True(layer.Width >= CanvasView.ArtWidth, $"{name} is {layer.Width} wide, the view {CanvasView.ArtWidth}");
        // the rows over the painted scene repeat its top row: anything but sky there stands as a pillar to the
        // top of the view
        var sky = layer.GetPixel(0, 0);
        // Comparing the whole top row with its first pixel proves that it is one flat colour,
        // which can be repeated upwards without a visible edge.
        Assert.All(Enumerable.Range(0, layer.Width), x => Assert.Equal(sky, layer.GetPixel(x, 0)));
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void FarLayersAreOpaqueAndCloserLayersLeaveTheSkyClear(string name)
    {
        var layer = Art[name];
        // An exact 1.0 is fair here, because the share is a count divided by the same count when
        // no pixel is clear. Other layers need an empty top row so that what lies behind them
        // shows through.
        if (name.EndsWith("_far", StringComparison.Ordinal)) Assert.Equal(1.0, OpaqueShare(layer));
        else Assert.All(Enumerable.Range(0, layer.Width), x => Assert.Equal(0, layer.GetPixel(x, 0).A));
    }

    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("ice")]
    [InlineData("volcano")]
    public void SolidTilesFillTheirSquareAndDecorationsDoNot(string theme)
    {
        var sheet = Art[ArtNames.Tiles(theme)];
        for (var id = 0; id < Tiles.Count; id++)
        {
            var (x, y) = Tiles.Origin(id);
            var share = OpaqueShare(Pixels.Crop(sheet, x, y, Tiles.Size, Tiles.Size));
            // The first matching kind decides, so the order of these checks matters. The lower
            // limits catch tiles that were left almost empty, the upper ones catch planks and
            // decorations that fill their square like solid ground. A liquid tile that is neither
            // solid nor one-way has no limit.
            if (Tiles.IsSolid(id)) Assert.True(share > 0.95, $"{theme} tile {id} is solid but only {share:P0} painted");
            else if (Tiles.IsOneWay(id)) Assert.True(share is > 0.3 and < 0.7, $"{theme} plank {id} is {share:P0} painted");
            else if (!Tiles.IsLiquid(id)) Assert.True(share is > 0.05 and < 0.7, $"{theme} decoration {id} is {share:P0} painted");
        }
    }

    [Fact]
    public void BuildingTwiceGivesTheSamePixels()
    {
        // Built directly, since Art would only hand back the stored library. The names are sorted
        // before comparing because the order of a dictionary is not part of the promise; the
        // pixels must match byte for byte.
        var again = ArtLibrary.BuildAll();
        Assert.Equal(Art.Keys.Order(), again.Keys.Order());
        Assert.All(Art, pair => Assert.True(pair.Value.Rgba.AsSpan().SequenceEqual(again[pair.Key].Rgba), $"{pair.Key} changed"));
    }

    [Fact]
    public void ContactSheetIsWrittenForLooking()
    {
        const string path = "/tmp/skyhop_art.png";
        PngWriter.Save(ContactSheet.Everything(Art), path);
        // The size only shows that a real picture was written; judging the art is left to whoever
        // opens it.
        Assert.True(new FileInfo(path).Length > 1000);
    }

    private static double OpaqueShare(PixelImage image)
    {
        var opaque = 0;
        // Opacity is the fourth byte of each pixel, hence the start at 3 and the step of 4.
        // Anything above 0 counts in full, so a faint pixel weighs as much as a solid one.
        for (var i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] != 0) opaque++;
        return opaque / (double)(image.Width * image.Height);
    }

    private static (float R, float G, float B, float A) Smoothed(PixelImage image, int x, int y)
    {
        float r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        // Takes rows y-2 to y+1 and clips them to the picture. Row 0 averages only rows 0 and 1,
        // so the sums are divided by the counted n, not by a fixed 4.
        for (var j = Math.Max(0, y - 2); j <= Math.Min(image.Height - 1, y + 1); j++, n++)
        {
            var c = image.GetPixel(x, j);
            r += c.R * c.Af; g += c.G * c.Af; b += c.B * c.Af; a += c.A;
        }
        return (r / n, g / n, b / n, a / n);
    }

    /// <summary>
    /// Adds up the differences of all four channels and compares the total with 60. A difference of
    /// 20 in three channels makes exactly 60 and already counts as a jump; 19 in each makes 57 and
    /// does not.
    /// </summary>
    private static bool Close((float R, float G, float B, float A) p, (float R, float G, float B, float A) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A) < 60;
}
