using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Animation;

/// <summary>
/// Runs an animation controller: float, bool and trigger parameters choose the sprite animation state, and
/// the state's current frame goes into the object's sprite renderer each frame. Advances in scaled time, so
/// a paused game holds every animation still.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    // the parameters' values, by parameter index (bools and triggers share one array); a pooled object keeps
    // its own arrays and gets the template's values written back into them
    [KeptOnReuse] private float[] _floats = [];
    [KeptOnReuse] private bool[] _bools = [];
    private int _state = -1;
    private bool _registered;
    private bool _enabled = true;
    private SpriteRenderer? _renderer;
    private float _stateTime;

    /// <summary>Position in the animation system's list (so removal needs no search).</summary>
    [KeptOnReuse] internal int SystemIndex = -1;

    /// <summary>
    /// Resting: playing a state it can never leave by itself, its sprite out of view. It leaves the frame's
    /// walk and the time it misses is added when it is wanted, the same frame times in the same order (so to
    /// the last bit), by the animation system (see <see cref="AnimationSystem.CatchUp"/>).
    /// </summary>
    [KeptOnReuse] internal bool Resting;
    [KeptOnReuse] internal int RestIndex = -1;
    [KeptOnReuse] internal long RestingSince;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            // frames missed while resting were frames it was on for
            Wake();
            _enabled = value;
        }
    }

    /// <summary>Where the frames go; found on the object (or its children) when not set.</summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer;
        set
        {
            Wake();
            _renderer = value;
        }
    }

    /// <summary>Name of the state playing now, or "" without a controller.</summary>
    public string CurrentState => _state >= 0 ? _controller!.StateArray[_state].Name : "";

    public int CurrentStateIndex => _state;

    /// <summary>Scaled seconds since the current state was entered.</summary>
    public float StateTime
    {
        get
        {
            if (Resting) Engine.Animation.CatchUp(this);
            return _stateTime;
        }
    }

    /// <summary>Passes over the current clip: 0 at entry, 1 at its end, and on past 1 for a looping clip.</summary>
    public float NormalizedTime => _state >= 0 ? StateTime / _controller!.StateArray[_state].Clip.Length : 0f;

    // ---- parameters --------------------------------------------------------------------------------

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    /// <summary>Stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    /// <summary>Jumps straight to a state, from its first frame.</summary>
    public void Play(string state)
    {
        var i = _controller?.FindState(state) ?? -1;
        if (i < 0)
        {
            Engine.Animation.ReportUnknownState(_controller, state);
            return;
        }
        Enter(i);
        ApplyFrame();
    }

    // ---- the frame ---------------------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (_state < 0) return;
        // Paused (scaled time stands still): no time passes, so no transition either.
        if (dt > 0f)
        {
            _stateTime += dt;
            TakeTransition();
        }
        ApplyFrame();
    }

    /// <summary>
    /// What <see cref="Advance"/> did in the frames it rested through, without the frames put in (it was out of
    /// view): the time goes on, by each frame's time in turn. The frame times lie in a ring of a power of two.
    /// </summary>
    internal void AddRestingTime(float[] frameTimes, long from, long to)
    {
        if (_state < 0) return;
        var mask = frameTimes.Length - 1;
        var time = _stateTime;
        for (var t = from; t < to; t++)
        {
            var dt = frameTimes[(int)(t & mask)];
            if (dt > 0f) time += dt;
        }
        _stateTime = time;
    }

    /// <summary>
    /// Whether the frame's walk can leave it until it is wanted: its state has no way out (no transition,
    /// from it or from any state), and its sprite, driven by it alone, is out of view, so that all a frame
    /// does to it is add the frame's time.
    /// </summary>
    internal bool CanRest()
    {
        if (_state < 0 || _renderer is not { OutOfView: true } r || !ReferenceEquals(r.Driver, this)) return false;
        var c = _controller!;
        return c.AnyStateTransitions.Length == 0 && c.TransitionsFrom[_state].Length == 0;
    }

    /// <summary>Back into the frame's walk, with the time it missed.</summary>
    internal void Wake()
    {
        if (Resting) Engine.Animation.Wake(this);
    }

    private void TakeTransition()
    {
        var c = _controller!;
        var any = c.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = c.TransitionsFrom[_state];
        for (var i = 0; i < own.Length; i++)
        {
            if (Holds(own[i])) { Take(own[i]); return; }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && _stateTime < _controller!.StateArray[_state].Clip.Length) return false;
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            var cond = conditions[i];
            var ok = cond.Mode switch
            {
                ConditionMode.Greater => _floats[cond.Parameter] > cond.Threshold,
                ConditionMode.Less => _floats[cond.Parameter] < cond.Threshold,
                ConditionMode.BoolEquals => _bools[cond.Parameter] == cond.Expected,
                _ => _bools[cond.Parameter],
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // The triggers this transition tested are used up; others stay set for a later transition.
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
            if (conditions[i].Mode == ConditionMode.Trigger) _bools[conditions[i].Parameter] = false;
        Enter(t.To);
    }

    private void Enter(int state)
    {
        // a new state may have ways out
        Wake();
        _state = state;
        _stateTime = 0f;
    }

    private void ApplyFrame()
    {
        if (_state < 0 || !_registered) return;
        var renderer = Renderer ??= GameObject.GetComponentInChildren<SpriteRenderer>();
        if (renderer is null) return;
        renderer.Driver = this;
        // a frame nobody sees is not worth putting in: the render system asks for it when the sprite comes into view
        if (renderer.OutOfView) return;
        PutFrame(renderer);
    }

    /// <summary>The current frame into the renderer, now (it has just come into view).</summary>
    internal void PutFrame(SpriteRenderer renderer)
    {
        Wake();
        if (_state < 0 || !ReferenceEquals(renderer, Renderer)) return;
        var sprite = _controller!.StateArray[_state].Clip.FrameAt(_stateTime);
        if (!ReferenceEquals(renderer.Sprite, sprite)) renderer.Sprite = sprite;
    }

    private void Rebind()
    {
        var c = _controller;
        var parameters = c?.ParameterArray ?? [];
        _floats = new float[parameters.Length];
        _bools = new bool[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _bools[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }
        Wake();
        _state = -1;
        _stateTime = 0f;
        if (c is not null && c.StateArray.Length > 0) Enter(c.DefaultState);
        ApplyFrame();
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var i = _controller?.FindParameter(name) ?? -1;
        if (i >= 0 && _controller!.ParameterArray[i].Type == type) return i;
        if (i < 0)
            Engine.Animation.ReportUnknownParameter(_controller, name);
        else
            Engine.Animation.ReportWrongType(_controller!, name, _controller!.ParameterArray[i].Type, type);
        return -1;
    }

    // ---- pooling -----------------------------------------------------------------------------------

    /// <summary>The pristine copy gets arrays of its own: the live ones change with every parameter set.</summary>
    internal override Component CloneForReuse()
    {
        var copy = (Animator)base.CloneForReuse();
        copy._floats = (float[])_floats.Clone();
        copy._bools = (bool[])_bools.Clone();
        return copy;
    }

    internal override void AfterReuse(Component pristine)
    {
        var p = (Animator)pristine;
        // a controller changed in the last life left arrays of another length
        if (_floats.Length != p._floats.Length) _floats = new float[p._floats.Length];
        if (_bools.Length != p._bools.Length) _bools = new bool[p._bools.Length];
        p._floats.CopyTo(_floats, 0);
        p._bools.CopyTo(_bools, 0);
    }

    // ---- world -------------------------------------------------------------------------------------

    internal override void OnWorldEnter()
    {
        if (_registered) return;
        _registered = true;
        Engine.Animation.Register(this);
        ApplyFrame(); // the first drawn frame already shows the default state
    }

    /// <summary>The frames it missed while resting were frames its object was active in.</summary>
    internal override void OnActiveChanged(bool active) => Wake();

    internal override void OnDestroyed()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Animation.Unregister(this);
    }
}
