using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>The sandbox's button: each click drops one more <see cref="spawn"/> at <see cref="spawnPoint"/> and counts it.</summary>
public class SandboxSpawner : Behaviour
{
    public Template? spawn;
    public Transform? spawnPoint;
    public Label? counter;
    public int spawned;

    public void Spawn()
    {
        if (spawn is null) return;
        var at = spawnPoint?.Position ?? Vector3.Zero;
        // a little sideways scatter so a stack of drops tumbles instead of balancing
        at.X += Random.Range(-0.3f, 0.3f);
        Instantiate(spawn, at, Quaternion.Identity);
        spawned++;
        if (counter is not null) counter.Text = $"DROPPED {spawned}";
    }
}
