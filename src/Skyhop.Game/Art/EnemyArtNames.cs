namespace Skyhop.Game.Art;

/// <summary>
/// Names of the enemy pictures painted as variants of the base art: the blue and the shooting mushrooms and the four
/// world bosses ("boss_&lt;theme&gt;_&lt;pose&gt;_&lt;frame&gt;"), with their frame lists in order.
/// </summary>
public static class EnemyArtNames
{
    public static IReadOnlyList<string> WalkerWalk { get; } = ["enemy_walker_walk_0", "enemy_walker_walk_1", "enemy_walker_walk_2", "enemy_walker_walk_3"];
    public static IReadOnlyList<string> WalkerDie { get; } = ["enemy_walker_die_0"];
    public static IReadOnlyList<string> ShooterWalk { get; } = ["enemy_shooter_walk_0", "enemy_shooter_walk_1", "enemy_shooter_walk_2", "enemy_shooter_walk_3"];
    public static IReadOnlyList<string> ShooterDie { get; } = ["enemy_shooter_die_0"];

    /// <summary>The boss poses and how many frames each has, in the base art's order.</summary>
    public static IReadOnlyList<(string Pose, IReadOnlyList<string> BaseFrames)> BossPoses { get; } =
    [
        ("idle", ArtNames.BossIdle), ("walk", ArtNames.BossWalk), ("attack", ArtNames.BossAttack),
        ("hurt", ArtNames.BossHurt), ("die", ArtNames.BossDie),
    ];

    /// <summary>"boss_&lt;theme&gt;_&lt;pose&gt;_&lt;i&gt;": frame i of a pose of the boss of a world theme.</summary>
    public static string Boss(string theme, string pose, int frame) => $"boss_{theme}_{pose}_{frame}";

    public static IReadOnlyList<string> BossFrames(string theme, string pose)
    {
        foreach (var (name, frames) in BossPoses)
        {
            if (name != pose) continue;
            var list = new string[frames.Count];
            for (var i = 0; i < list.Length; i++) list[i] = Boss(theme, pose, i);
            return list;
        }
        throw new ArgumentException($"the boss has no pose \"{pose}\"", nameof(pose));
    }
}
