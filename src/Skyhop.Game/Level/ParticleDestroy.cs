using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>Removes a particle effect once it has played out, or at once when it leaves the view.</summary>
public class ParticleDestroy : Behaviour
{
    public ParticleSystem? Particles;

    public override void onBegin()
    {
        Particles = GetComponent<ParticleSystem>();
    }

    public override void onFrame()
    {
        if (Particles is not null && !Particles.IsPlaying)
            Destroy(GameObject);
    }

    public override void onLeftView() => Destroy(GameObject);
}
