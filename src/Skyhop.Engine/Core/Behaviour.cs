using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine;

/// <summary>
/// Base of every game behaviour. The engine calls the hooks at fixed points of the object's life; a
/// disabled behaviour gets no <see cref="onFrame"/> and no <see cref="onPhysicsStep"/>, and the
/// behaviours of a deactivated object get no hooks at all.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookSet> OverridesByType = new();
    private bool _enabled = true;

    protected Behaviour() => Overrides = OverridesByType.GetOrAdd(GetType(), FindOverrides);

    /// <summary>The per-frame hooks this behaviour's class writes; the engine calls no empty hook every frame.</summary>
    internal HookSet Overrides { get; }

    internal bool Created;
    internal bool Begun;
    internal bool BeginQueued;
    // onEnabled has run for the current activation; cleared when the object goes inactive or the behaviour
    // is disabled, so an object shown by another's onCreated during a scene load is not enabled twice
    internal bool EnabledNotified;

    /// <summary>Disabling stops the frame and physics-step hooks; sequences keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) EnabledNotified = false;
            if (value && GameObject.IsLive && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed)
                Engine.OnBehaviourEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    // ---- hooks -------------------------------------------------------------------------------------

    /// <summary>Once, the first time the object is active.</summary>
    public virtual void onCreated() { }

    /// <summary>Each time the object becomes active (and when the behaviour is enabled again).</summary>
    public virtual void onEnabled() { }

    /// <summary>Once, before the first frame in which the object is active.</summary>
    public virtual void onBegin() { }

    /// <summary>Every rendered frame.</summary>
    public virtual void onFrame() { }

    /// <summary>Every fixed physics step of 0.02 s.</summary>
    public virtual void onPhysicsStep() { }

    public virtual void onOverlapBegin(Collider2D other) { }
    public virtual void onOverlapStay(Collider2D other) { }
    public virtual void onOverlapEnd(Collider2D other) { }
    public virtual void onContactBegin(Collision2D contact) { }
    public virtual void onContactEnd(Collision2D contact) { }

    /// <summary>Each immediate-mode overlay pass, after the world and the UI are drawn.</summary>
    public virtual void onOverlay() { }

    /// <summary>The object's renderer is no longer seen by any camera.</summary>
    public virtual void onLeftView() { }

    public virtual void onFocusChanged(bool focused) { }

    // ---- sequences ---------------------------------------------------------------------------------

    /// <summary>Starts a step routine; it runs to its first wait inside this call.</summary>
    public Sequence StartSequence(IEnumerable<Wait?> steps, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(steps))] string name = "")
        => Engine.Sequences.Start(this, steps.GetEnumerator(), name);

    /// <summary>
    /// Starts a step routine whose handle the caller does not keep (it cannot be stopped one by one, only with
    /// the others of this behaviour): the engine reuses its bookkeeping once it ends, so a routine started
    /// every step, with steps that are reused too, allocates nothing.
    /// </summary>
    public void StartSequenceUnheld(IEnumerator<Wait?> steps, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(steps))] string name = "")
        => Engine.Sequences.StartUnheld(this, steps, name);

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    // ---- shortcuts to the engine's services -------------------------------------------------------

    protected EngineTime Time => Engine.Time;
    protected RandomSource Random => Engine.Random;
    protected Input.InputState Input => Engine.Input;
    protected PhysicsWorld Physics => Engine.Physics;
    protected Audio.AudioSystem Audio => Engine.Audio;
    protected Scenes.SceneManager Scenes => Engine.Scenes;
    protected Storage.KeyValueStore Store => Engine.Store;
    protected void Log(string line) => Engine.Log.Write(line);

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    protected void Destroy(GameObject target, float delay = 0f) => Engine.Destroy(target, delay);

    protected T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    private static HookSet FindOverrides(Type type)
    {
        var set = HookSet.None;
        if (Writes(type, nameof(onFrame))) set |= HookSet.Frame;
        if (Writes(type, nameof(onPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Writes(type, nameof(onOverlay))) set |= HookSet.Overlay;
        if (Writes(type, nameof(onOverlapBegin), typeof(Collider2D))) set |= HookSet.OverlapBegin;
        if (Writes(type, nameof(onOverlapStay), typeof(Collider2D))) set |= HookSet.OverlapStay;
        if (Writes(type, nameof(onOverlapEnd), typeof(Collider2D))) set |= HookSet.OverlapEnd;
        if (Writes(type, nameof(onContactBegin), typeof(Collision2D))) set |= HookSet.ContactBegin;
        if (Writes(type, nameof(onContactEnd), typeof(Collision2D))) set |= HookSet.ContactEnd;
        return set;
    }

    private static bool Writes(Type type, string hook, params Type[] parameters) =>
        type.GetMethod(hook, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, parameters)?.DeclaringType != typeof(Behaviour);
}

[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Overlay = 4,
    OverlapBegin = 8,
    OverlapStay = 16,
    OverlapEnd = 32,
    ContactBegin = 64,
    ContactEnd = 128,
}
