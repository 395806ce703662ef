/*
 * Plays short scenes on a generated Tiled map to test one-way platforms with real loading, physics
 * and input. Load writes the map that Map composes into a temporary content folder, registers and
 * loads it, and lets the character settle; the tests then press keys, step the game and read
 * positions. World units have y upwards while the map counts pixels downwards, 16 to a unit, and
 * Map converts between them. Every test gets its own instance, and so its own folder and game,
 * which Dispose removes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;
using Skyhop.Game.Content;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Level;

/// <summary>
/// A meadow map with the shipped tileset: a floor (top at y = 1) and a row of one-way plank tiles from
/// x = 4 to 16 (y 3..4), or the one-way platform template in its place. The character jumps up through the
/// planks, stands on them and drops through with down + jump; a walker patrols on them; a coin on them is
/// collected from above.
/// </summary>
public sealed class OneWayPlatformTests : IDisposable
{
    /// <summary>
    /// Rows count from the top of the map, so row 8 of 12 has its upper edge at y = 12 - 8 = 4.
    /// PlankRight is exclusive: the last plank is column 15.
    /// </summary>
    private const int W = 30, H = 12, PlankRow = 8, PlankLeft = 4, PlankRight = 16;
    /// <summary>
    /// The character's centre rests 0.75 above what it stands on: 1.75 on the floor, 4.75 on the
    /// planks.
    /// </summary>
    private const float PlankTop = H - PlankRow, StandOnFloor = 1.75f, StandOnPlank = PlankTop + 0.75f;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "skyhop-oneway-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The map names its tileset as "../tilesets/...", so levels and tilesets must be sibling
    /// folders under the root before anything is loaded.
    /// </summary>
    public OneWayPlatformTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        CopyTilesets();
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
    }

    private Skyhop.Engine.Engine Engine => _game.Engine;

    /// <summary>
    /// Without plank tiles the platform template takes their place, so a test can run the same
    /// scene on either kind.
    /// </summary>
    private Player Load(bool tiles, params (string Type, float X, float Y)[] things) => Load(tiles, !tiles, "", things);

    /// <summary>
    /// With tiles and standing both false there is neither planks nor platforms, only what
    /// extraObjects adds. The first of the things must be the player.
    /// </summary>
    private Player Load(bool tiles, bool standing, string extraObjects, params (string Type, float X, float Y)[] things)
    {
        File.WriteAllText(Path.Combine(_root, "levels/oneway.tmj"), Map(tiles, standing, extraObjects, things));
        TiledSceneLoader.Register(Engine, "OneWay", "levels/oneway.tmj", new TiledSceneLoader(_root));
        Assert.True(Engine.Scenes.LoadNow("OneWay"), Engine.Scenes.LastError);
        // Time for the character to drop from its start at 1.8 onto the floor. The check below
        // makes sure that each test begins from rest.
        _game.StepSeconds(0.6f);
        var player = Engine.FindObjectOfType<Player>()!;
        Assert.Equal(StandOnFloor, player.Transform.Position.Y, 1);
        return player;
    }

    /// <summary>A jump, and the second jump near its top: the planks are three tiles over the floor.</summary>
    private void DoubleJump()
    {
        _game.Press(Key.Space);
        _game.StepSeconds(0.3f);
        _game.Press(Key.Space);
        _game.StepSeconds(1.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_jumps_up_through_stands_on_top_and_drops_through_with_down_and_jump(bool tiles)
    {
        var player = Load(tiles, [("Player", 8f, 1.8f)]);
        var peak = 0f;
        _game.Press(Key.Space);
        // The peak is followed step by step, since the height at the end would not show how far
        // the jump rose. The second press comes 18 steps in, while the character is still in the
        // air.
        for (var i = 0; i < 18; i++) { _game.Step(); peak = MathF.Max(peak, player.Transform.Position.Y); }
        _game.Press(Key.Space);
        for (var i = 0; i < 90; i++) { _game.Step(); peak = MathF.Max(peak, player.Transform.Position.Y); }

        // A centre above the standing height means that the feet were above the planks, so the
        // later landing came from above.
        Assert.True(peak > StandOnPlank, $"bumped its head under the planks (peak {peak:F2})");
        Assert.Equal(StandOnPlank, player.Transform.Position.Y, 1);
        Assert.True(player.grounded);

        // a jump alone jumps off the planks and comes back onto them
        _game.Press(Key.Space);
        _game.StepSeconds(1.5f);
        Assert.Equal(StandOnPlank, player.Transform.Position.Y, 1);

        // Down is held before the jump key is pressed, as the drop needs both together, and is let
        // go only after the landing.
        _game.Hold(Key.Down, true);
        _game.Press(Key.Space);
        _game.StepSeconds(1.5f);
        _game.Hold(Key.Down, false);
        Assert.Equal(StandOnFloor, player.Transform.Position.Y, 1);
        Assert.True(player.grounded);
    }

    [Fact]
    public void The_character_jumps_up_through_a_one_way_ferry_and_rides_it_from_above()
    {
        // a slow ferry over the floor from x = 8 to 14 and back, its top where the planks would be
        var top = N((H - (PlankTop - 0.25f)) * 16);
        // The text starts with a comma because Map appends it after its own objects. Its ids start
        // at 100, clear of those that Map counts up from 1. In pixels, top is (12 - 3.75) x 16 =
        // 132, and x runs from 128 / 16 = 8 to 224 / 16 = 14.
        var ferry = $$"""
            ,
            { "id": 100, "name": "Ferry", "type": "OneWayMovingPlatform", "x": 128, "y": {{top}}, "point": true,
              "properties": [{ "name": "MovingObject.points", "type": "string", "value": "[101, 102]" },
                             { "name": "MovingObject.moveSpeed", "type": "float", "value": 0.5 }] },
            { "id": 101, "name": "A", "x": 128, "y": {{top}}, "point": true },
            { "id": 102, "name": "B", "x": 224, "y": {{top}}, "point": true }
            """;
        var player = Load(false, false, ferry, [("Player", 8f, 1.8f)]);
        DoubleJump();
        Assert.Equal(StandOnPlank, player.Transform.Position.Y, 1);
        var x0 = player.Transform.Position.X;
        // At 0.5 units a second the ferry covers 1.5 units in this time, so asking for more than 1
        // leaves some slack.
        _game.StepSeconds(3f);
        Assert.Equal(StandOnPlank, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.X > x0 + 1f, $"stayed at {player.Transform.Position.X:F2} from {x0:F2}: not carried");
    }

    [Fact]
    public void Down_and_jump_on_solid_ground_is_an_ordinary_jump()
    {
        // x = 20 lies beyond the planks, which end at 16, so only solid ground is underfoot. S is
        // used here as the other key for down.
        var player = Load(true, [("Player", 20f, 1.8f)]);
        _game.Hold(Key.S, true);
        _game.Press(Key.Space);
        _game.StepSeconds(0.3f);
        _game.Hold(Key.S, false);
        Assert.True(player.Transform.Position.Y > StandOnFloor + 1f);
    }

    [Fact]
    public void A_walker_patrols_on_the_planks_and_turns_at_their_ends()
    {
        // The player stands at x = 25, off to the side, so that it does not get in the walker's
        // way.
        Load(true, [("Player", 25f, 1.8f), (EnemyNames.Walker, 10f, PlankTop + 0.5f)]);
        var walker = Engine.FindObjectOfType<EnemyMove>()!.Transform;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue;
        for (var i = 0; i < 60 * 12; i++)
        {
            _game.Step();
            minX = MathF.Min(minX, walker.Position.X);
            maxX = MathF.Max(maxX, walker.Position.X);
            minY = MathF.Min(minY, walker.Position.Y);
        }
        // The lowest height over the whole patrol is tested, so even a brief dip below the top of
        // the planks is caught.
        Assert.True(minY > PlankTop, $"fell off or through the planks (lowest {minY:F2})");
        // The walker starts at x = 10 and must come within 1.5 units of both ends, 4 to 5.5 and
        // 14.5 to 16, without passing them. That takes at least one turn.
        Assert.InRange(minX, PlankLeft, PlankLeft + 1.5f);
        Assert.InRange(maxX, PlankRight - 1.5f, PlankRight);
    }

    [Fact]
    public void A_coin_on_the_planks_is_picked_up_from_above_and_not_through_them_from_below()
    {
        var player = Load(true, [("Player", 8f, 1.8f), (PlayNames.Coin, 12f, PlankTop + 0.6f)]);
        var manager = Engine.FindObjectOfType<GManager>()!;
        var coins = manager.Coin;
        // under the planks the coin is out of reach
        Engine.Input.OverrideHorizontal(1f);
        _game.StepSeconds(1f);
        Engine.Input.OverrideHorizontal(0f);
        Assert.Equal(coins, manager.Coin);

        // Walks back to the left first, so that the later walk to the right on top of the planks
        // crosses the coin at x = 12.
        Engine.Input.OverrideHorizontal(-1f);
        _game.StepSeconds(0.9f);
        Engine.Input.OverrideHorizontal(0f);
        DoubleJump();
        Assert.Equal(StandOnPlank, player.Transform.Position.Y, 1);
        Engine.Input.OverrideHorizontal(1f);
        _game.StepSeconds(1.2f);
        // Null lifts the override, whereas 0 keeps the axis held at rest.
        Engine.Input.OverrideHorizontal(null);
        Assert.Equal(coins + 1, manager.Coin);
    }

    private static string Map(bool tiles, bool standing, string extraObjects, (string Type, float X, float Y)[] things)
    {
        // Cells run row by row from the top, and 0 is an empty cell. The floor is row 11, from
        // index 330; the planks are row 8, indices 244 to 255.
        var data = new int[W * H];
        for (var x = 0; x < W; x++) data[(H - 1) * W + x] = 2; // gid 2: the top of the ground, solid
        if (tiles)
            for (var x = PlankLeft; x < PlankRight; x++) data[PlankRow * W + x] = 12; // gid 12: the one-way plank
        var objects = new List<string>();
        var id = 1;
        void Add(string type, float x, float y, string props = "")
        {
            // Flips y and scales to pixels: a height of 2 becomes (12 - 2) x 16 = 160. Ids are
            // handed out in the order of the calls.
            objects.Add($"{{ \"id\": {id++}, \"name\": \"{type}\", \"type\": \"{type}\", \"x\": {N(x * 16)}, \"y\": {N((H - y) * 16)}, "
                + $"\"width\": 0, \"height\": 0, \"point\": true, \"properties\": [{props}] }}");
        }
        // Must stay the first object added: it gets id 1, which the currentCheckpoint property of
        // the map refers to. Its x, like the camera's, comes from the first thing, so an empty
        // list would throw.
        Add(PlayNames.StartPoint, things[0].X, 2f);
        Add(PlayNames.LevelSystems, 0, 0);
        Add(PlayNames.LevelCamera, things[0].X, 2f);
        Add(PlayNames.LevelUI, 0, 0);
        // Four platforms with centres at 5.5, 8.5, 11.5 and 14.5, each set 0.25 below the height
        // where the character should stand.
        if (standing)
            for (var x = PlankLeft + 1.5f; x < PlankRight; x += 3f) Add(PlayNames.OneWayPlatform, x, PlankTop - 0.25f);
        foreach (var (type, x, y) in things) Add(type, x, y);

        var sb = new StringBuilder();
        sb.Append($"{{ \"type\": \"map\", \"version\": \"1.10\", \"orientation\": \"orthogonal\", \"width\": {W}, \"height\": {H}, ");
        sb.Append("\"tilewidth\": 16, \"tileheight\": 16, \"infinite\": false, ");
        sb.Append("\"properties\": [{ \"name\": \"LevelManager.currentCheckpoint\", \"type\": \"object\", \"value\": 1 }], ");
        sb.Append("\"tilesets\": [{ \"firstgid\": 1, \"source\": \"../tilesets/tiles_meadow.tsj\" }], \"layers\": [ ");
        sb.Append($"{{ \"id\": 1, \"name\": \"Ground\", \"type\": \"tilelayer\", \"width\": {W}, \"height\": {H}, \"data\": [{string.Join(",", data)}] }}, ");
        sb.Append("{ \"id\": 2, \"name\": \"Objects\", \"type\": \"objectgroup\", \"objects\": [\n");
        sb.Append(string.Join(",\n", objects));
        sb.Append(extraObjects);
        sb.Append("\n] } ] }");
        return sb.ToString();
    }

    private void CopyTilesets()
    {
        var to = Path.Combine(_root, "tilesets");
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(Path.Combine(Content.GameContentRoot.Path, "tilesets")))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: a comma, as some locales write it, would
    /// break the JSON. 163.2 stays "163.2" and 132 has no decimals.
    /// </summary>
    private static string N(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The game goes first, so that it has let go of its resources before the folder is
        // deleted. A folder that cannot be deleted because of an IOException is left behind and
        // does not fail the test.
        _game.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
