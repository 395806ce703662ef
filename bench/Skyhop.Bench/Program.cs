/*
 * The first word of the command line picks one probe or hand-run benchmark; each branch runs it
 * and returns, so at most one mode runs per process. The tests go from top to bottom, and a mode
 * with too few words after it fails its test and falls through. Whatever matches no branch reaches
 * BenchmarkDotNet at the end with its arguments untouched.
 */
using BenchmarkDotNet.Running;
using Skyhop.Bench;

// `quick` prints the frame figures in a few seconds; anything else goes to BenchmarkDotNet
if (args.Length > 0 && args[0] == "quick")
{
    QuickProbe.Run();
    return;
}
if (args.Length > 0 && args[0] == "scale")
{
    // Only the exact third word "noenemies" drops the enemies.
    if (args.Length > 1 && args[1] == "profile") ScaleProbe.Profile(15, args.Length > 2 && args[2] == "noenemies" ? WidePieces.NoEnemies : WidePieces.All);
    else ScaleProbe.Run();
    return;
}
if (args.Length > 0 && args[0] == "menus")
{
    MenuBench.RunQuick();
    return;
}
if (args.Length > 0 && args[0] == "hostile")
{
    HostileLoadProbe.Run();
    return;
}
if (args.Length >= 3 && args[0] == "plot")
{
    FramePlot.Run(args[1], args[2], args.Length > 3 ? args[3] : "frame log");
    return;
}
if (args.Length > 1 && args[0] == "coldload-child")
{
    ColdLoadProbe.RunChild(args[1], args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}
if (args.Length > 0 && args[0] == "coldload")
{
    ColdLoadProbe.Run();
    return;
}
if (args.Length > 0 && args[0] == "allocs")
{
    // Named modes are tested before the number: "allocs 20" parses to level 20, and any other word
    // makes int.Parse throw.
    if (args.Length > 1 && args[1] == "enemies") AllocationProbe.Run(enemies: true);
    else if (args.Length > 1 && args[1] == "runs") AllocationProbe.RunPlays();
    else if (args.Length > 1) AllocationProbe.RunLevel(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    else AllocationProbe.Run();
    return;
}
if (args.Length > 0 && args[0] == "reload")
{
    ReloadProbe.Run(args.Length > 1 ? args[1] : "Level1");
    return;
}
if (args.Length > 0 && args[0] == "runs")
{
    TapeRunBench.Run();
    return;
}
if (args.Length > 0 && args[0] == "run")
{
    LevelRunBench.Run();
    return;
}
// The two-word forms must stay above plain "enemies", which would otherwise take them.
if (args.Length > 1 && args[0] == "enemies" && args[1] == "stats")
{
    EnemyFieldStats.Run(true);
    EnemyFieldStats.Run(false);
    return;
}
if (args.Length > 1 && args[0] == "enemies" && args[1] == "profile")
{
    EnemyFrameBench.Profile(args.Length > 2 ? args[2] : "fight");
    return;
}
if (args.Length > 0 && args[0] == "enemies")
{
    EnemyFrameBench.RunRatio();
    return;
}
if (args.Length > 0 && args[0] == "levels")
{
    ShippedLevelsBench.RunAll();
    return;
}
if (args.Length > 0 && args[0] == "level")
{
    LevelFrameBench.RunRealTime();
    return;
}
// The type only locates the assembly to search for benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
