using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: per layer one current state whose clip drives the
/// object's properties; parameters move it through transitions. Deactivating the object resets it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly HashSet<int> _triggers = new();
    private readonly Dictionary<int, AnimatorParameterType> _types = new();
    private readonly List<IAnimatedMembersReceiver> _membersWritten = new();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private AnimatorController? _controller;
    private bool _pendingEnter;

    /// <summary>Playback speed of every layer (1 = normal).</summary>
    public float speed = 1f;
    /// <summary>When true the animator advances on unscaled time (it keeps playing while the game is slowed or paused).</summary>
    public bool unscaledTime;

    /// <summary>The controller whose states and parameters this animator plays; setting it resets the layers and parameters to their defaults.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefaults();
        }
    }

    /// <summary>The number of layers of the controller.</summary>
    public int layerCount => _layers.Length;

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            h ^= b;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    /// <summary>Sets a trigger; the next transition that tests it consumes it.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    /// <summary>Sets a trigger by its hash.</summary>
    public void SetTrigger(int hash)
    {
        if (Require(hash, AnimatorParameterType.Trigger)) _triggers.Add(hash);
    }
    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));
    /// <summary>Clears a trigger by its hash.</summary>
    public void ResetTrigger(int hash) => _triggers.Remove(hash);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    /// <summary>Sets a bool parameter by its hash.</summary>
    public void SetBool(int hash, bool value)
    {
        if (Require(hash, AnimatorParameterType.Bool, AnimatorParameterType.Trigger))
        {
            if (IsTrigger(hash)) { if (value) _triggers.Add(hash); else _triggers.Remove(hash); }
            else _bools[hash] = value;
        }
    }
    /// <summary>A bool parameter (for a trigger: whether it is set).</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));
    /// <summary>A bool parameter by its hash.</summary>
    public bool GetBool(int hash) => IsTrigger(hash) ? _triggers.Contains(hash) : _bools.TryGetValue(hash, out bool b) && b;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    /// <summary>Sets an integer parameter by its hash.</summary>
    public void SetInteger(int hash, int value)
    {
        if (Require(hash, AnimatorParameterType.Int)) _ints[hash] = value;
    }
    /// <summary>An integer parameter (0 when unset).</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    /// <summary>An integer parameter by its hash.</summary>
    public int GetInteger(int hash) => _ints.TryGetValue(hash, out int v) ? v : 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    /// <summary>Sets a float parameter by its hash.</summary>
    public void SetFloat(int hash, float value)
    {
        if (Require(hash, AnimatorParameterType.Float)) _floats[hash] = value;
    }
    /// <summary>A float parameter (0 when unset).</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    /// <summary>A float parameter by its hash.</summary>
    public float GetFloat(int hash) => _floats.TryGetValue(hash, out float v) ? v : 0f;

    /// <summary>What a layer is playing now.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureEntered();
        if ((uint)layer >= (uint)_layers.Length) return default;
        return _layers[layer].Info();
    }

    /// <summary>Switches a layer to the state with this hash (full path or short name) at a normalised time; -1 keeps the layer.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        EnsureEntered();
        if ((uint)layer >= (uint)_layers.Length) return;
        LayerRuntime l = _layers[layer];
        AnimatorState? state = l.Layer.FindState(stateHash);
        if (state is null)
        {
            Log.Warning($"Animator on '{gameObject.GetPath()}' has no state with hash {stateHash} on layer {layer}.");
            return;
        }
        EnterState(l, layer, state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
        Apply(l);
    }

    /// <summary>Jumps a layer to the named state at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>The first behaviour of type T on any state the animator is in or has entered.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (LayerRuntime l in _layers)
        {
            foreach (var list in l.Behaviours.Values)
            {
                foreach (StateMachineBehaviour b in list)
                {
                    if (b is T t) return t;
                }
            }
        }
        return null;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ResetToDefaults();
        World.Current.Animation.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => World.Current.Animation.Unregister(this);

    private void ResetToDefaults()
    {
        _floats.Clear();
        _ints.Clear();
        _bools.Clear();
        _triggers.Clear();
        _types.Clear();
        if (_controller is null)
        {
            _layers = Array.Empty<LayerRuntime>();
            return;
        }
        foreach (AnimatorParameter p in _controller.Parameters)
        {
            _types[p.NameHash] = p.Type;
            switch (p.Type)
            {
                case AnimatorParameterType.Float: _floats[p.NameHash] = p.DefaultFloat; break;
                case AnimatorParameterType.Int: _ints[p.NameHash] = p.DefaultInt; break;
                case AnimatorParameterType.Bool: _bools[p.NameHash] = p.DefaultBool; break;
            }
        }
        _layers = _controller.Layers.Select(l => new LayerRuntime(l)).ToArray();
        _pendingEnter = true;
    }

    /// <summary>Enters each layer's default state the first time the animator is used after a reset.</summary>
    private void EnsureEntered()
    {
        if (!_pendingEnter) return;
        _pendingEnter = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Layer.DefaultState is { } s) EnterState(_layers[i], i, s, 0f);
        }
    }

    private bool IsTrigger(int hash) => _types.TryGetValue(hash, out AnimatorParameterType t) && t == AnimatorParameterType.Trigger;

    /// <summary>True when the controller has a parameter of this hash of the given type (or of <paramref name="orType"/>).</summary>
    private bool Require(int hash, AnimatorParameterType type, AnimatorParameterType? orType = null)
    {
        if (_controller is null) return false;
        if (_types.TryGetValue(hash, out AnimatorParameterType t) && (t == type || t == orType)) return true;
        Log.Warning($"Animator on '{gameObject.GetPath()}' has no {type} parameter with hash {hash}.");
        return false;
    }

    /// <summary>Advances every layer: time, events, transitions, then writes the clip values.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_controller is null) return;
        EnsureEntered();
        float dt = (unscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        for (int i = 0; i < _layers.Length && !IsDestroyed && isActiveAndEnabled; i++)
        {
            LayerRuntime l = _layers[i];
            if (l.State is null) continue;
            float length = l.State.Clip?.length ?? 0f;
            float previous = l.Time;
            l.Time += dt * l.State.Speed;
            FireEvents(l, previous, l.Time);
            if (!TryTransition(l, i, previous, length)) Apply(l);
            if (l.State is not null && l.Behaviours.TryGetValue(l.State, out var behaviours) && behaviours.Count > 0)
                UpdateBehaviours(behaviours, l.Info(), i);
        }
    }

    private bool TryTransition(LayerRuntime l, int layerIndex, float previousTime, float length)
    {
        foreach (AnimatorTransition t in l.Layer.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && t.Destination == l.State) continue;
            if (Passes(t, l, previousTime, length)) { Take(t, l, layerIndex); return true; }
        }
        foreach (AnimatorTransition t in l.State!.Transitions)
        {
            if (Passes(t, l, previousTime, length)) { Take(t, l, layerIndex); return true; }
        }
        return false;
    }

    private bool Passes(AnimatorTransition t, LayerRuntime l, float previousTime, float length)
    {
        if (t.HasExitTime)
        {
            float prevN = length > 0f ? previousTime / length : previousTime > 0f ? 1f : 0f;
            float curN = length > 0f ? l.Time / length : 1f;
            bool loop = l.State!.Clip?.isLooping == true;
            bool reached = loop
                ? MathF.Floor(curN - t.ExitTime) > MathF.Floor(prevN - t.ExitTime) || (prevN <= t.ExitTime && curN >= t.ExitTime)
                : curN >= t.ExitTime;
            if (!reached) return false;
        }
        else if (t.Conditions.Count == 0)
        {
            return false; // a transition needs an exit time or a condition
        }
        foreach (AnimatorCondition c in t.Conditions)
        {
            if (!Holds(c)) return false;
        }
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int h = c.ParameterHash;
        if (_triggers.Contains(h)) return c.Mode == AnimatorConditionMode.If;
        if (_bools.TryGetValue(h, out bool b)) return c.Mode == AnimatorConditionMode.If ? b : c.Mode == AnimatorConditionMode.IfNot && !b;
        if (_ints.TryGetValue(h, out int i))
        {
            return c.Mode switch
            {
                AnimatorConditionMode.Greater => i > c.Threshold,
                AnimatorConditionMode.Less => i < c.Threshold,
                AnimatorConditionMode.Equals => i == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => i != (int)c.Threshold,
                _ => false,
            };
        }
        if (_floats.TryGetValue(h, out float f))
        {
            return c.Mode switch
            {
                AnimatorConditionMode.Greater => f > c.Threshold,
                AnimatorConditionMode.Less => f < c.Threshold,
                _ => false,
            };
        }
        return c.Mode == AnimatorConditionMode.IfNot; // an unset trigger
    }

    private void Take(AnimatorTransition t, LayerRuntime l, int layerIndex)
    {
        foreach (AnimatorCondition c in t.Conditions) _triggers.Remove(c.ParameterHash);
        EnterState(l, layerIndex, t.Destination, 0f);
        Apply(l);
    }

    private void EnterState(LayerRuntime l, int layerIndex, AnimatorState state, float normalizedTime)
    {
        if (l.State is not null && l.Behaviours.TryGetValue(l.State, out var old))
        {
            AnimatorStateInfo oldInfo = l.Info();
            foreach (StateMachineBehaviour b in old) Safe(() => b.OnStateExit(this, oldInfo, layerIndex), "OnStateExit");
        }
        l.State = state;
        float length = state.Clip?.length ?? 0f;
        l.Time = normalizedTime * length;
        FireEvents(l, l.Time - 1e-6f, l.Time); // events at the entry time fire on entering
        if (!l.Behaviours.TryGetValue(state, out var list))
        {
            list = state.Behaviours.Select(make => make()).ToList();
            l.Behaviours[state] = list;
        }
        AnimatorStateInfo info = l.Info();
        foreach (StateMachineBehaviour b in list) Safe(() => b.OnStateEnter(this, info, layerIndex), "OnStateEnter");
    }

    private void FireEvents(LayerRuntime l, float from, float to)
    {
        AnimationClip? clip = l.State?.Clip;
        if (clip is null || clip.Events.Count == 0 || to <= from) return;
        float len = clip.length;
        if (!clip.isLooping || len <= 0f)
        {
            foreach (AnimationEvent e in clip.Events)
            {
                if (e.time > from && e.time <= to) Send(e);
            }
            return;
        }
        // Looping: walk each pass the step covers, so an event fires once per pass.
        float passStart = MathF.Floor(from / len) * len;
        for (float p = passStart; p <= to && p - passStart < len * 64f; p += len)
        {
            foreach (AnimationEvent e in clip.Events)
            {
                float at = p + e.time;
                if (at > from && at <= to) Send(e);
            }
        }
    }

    private void Send(AnimationEvent e) => AnimationEvents.Send(gameObject, e.functionName, e.parameter);

    private void Apply(LayerRuntime l)
    {
        AnimationClip? clip = l.State?.Clip;
        if (clip is null) return;
        float len = clip.length;
        float t = clip.isLooping && len > 0f ? l.Time % len : MathF.Min(l.Time, len);
        if (t < 0f) t += len;
        foreach (CurveBinding b in clip.Bindings) AnimatedValues.Write(gameObject, b, b.Curve.Evaluate(t), _membersWritten);
        if (_membersWritten.Count == 0) return;
        foreach (IAnimatedMembersReceiver receiver in _membersWritten)
        {
            try { receiver.OnAnimatedMembersWritten(); }
            catch (Exception ex) { Log.Exception(ex, $"{receiver.GetType().Name}.OnAnimatedMembersWritten on '{gameObject.GetPath()}' threw"); }
        }
        _membersWritten.Clear();
    }

    private void UpdateBehaviours(List<StateMachineBehaviour> behaviours, AnimatorStateInfo info, int layerIndex)
    {
        foreach (StateMachineBehaviour b in behaviours)
        {
            try { b.OnStateUpdate(this, info, layerIndex); }
            catch (Exception ex) { Log.Exception(ex, $"State behaviour OnStateUpdate on '{gameObject.GetPath()}' threw"); }
        }
    }

    private void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Exception(ex, $"State behaviour {what} on '{gameObject.GetPath()}' threw"); }
    }

    private sealed class LayerRuntime(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;
        public AnimatorState? State;
        public float Time;
        public readonly Dictionary<AnimatorState, List<StateMachineBehaviour>> Behaviours = new();

        public AnimatorStateInfo Info()
        {
            if (State is null) return default;
            float len = State.Clip?.length ?? 0f;
            return new AnimatorStateInfo(State.FullPathHash, State.NameHash, len > 0f ? Time / len : 1f, len, State.Clip?.isLooping == true);
        }
    }
}
