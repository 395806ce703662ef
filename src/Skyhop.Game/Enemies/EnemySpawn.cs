using System.Numerics;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// A spawn point: each run creates objects picked at random from its list, one after each random delay,
/// until it has made its count. It does not keep track of what it made.
/// </summary>
public class EnemySpawn : Behaviour
{
    public List<Template> SpawnObjects = new();
    public int maxItemsSpawned = 5;
    public int counter;
    public bool autoSpawn;
    public float TimeMin;
    public float TimeMax;

    public override void onBegin()
    {
        if (autoSpawn) Play();
        counter = 0;
    }

    /// <summary>Starts one spawn chain; other objects of a level may call it.</summary>
    public void Play() => StartSequenceUnheld(_spawn.After(Random.Range(TimeMin, TimeMax)), "SpawnEnemy");

    private readonly DelayedAction _spawn;

    public EnemySpawn() => _spawn = new DelayedAction(SpawnOne);

    /// <summary>The end of one wait: one object made, and the next wait started while the count is not reached.</summary>
    private void SpawnOne()
    {
        // an empty list makes nothing and ends the chain
        if (SpawnObjects is not { Count: > 0 }) return;
        var pick = SpawnObjects[Random.Range(0, SpawnObjects.Count)];
        if (pick is not null) Instantiate(pick, Transform.Position, Quaternion.Identity);
        counter++;
        if (maxItemsSpawned >= 1 && counter < maxItemsSpawned)
            StartSequenceUnheld(_spawn.After(Random.Range(TimeMin, TimeMax)), "SpawnEnemy");
    }
}
