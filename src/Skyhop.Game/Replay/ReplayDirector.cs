using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Game.Replay;

/// <summary>
/// Plays a stored way through a level in the running game: the host's replay option, and the title
/// screen's attract mode. While a tape plays the host steps exactly 1/60 s a frame (the tape was found
/// that way) and feeds no keys of its own; any key, click or touch hands the game back to the player,
/// and an attract run goes back to the title screen then, and again a few seconds before the finish. A demo
/// plays on a scratch copy of the store, so it never touches the player's saved lives, coins, points,
/// bullets or unlocks, and it presses the usual keys whatever the player bound.
/// </summary>
public static class ReplayDirector
{
    /// <summary>How long before the tape's end an attract run leaves the level.</summary>
    public const int AttractStopsEarly = 180;

    private static Skyhop.Engine.Engine? _engine;
    private static TapeDriver? _driver;
    private static string _scene = "";
    private static bool _attract;
    private static bool _loaded;

    public static bool IsPlaying => _driver is not null;
    public static bool IsAttract => _driver is not null && _attract;

    /// <summary>Starts the level with the tape from its start; false (with the reason) when there is none.</summary>
    public static bool Play(Skyhop.Engine.Engine engine, string scene, bool attract, out string? error)
    {
        var tapes = LevelSolutions.Read(engine.Options.ContentRoot, scene, out error);
        if (tapes is null) return false;
        if (!tapes.TryGetValue(0, out var tape) || engine.Scenes.Get(scene) is null)
        {
            error = $"no stored way through \"{scene}\"";
            return false;
        }
        Stop();
        _engine = engine;
        _driver = new TapeDriver(tape);
        _scene = scene;
        _attract = attract;
        _loaded = false;
        // the tape presses the usual keys, whatever the player bound jump and shoot to
        engine.Input.UsualControls = true;
        // a demo's deaths, bullets and the coins of the ads it sits through are not the player's
        if (attract) engine.Store.BeginScratch();
        engine.Scenes.SceneBuilding += OnSceneBuilding;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        engine.Scenes.LoadScene(scene);
        return true;
    }

    /// <summary>The host calls this before every frame.</summary>
    public static void BeforeFrame()
    {
        if (_driver is null || _engine is null || !_loaded) return;
        if (_attract && _driver.Frame >= _driver.Tape.LastFrame - AttractStopsEarly)
        {
            Interrupt();
            return;
        }
        _driver.BeforeFrame(_engine.Input);
    }

    /// <summary>The player touched something: the game is theirs again (an attract run goes back to the title).</summary>
    public static void Interrupt()
    {
        var engine = _engine;
        var attract = _attract;
        Stop();
        if (engine is null) return;
        TapeDriver.Release(engine.Input);
        if (attract) engine.Scenes.LoadScene(GameSetup.StartScene);
    }

    public static void Stop()
    {
        if (_engine is not null)
        {
            _engine.Scenes.SceneBuilding -= OnSceneBuilding;
            _engine.Scenes.SceneLoaded -= OnSceneLoaded;
            _engine.Input.UsualControls = false;
            if (_attract) _engine.Store.EndScratch();
        }
        _engine = null;
        _driver = null;
        _loaded = false;
    }

    /// <summary>Whether a player is at the controls this frame: any key, pad button, stick, click or touch.</summary>
    public static bool PlayerActive(InputState input)
    {
        if (input.PointerEvents.Count > 0 || input.GetAxisRaw("Horizontal") != 0f) return true;
        for (var k = 0; k < (int)Key.Count; k++)
            if (input.GetKey((Key)k)) return true;
        for (var b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetButton((GamepadButton)b)) return true;
        return false;
    }

    // whatever the title screen drew from the random source before, the level starts from the numbers its
    // way was found with
    private static void OnSceneBuilding(SceneInfo scene)
    {
        if (_driver is not null && _engine is not null && scene.Name == _scene) _engine.Random.Reseed(LevelSolutions.Seed);
    }

    private static void OnSceneLoaded(SceneInfo scene)
    {
        if (_driver is null) return;
        if (scene.Name != _scene)
        {
            // the level was left (the menu, the next level): the tape has nothing to say there
            var attract = _attract;
            var engine = _engine;
            Stop();
            if (attract && engine is not null && scene.Name != GameSetup.StartScene) engine.Scenes.LoadScene(GameSetup.StartScene);
            return;
        }
        _driver.Rewind();
        _loaded = true;
        if (_attract && _engine is not null) DemoCaption.Show(_engine);
    }
}
