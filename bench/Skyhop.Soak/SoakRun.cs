using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Game;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.EndToEnd;

namespace Skyhop.Soak;

/// <summary>
/// Plays the shipped levels for the asked game time in the headless engine, drawing every frame into a
/// backend that drops the pictures. Episodes go level by level, each level first run to its finish by
/// the autopilot (then Next is clicked, so the game's own change to the next level is played too) and
/// then played by the random bot; the levels repeat until the time is used.
/// </summary>
internal sealed class SoakRun(SoakOptions options)
{
    private const float Dt = 1f / 60f;
    private const double SampleEverySeconds = 60;
    private const float FinishLimitSeconds = 300f;
    private const int StacksKept = 5;
    private const int FreshBullets = 10;

    /// <summary>A tape's last event may be a little before the finish flag is touched.</summary>
    private const int TapeGraceFrames = 120;

    // a sample a game minute, and a few more at the warm-up mark and the end
    private readonly SoakReport _report = new((int)(options.Hours * 60 * 1.05) + 16);
    private readonly NullRenderBackend _draw = new();
    private readonly Random _random = new(options.Seed);
    private HeadlessGame _game = null!;
    private RandomBot _bot = null!;
    private MenuManager? _menu;
    private LevelTally? _tally;
    private long _lastFrame;
    private double _nextSample;
    private bool _wasOver;
    private bool _wasFinished;
    private bool _botLoading;
    private bool _countExceptions;

    private double GameSeconds => _report.Frames * (double)Dt;
    private double Budget => options.Hours * 3600;

    public SoakReport Run()
    {
        var wall = Stopwatch.StartNew();
        AudioController.SoundOnOff = false;
        // the desktop's own ad network, as the shipped game plays with it
        var ads = new HouseAdNetwork();
        using (_game = new HeadlessGame(seed: options.Seed, rethrowErrors: false, ads: ads, keptLogLines: 64, renderer: _draw))
        {
            var engine = _game.Engine;
            ads.Attach(engine);
            GameSetup.Configure(engine);
            var levels = SoakLevel.Discover(engine, engine.Options.ContentRoot!);
            foreach (var level in levels)
                if (level.TapeTrouble is { } trouble) _report.Level(level.Scene).TapeTrouble = trouble;
            _bot = new RandomBot(_random, _game);
            _game.LogSink.LineWritten += _report.CountLine;
            engine.Scenes.SceneLoaded += OnSceneLoaded;
            AppDomain.CurrentDomain.FirstChanceException += OnException;
            _countExceptions = true;
            try
            {
                Sample();
                PlayEpisodes(levels);
            }
            finally
            {
                _countExceptions = false;
                AppDomain.CurrentDomain.FirstChanceException -= OnException;
            }
            _report.DrawCalls = _draw.DrawCalls;
        }
        _report.GameHours = GameSeconds / 3600;
        _report.WallSeconds = wall.Elapsed.TotalSeconds;
        return _report;
    }

    private void PlayEpisodes(List<SoakLevel> levels)
    {
        WarmUp();
        // short random spells when there are many levels, so a pass over all of them fits the time better
        var randomSeconds = Math.Clamp(Budget / levels.Count / 3, 15, 90);
        for (var episode = 0; GameSeconds < Budget; episode++)
        {
            // growth counts once every level has had its first finishing run and random spell, or from a
            // quarter of the time when there are too many levels for one pass to fit
            if (_report.WarmIndex < 0 && (episode == 2 * levels.Count || GameSeconds >= Budget / 4)) WarmedUp();
            var level = levels[episode / 2 % levels.Count];
            try
            {
                if (episode % 2 == 0) Finish(level);
                else PlayRandomly(level, randomSeconds * (0.5 + _random.NextDouble()));
            }
            catch (Exception e)
            {
                // counted when thrown; the next episode loads a fresh scene
                Console.WriteLine($"episode {episode} in {level.Scene} stopped: {e.GetType().Name}: {e.Message}");
            }
            _bot.Release();
        }
        Sample();
        foreach (var level in levels)
            if ((level.Tape is not null || level.Course is not null) && _report.Level(level.Scene).FinishAttempts == 0)
                _report.NotReached.Add(level.Scene);
    }

    /// <summary>
    /// Every scene of the build and every map once, a second each under the bot, so the pictures, sounds
    /// and music each first load paints are in memory before growth is counted.
    /// </summary>
    private void WarmUp()
    {
        var scenes = _game.Engine.Scenes.BuildList;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (!Load(scenes[i].Name)) continue;
            PlayRandomlyHere(1);
        }
        // (maps the game does not list were added to the build when they were found)
        _bot.Release();
    }

    /// <summary>From the next sample on, heap growth is counted: every level and the game's caches are warm.</summary>
    private void WarmedUp()
    {
        Sample();
        _report.WarmIndex = _report.Memory.Count - 1;
    }

    private bool Load(SoakLevel level) => Load(level.Scene, level.Map);

    private bool Load(string scene, string? map = null)
    {
        _botLoading = true;
        // the bot may leave a level paused; the game's own ways out of a pause run time again first
        _game.Engine.Time.TimeScale = 1f;
        try
        {
            if (_game.Engine.Scenes.LoadNow(scene)) return true;
            _report.Level(scene).Refused++;
            _report.CountLine($"error: {map ?? scene} refused: {_game.Engine.Scenes.LastError}");
            return false;
        }
        finally
        {
            _botLoading = false;
        }
    }

    private void PlayRandomly(SoakLevel level, double seconds)
    {
        if (!Load(level)) return;
        PlayRandomlyHere(seconds);
    }

    /// <summary>The bot plays in whatever scene is up, following the game into the next one.</summary>
    private void PlayRandomlyHere(double seconds)
    {
        var end = GameSeconds + seconds;
        while (GameSeconds < end && GameSeconds < Budget)
        {
            _bot.Act(Dt);
            _game.Engine.Frame(Dt);
            Observe();
        }
    }

    private void Finish(SoakLevel level)
    {
        // the bot may have shot the stock empty; the stored ways and the autopilot clear their way with
        // shots, as a player with a stock would, so they start with at least the new player's bullets
        var store = _game.Engine.Store;
        if (store.GetInt(ShopSystem.Bullets, FreshBullets) < FreshBullets) store.SetInt(ShopSystem.Bullets, FreshBullets);
        // a stored way plays the same only from the random numbers it was found with
        if (level.Tape is not null) _game.Engine.Random.Reseed(LevelSolutions.Seed);
        if (!Load(level)) return;
        var tally = _report.Level(level.Scene);
        if (_game.Engine.FindObjectOfType<Player>() is null || (level.Tape is null && level.Course is null))
        {
            tally.NoRoute ??= level.CourseTrouble ?? "the scene has no player";
            PlayRandomlyHere(20);
            return;
        }
        tally.FinishAttempts++;
        // the bot may have rebound the keys on the settings screen; a player knows their own keys, the
        // tapes and the autopilot know the standard ones
        _game.Engine.Input.Bindings.ResetToDefaults();
        var start = GameSeconds;
        var fromX = 0;
        if (level.Tape is { } tape)
        {
            // the stored way from the start, as it was found: a fresh load, exactly 1/60 s a frame
            tally.TapeRuns++;
            var deaths = tally.Deaths;
            var driver = new TapeDriver(tape);
            while (!_wasFinished && tally.Deaths == deaths && driver.Frame <= tape.LastFrame + TapeGraceFrames && GameSeconds < Budget)
            {
                driver.BeforeFrame(_game.Engine.Input);
                _game.Engine.Frame(Dt);
                Observe();
            }
            TapeDriver.Release(_game.Engine.Input);
            if (_wasFinished)
            {
                tally.TapeFinishes++;
                AfterFinish();
                return;
            }
            if (GameSeconds >= Budget) return;
            tally.LastTapeMiss = $"{(tally.Deaths > deaths ? "died" : "stood")} at {_game.Engine.FindObjectOfType<Player>()?.Transform.Position} after {driver.Frame / 60f:F1} s";
            // the autopilot takes over from where the tape left the character
            var restartedAfterTape = false;
            if (tally.Deaths > deaths && !GoOnAfterDeath(tally, out restartedAfterTape))
            {
                OutOfTime(tally);
                return;
            }
            var player = _game.Engine.FindObjectOfType<Player>();
            if (level.Course is null || player is null)
            {
                OutOfTime(tally);
                return;
            }
            fromX = restartedAfterTape ? 0 : Math.Max(0, (int)player.Transform.Position.X);
        }
        var course = level.Course!;
        while (GameSeconds - start < FinishLimitSeconds && GameSeconds < Budget)
        {
            var pilot = Plan(course, fromX, tally);
            if (pilot is null)
            {
                PlayRandomlyHere(20);
                return;
            }
            var deaths = tally.Deaths;
            pilot.RunUntil(() => Observe() || _wasFinished || tally.Deaths > deaths || GameSeconds >= Budget, FinishLimitSeconds);
            pilot.Release();
            if (_wasFinished)
            {
                AfterFinish();
                return;
            }
            if (tally.Deaths == deaths) break;
            // back from the last checkpoint with a plan from there, or from the start when no life is left
            if (!GoOnAfterDeath(tally, out var restarted)) break;
            var player = _game.Engine.FindObjectOfType<Player>();
            if (player is null) break;
            fromX = restarted ? 0 : Math.Max(0, (int)player.Transform.Position.X);
        }
        OutOfTime(tally);
    }

    /// <summary>On from the level-complete panel to the next level, which a short random spell plays too.</summary>
    private void AfterFinish()
    {
        Advance(1f);
        SoakClicks.Click(_game, "Next");
        Advance(2.5f);
        PlayRandomlyHere(10);
    }

    private void OutOfTime(LevelTally tally)
    {
        if (GameSeconds >= Budget) return;
        tally.FinishTimeouts++;
        tally.LastTimeout = $"at {_game.Engine.FindObjectOfType<Player>()?.Transform.Position} in {_game.Engine.Scenes.ActiveScene?.Name} "
            + $"(time scale {_game.Engine.Time.TimeScale}, game-over panel {(_game.Engine.Find("Gameover") is null ? "down" : "up")})";
    }

    /// <summary>
    /// Waits for the game-over panel's buttons and presses Continue, or Restart when no life is left; false
    /// when neither came.
    /// </summary>
    private bool GoOnAfterDeath(LevelTally tally, out bool restarted)
    {
        restarted = false;
        for (var waited = 0f; waited < 15f; waited += 0.25f)
        {
            Advance(0.25f);
            // the game-over panel asks for an interstitial ad: skip it once it may be skipped, as players do
            if (_game.Engine.Ads.IsShowing)
            {
                _game.Click(HouseAdNetwork.SkipRect.Center);
                continue;
            }
            if (SoakClicks.Click(_game, "Continue"))
                return AdvanceUntil(() => _game.Engine.Find("Gameover") is null, 3f);
            var loads = tally.Loads;
            if (waited >= 1.5f && SoakClicks.Click(_game, "Restart"))
            {
                restarted = true;
                if (!AdvanceUntil(() => tally.Loads > loads, 5f)) return false;
                Advance(0.5f); // the level places the character a moment after it starts
                return true;
            }
        }
        return false;
    }

    /// <summary>Frames until the condition holds; false when the time ran out first.</summary>
    private bool AdvanceUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (done()) return true;
            _game.Engine.Frame(Dt);
            Observe();
        }
        return done();
    }

    private Autopilot? Plan(CourseProfile course, int fromX, LevelTally tally)
    {
        // the autopilot says so by throwing when a map has a gap it cannot cross; that is not the game's fault
        _countExceptions = false;
        try
        {
            return new Autopilot(_game, course, fromX);
        }
        catch (InvalidOperationException e)
        {
            tally.NoRoute ??= e.Message;
            return null;
        }
        finally
        {
            _countExceptions = true;
        }
    }

    private void Advance(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            _game.Engine.Frame(Dt);
            Observe();
        }
    }

    /// <summary>
    /// After any frame, whoever stepped it: draws it, counts its time, deaths and finishes, and samples
    /// memory on the minute. Returns false so it can stand first in the autopilot's stop condition.
    /// </summary>
    private bool Observe()
    {
        var engine = _game.Engine;
        var frame = engine.Time.FrameCount;
        if (frame == _lastFrame) return false;
        _report.Frames += frame - _lastFrame;
        _lastFrame = frame;
        engine.Draw();
        if (_tally is { } tally)
        {
            tally.Seconds += Dt;
            var over = engine.Find("Gameover") is not null;
            if (over && !_wasOver) tally.Deaths++;
            _wasOver = over;
            var finished = _menu is { gameFinish: true };
            if (finished && !_wasFinished) tally.Finishes++;
            _wasFinished = finished;
        }
        if (GameSeconds >= _nextSample) Sample();
        return false;
    }

    private void OnSceneLoaded(SceneInfo scene)
    {
        if (!_botLoading) _report.SceneChangesByGame++;
        _tally = _report.Level(scene.Name);
        _tally.Loads++;
        _menu = _game.Engine.FindObjectOfType<MenuManager>();
        _wasOver = false;
        _wasFinished = false;
    }

    private void Sample()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        _report.Memory.Add(new MemorySample(GameSeconds / 60, heap, Environment.WorkingSet));
        _nextSample = GameSeconds + SampleEverySeconds;
    }

    private void OnException(object? sender, FirstChanceExceptionEventArgs args)
    {
        if (!_countExceptions) return;
        _countExceptions = false; // nothing in here may count itself
        try
        {
            var key = $"{args.Exception.GetType().Name}: {args.Exception.Message}";
            var n = _report.Exceptions.GetValueOrDefault(key);
            _report.Exceptions[key] = n + 1;
            if (n == 0 && _report.FirstStacks.Count < StacksKept)
                _report.FirstStacks.Add($"  first {key} at {GameSeconds / 60:0.0} game min:\n{Environment.StackTrace}");
        }
        finally
        {
            _countExceptions = true;
        }
    }
}
