using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Content;

/// <summary>A behaviour with one field of every kind level data can set.</summary>
public sealed class Gadget : Behaviour
{
    public int count;
    public float speed;
    public bool armed;
    public string label = "";
    public Color tint;
    public Vector2 dir;
    public Vector3 spot;
    public Mood mood;
    public List<int> steps = new();
    public float[] weights = [];
    public GameObject? target;
    public Gadget? partner;
    public Transform? anchorPoint;
    public Template? spawn;
    public Sprite? icon;
    public AudioClip? sound;
    public AnimatorController? anim;

    /// <summary>What the level said when the template was built.</summary>
    public string themeAtBuild = "";
}
