/*
 * Turns a controller asset into flat runtime arrays and plays them. `AnimationSystem.Step` calls
 * `Evaluate` on the registered animators. For each layer in turn, it advances time and fires
 * events, starts at most one transition, and samples a pose that is merged into `_result`. The
 * merged pose then goes to the rig, and the base layer's velocity becomes root motion. Parameters
 * live as floats in `_values`, shared by the setters, the transition conditions and the blends.
 * `Build` must fill these arrays first, so the setters, `Play`, `CrossFade` and `Evaluate` call it
 * when `runtimeAnimatorController` has changed.
 */
using System.Reflection;
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// `normalizedTime` is not wrapped: in a looping state 2.25 means a quarter of the way through the
/// third pass. A layer index out of range yields the default value, whose name is null.
/// </summary>
public readonly record struct AnimatorStateInfo(int shortNameHash, string name, float normalizedTime, float length)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid rig of its object: parameters, layers with weights,
/// state machines with transitions, events at normalised times and root motion. Animators evaluate once a
/// frame after Update (see <see cref="FrameLoop"/>), before LateUpdate.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public bool applyRootMotion;

    /// <summary>
    /// When left null, `Awake` searches the children for one. With no rig the state machines,
    /// events and root motion still run, and just the pose is not applied.
    /// </summary>
    [NotInTemplate] public HumanRig? rig;

    /// <summary>
    /// Playback state of one layer. Both poses are kept here and reused from frame to frame, so
    /// sampling needs no new ones.
    /// </summary>
    sealed class LayerRun
    {
        public AnimatorController.Layer def = null!;
        public State[] states = [];
        public float weight;
        public bool[]? mask;
        /// <summary>
        /// Indices into `states`. While a cross-fade runs, `current` is already the incoming state
        /// and `previous` the outgoing one; -1 in `previous` means no fade is running.
        /// </summary>
        public int current, previous = -1;
        /// <summary>
        /// Times are in seconds and keep growing in a looping state; `SampleClip` wraps them when
        /// it reads the clip.
        /// </summary>
        public float time, previousTime, fade, fadeDuration;
        public readonly Pose pose = new(), previousPose = new();
    }

    /// <summary>
    /// A controller state with its names resolved to clips and parameter indices. `SampleState`
    /// prefers the single clip, then the 1D points, then the 2D points.
    /// </summary>
    sealed class State
    {
        public AnimatorController.State def = null!;
        public int hash;
        public PoseClip? clip;
        /// <summary>
        /// Sorted by ascending threshold, which the neighbour search in `SampleState` relies on.
        /// </summary>
        public (float threshold, PoseClip clip)[] points1D = [];
        public (Vector2 at, PoseClip clip)[] points2D = [];
        public PoseClip[] blendClips = []; // the clips of the blend that plays, in point order
        /// <summary>
        /// Indices into `_values`, or -1 when the parameter is not found, in which case the blend
        /// reads 0.
        /// </summary>
        public int blendParam = -1, blendX = -1, blendY = -1;
        public float length;
        public bool loop;
    }

    /// <summary>
    /// The controller the arrays below were built from. A mismatch with `runtimeAnimatorController`
    /// triggers a rebuild on next use.
    /// </summary>
    AnimatorController? _built;
    LayerRun[] _layers = [];
    /// <summary>
    /// One float per parameter whatever its type: bools and triggers are 0 or 1. Integers are exact
    /// up to 16777216; beyond that the float rounds them.
    /// </summary>
    float[] _values = [];
    float[] _dampVelocity = [];
    AnimatorParameterType[] _types = [];
    readonly Dictionary<int, int> _paramByHash = [];
    readonly Pose _result = new();
    readonly Pose _scratch = new();
    /// <summary>
    /// Scratch shared by the blends: `SampleState` fills it and `BlendPoints` reads it straight
    /// after, so nothing here survives to the next state.
    /// </summary>
    readonly float[] _weights = new float[16];
    readonly List<Behaviour> _rootMotionTakers = [];

    public Vector3 deltaPosition { get; private set; }
    /// <summary>
    /// Stays at identity, because clips supply a linear root velocity and no turning.
    /// </summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;
    public Vector3 velocity { get; private set; }
    public int layerCount => _layers.Length;
    public bool isHuman => rig is not null;
    public bool hasBoundPlayables => _layers.Length > 0;

    /// <summary>
    /// FNV-1a over the UTF-16 characters, with overflow wrapping on purpose. The id depends on the
    /// name alone, so unlike `string.GetHashCode` it is the same in every run and callers may store
    /// it. Case matters.
    /// </summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    protected override void Awake()
    {
        rig ??= GetComponentInChildren<HumanRig>(includeInactive: true);
        Build();
    }

    /// <summary>
    /// Being in this list is what gets an animator evaluated. `Step` walks a copy, so enabling or
    /// disabling from an event handler does not disturb the loop.
    /// </summary>
    protected override void OnEnable() => AnimationSystem.animators.Add(this);
    protected override void OnDisable() => AnimationSystem.animators.Remove(this);

    public Transform? GetBoneTransform(HumanBone bone) => rig?[bone];

    /// <summary>
    /// Starts playback afresh: parameters return to their defaults and layers to their default
    /// states. Parameters must be indexed before the layers are built, because `BuildState` looks
    /// blend parameters up through `IndexOf`.
    /// </summary>
    void Build()
    {
        _built = runtimeAnimatorController;
        _paramByHash.Clear();
        var c = runtimeAnimatorController;
        // Without a controller the empty arrays make `Evaluate` return early, the setters do
        // nothing and the getters return 0 or false.
        if (c is null) { _layers = []; _values = []; _types = []; _dampVelocity = []; return; }
        _values = new float[c.parameters.Count];
        _dampVelocity = new float[c.parameters.Count];
        _types = new AnimatorParameterType[c.parameters.Count];
        for (int i = 0; i < c.parameters.Count; i++)
        {
            _paramByHash[StringToHash(c.parameters[i].name)] = i;
            _types[i] = c.parameters[i].type;
            // A trigger starts unset even if the controller gives it a default, so no transition
            // fires from it until `SetTrigger`.
            _values[i] = c.parameters[i].type == AnimatorParameterType.Trigger ? 0f : c.parameters[i].defaultValue;
        }
        _layers = new LayerRun[c.layers.Count];
        for (int l = 0; l < c.layers.Count; l++)
        {
            var def = c.layers[l];
            // The base layer is copied at full strength in `Evaluate`, so its weight is 1 here and
            // a later change to it alters just what `GetLayerWeight` reports.
            var run = new LayerRun { def = def, weight = l == 0 ? 1f : def.weight, mask = MaskOf(def.mask) };
            run.states = def.states.Select(BuildState).ToArray();
            // `FindIndex` gives -1 for an unknown default state; `Math.Max` turns that into the
            // first state.
            run.current = Math.Max(0, def.states.FindIndex(s => s.name == def.defaultState));
            _layers[l] = run;
        }
        _rootMotionTakers.Clear();
        foreach (var b in GetComponents<Behaviour>())
            if (AnimationSystem.TakesRootMotion(b.GetType())) _rootMotionTakers.Add(b);
    }

    State BuildState(AnimatorController.State def)
    {
        var s = new State { def = def, hash = StringToHash(def.name), clip = def.clip is null ? null : PoseClip.Find(def.clip) };
        if (def.blend is { } b)
        {
            s.blendParam = IndexOf(b.param);
            // Each point is a pair of threshold and clip name. Sorting lets the controller list
            // them in any order.
            s.points1D = b.points.Select(p => (p[0].GetSingle(), PoseClip.Find(p[1].GetString()!)!)).OrderBy(p => p.Item1).ToArray();
        }
        if (def.blend2d is { } b2)
        {
            s.blendX = IndexOf(b2.x);
            s.blendY = IndexOf(b2.y);
            s.points2D = b2.points.Select(p => (new Vector2(p[0].GetSingle(), p[1].GetSingle()), PoseClip.Find(p[2].GetString()!)!)).ToArray();
        }
        // Must keep the order of the point arrays, since weight i is applied to clip i.
        s.blendClips = s.points1D.Length > 0 ? s.points1D.Select(p => p.clip).ToArray() : s.points2D.Select(p => p.clip).ToArray();
        var clips = s.clip is not null ? [s.clip] : s.points1D.Select(p => p.clip).Concat(s.points2D.Select(p => p.clip)).ToArray();
        // A blend lasts as long as its longest clip. A state with no clips gets length 1, so
        // dividing time by length still works.
        s.length = clips.Length == 0 ? 1f : clips.Max(c => c.length);
        // One clip that does not loop makes the whole state stop at its end.
        s.loop = clips.Length == 0 || clips.All(c => c.loop);
        return s;
    }

    /// <summary>
    /// Looks up by name without checking the type, for blends and conditions. The public accessors
    /// go through `Param`, which also checks the type and rebuilds.
    /// </summary>
    int IndexOf(string param) => _paramByHash.TryGetValue(StringToHash(param), out int i) ? i : -1;

    /// <summary>
    /// Per-bone flags indexed by `HumanBone`. Any name other than "UpperBody" gives no mask.
    /// </summary>
    static bool[]? MaskOf(string? mask) => mask switch
    {
        "UpperBody" => Enumerable.Range(0, HumanBones.Count).Select(i => HumanBones.IsUpperBody((HumanBone)i)).ToArray(),
        _ => null,
    };

    // ---- parameters ----

    int Param(string name, AnimatorParameterType want) => Param(StringToHash(name), want);

    /// <summary>
    /// Rebuilds first, so a value set right after swapping controllers lands in the new array. A
    /// wrong type counts as not found. Float access to an Int parameter is allowed: `SetFloat` with
    /// 2.7 stores 2.7, and `GetInteger` then returns 2.
    /// </summary>
    int Param(int id, AnimatorParameterType want)
    {
        if (_built != runtimeAnimatorController) Build();
        if (_paramByHash.TryGetValue(id, out int i) && (_types[i] == want || want == AnimatorParameterType.Float && _types[i] == AnimatorParameterType.Int)) return i;
        return -1;
    }

    /// <summary>
    /// Stays pending across frames until a transition that uses it fires or `ResetTrigger` clears
    /// it.
    /// </summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _values[i] = 1f; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _values[i] = 0f; }
    public bool GetTriggerPending(string name) { int i = Param(name, AnimatorParameterType.Trigger); return i >= 0 && _values[i] > 0f; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) _values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && _values[i] > 0.5f; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) _values[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? (int)_values[i] : 0; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? _values[i] : 0f; }

    /// <summary>The float parameter whose <see cref="StringToHash"/> id is <paramref name="id"/> (0 when there is none).</summary>
    public float GetFloat(int id) { int i = Param(id, AnimatorParameterType.Float); return i >= 0 ? _values[i] : 0f; }

    /// <summary>Sets a float parameter by its <see cref="StringToHash"/> id, for callers that set it every frame.</summary>
    public void SetFloat(int id, float value)
    {
        int i = Param(id, AnimatorParameterType.Float);
        // NaN and infinity are dropped, keeping the last value. Clearing the velocity makes a
        // later damped call start from rest.
        if (i >= 0 && float.IsFinite(value)) { _values[i] = value; _dampVelocity[i] = 0f; }
    }

    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i >= 0 && float.IsFinite(value)) { _values[i] = value; _dampVelocity[i] = 0f; }
    }

    /// <summary>Moves the float toward <paramref name="value"/> with critically damped smoothing over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i < 0 || !float.IsFinite(value)) return;
        if (dampTime <= 0f) { _values[i] = value; return; }
        if (!(deltaTime > 0f)) return; // a paused frame: no time for the value to move in
        // The smoothing speed is kept per parameter between calls, so the value approaches its
        // goal over repeated calls, not in one.
        _values[i] = Mathf.SmoothDamp(_values[i], value, ref _dampVelocity[i], dampTime, deltaTime);
    }

    public void SetLayerWeight(int layer, float weight)
    {
        // The cast to uint turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)layer < (uint)_layers.Length && float.IsFinite(weight)) _layers[layer].weight = Mathf.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].weight : 0f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        var run = _layers[layer];
        // During a cross-fade this is the incoming state, not the one fading out.
        var s = run.states[run.current];
        return new AnimatorStateInfo(s.hash, s.def.name, run.time / s.length, s.length);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].previous >= 0;

    /// <summary>Jumps to a state at once (no cross-fade).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (_built != runtimeAnimatorController) Build();
        if ((uint)layer >= (uint)_layers.Length) return;
        var run = _layers[layer];
        int idx = StateIndex(run, stateName);
        if (idx < 0) return;
        run.current = idx;
        // Events earlier than this point are skipped for this pass, because `Advance` looks only
        // at the span it moves through.
        run.time = normalizedTime * run.states[idx].length;
        run.previous = -1;
    }

    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (_built != runtimeAnimatorController) Build();
        if ((uint)layer >= (uint)_layers.Length) return;
        var run = _layers[layer];
        int idx = StateIndex(run, stateName);
        if (idx >= 0) StartTransition(run, idx, duration);
    }

    // A plain loop: a lambda here would cost a closure on every call, and in the transition check on every frame.
    static int StateIndex(LayerRun run, string stateName)
    {
        for (int i = 0; i < run.states.Length; i++)
            if (run.states[i].def.name == stateName) return i;
        return -1;
    }

    // ---- evaluation ----

    internal void Evaluate(float dt)
    {
        if (_built != runtimeAnimatorController) Build();
        if (_layers.Length == 0) return;
        float adt = dt * speed;
        Vector3 rootVelocity = Vector3.Zero;
        for (int l = 0; l < _layers.Length; l++)
        {
            var run = _layers[l];
            // The order matters: conditions see this frame's time, and a transition started now is
            // sampled at fade 0, so the pose still matches the outgoing state and does not jump.
            Advance(run, adt);
            CheckTransitions(run);
            var v = SampleLayer(run);
            if (l == 0) rootVelocity = v;
            // Later layers are laid over earlier ones by weight and mask. The hips offset stays
            // that of the base layer.
            if (l == 0) _result.CopyFrom(run.pose);
            else _result.BlendFrom(run.pose, run.weight, run.mask, includeHips: false);
        }
        rig?.Apply(_result.rotations, _result.hipsOffset);
        // `speed` is already in the velocity, so plain `dt` is passed. With speed 2, velocity 1
        // and dt 0.02 the object moves 0.04.
        ApplyRootMotion(rootVelocity * speed, dt);
    }

    void Advance(LayerRun run, float adt)
    {
        var s = run.states[run.current];
        float before = run.time / s.length;
        run.time += adt * s.def.speed;
        // Lets time run slightly past the end, then holds it, so events and exit times at 1 are
        // reached. With length 2 and a step of 0.02 the cap is 2.0202.
        if (!s.loop) run.time = MathF.Min(run.time, s.length * 1.0001f + MathF.Max(0f, adt));
        float after = run.time / s.length;
        // Time is stored before handlers run, so a handler that calls `Play` is not overwritten.
        // Paused or backward playback fires nothing.
        if (s.def.events.Count > 0 && after > before) FireEvents(s, before, after);
        if (run.previous >= 0)
        {
            // The outgoing state keeps moving while it fades but fires no events. The fade uses
            // the scaled step, so `speed` stretches or shortens it too.
            run.previousTime += adt * run.states[run.previous].def.speed;
            run.fade += adt;
            if (run.fade >= run.fadeDuration) run.previous = -1;
        }
    }

    void FireEvents(State s, float before, float after)
    {
        foreach (var e in s.def.events)
        {
            // events fire once per pass through their time, loops included
            float t = e.time;
            if (s.loop)
            {
                // The span excludes its start and includes its end, so adjoining frames do not
                // fire an event twice. Going from 0.9 to 1.1 with an event at 0.05, k = 0 gives
                // 0.05 and misses, k = 1 gives 1.05 and fires.
                for (float k = MathF.Floor(before); k <= after; k += 1f)
                    if (k + t > before && k + t <= after) Invoke(e);
            }
            else if (t > before && t <= after) Invoke(e);
        }
    }

    void Invoke(AnimatorController.AnimationEvent e)
    {
        // By index: a handler may add components to its object.
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            var m = AnimationSystem.EventMethod(b.GetType(), e.function);
            if (m is null) continue;
            try
            {
                var ps = m.GetParameters();
                // `EventMethod` admits at most one parameter, of type string, int or float, so one
                // converted argument is enough.
                object?[] args = ps.Length == 0 ? [] : [ConvertArg(e.argument, ps[0].ParameterType)];
                // Reflection wraps a handler's exception, hence the unwrapping below; the
                // remaining components still get the event.
                m.Invoke(b, args);
            }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"animation event {e.function} on '{name}'"); }
        }
    }

    /// <summary>
    /// Text that is missing or does not parse becomes 0 for numbers. The invariant culture keeps
    /// "0.5" readable where the decimal sign is a comma.
    /// </summary>
    static object? ConvertArg(string? arg, Type t) =>
        t == typeof(string) ? arg
        : t == typeof(int) ? int.TryParse(arg, out var i) ? i : 0
        : t == typeof(float) ? float.TryParse(arg, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f
        : null;

    /// <summary>
    /// Fires at most one transition per call; within a pass, the order in the controller decides
    /// which.
    /// </summary>
    void CheckTransitions(LayerRun run)
    {
        var transitions = run.def.transitions;
        string current = run.states[run.current].def.name;
        // transitions from any state are checked first and may interrupt a cross-fade
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                bool fromAny = t.from == "Any";
                // Pass 0 takes the "Any" transitions and pass 1 the rest.
                if (pass == 0 != fromAny) continue;
                if (!fromAny && (t.from != current || run.previous >= 0)) continue;
                // Without this, a condition that stays true would restart the target state every
                // frame.
                if (fromAny && t.to == current && !t.canTransitionToSelf) continue;
                if (!Satisfied(t, run)) continue;
                ConsumeTriggers(t);
                StartTransition(run, StateIndex(run, t.to), t.duration);
                return;
            }
        }
    }

    bool Satisfied(AnimatorController.Transition t, LayerRun run)
    {
        if (t.exitTime is { } exit)
        {
            var s = run.states[run.current];
            // Compares unwrapped time, so in a loop an exit time of 0.9 stays met from then on, at
            // 1.2 as well.
            if (run.time / s.length < exit) return false;
        }
        else if (t.conditions.Count == 0) return false; // a transition needs a reason to fire
        foreach (var c in t.conditions)
        {
            int i = IndexOf(c.param);
            if (i < 0) return false;
            float v = _values[i];
            // `If` and `IfNot` serve bools and triggers alike. Equality allows a difference under
            // 0.0001 because values are floats.
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Runs for the transition that fires, so a failed check leaves triggers pending. Layers share
    /// the values: a trigger used by one layer is gone for the layers after it.
    /// </summary>
    void ConsumeTriggers(AnimatorController.Transition t)
    {
        foreach (var c in t.conditions)
        {
            int i = IndexOf(c.param);
            if (i >= 0 && _types[i] == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
    }

    static void StartTransition(LayerRun run, int to, float duration)
    {
        if (to < 0) return;
        if (duration > 0f)
        {
            // Must be saved before `current` and `time` are overwritten. Interrupting a fade from
            // A to B with C fades from B alone, and A is dropped.
            run.previous = run.current;
            run.previousTime = run.time;
            run.fade = 0f;
            run.fadeDuration = duration;
        }
        else run.previous = -1;
        run.current = to;
        run.time = 0f;
    }

    // Samples the layer's pose (with its cross-fade) into run.pose; returns its root velocity.
    Vector3 SampleLayer(LayerRun run)
    {
        var v = SampleState(run.states[run.current], run.time, run.pose);
        if (run.previous >= 0)
        {
            var pv = SampleState(run.states[run.previous], run.previousTime, run.previousPose);
            // With 0.1 of a 0.25 second fade done, k is 0.4. The lower bound avoids dividing by
            // zero.
            float k = Mathf.Clamp01(run.fade / MathF.Max(1e-4f, run.fadeDuration));
            run.previousPose.BlendFrom(run.pose, k);
            // The blend is built in `previousPose`, but `Evaluate` reads `pose`.
            run.pose.CopyFrom(run.previousPose);
            v = Vector3.Lerp(pv, v, k);
        }
        return v;
    }

    Vector3 SampleState(State s, float time, Pose into)
    {
        if (s.clip is not null) return SampleClip(s.clip, time, into);
        int n;
        if (s.points1D.Length > 0)
        {
            n = s.points1D.Length;
            float x = s.blendParam >= 0 ? _values[s.blendParam] : 0f;
            for (int i = 0; i < n; i++) _weights[i] = 0f;
            if (x <= s.points1D[0].threshold) _weights[0] = 1f;
            else if (x >= s.points1D[n - 1].threshold) _weights[n - 1] = 1f;
            else
            {
                for (int i = 0; i < n - 1; i++)
                {
                    float a = s.points1D[i].threshold, b = s.points1D[i + 1].threshold;
                    if (x < a || x > b) continue;
                    // With thresholds 0, 2, 6 and x = 3, the pair 2 and 6 gives k = 0.25 and
                    // weights 0, 0.75, 0.25. Equal thresholds would divide by zero, so k is 0
                    // there.
                    float k = b > a ? (x - a) / (b - a) : 0f;
                    _weights[i] = 1f - k;
                    _weights[i + 1] = k;
                    break;
                }
            }
            return BlendPoints(n, s.blendClips, time, s.length, into);
        }
        // Points beyond the size of `_weights` are ignored.
        n = Math.Min(s.points2D.Length, _weights.Length);
        if (n == 0) { into.Clear(); return Vector3.Zero; }
        var at = new Vector2(s.blendX >= 0 ? _values[s.blendX] : 0f, s.blendY >= 0 ? _values[s.blendY] : 0f);
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float d2 = Vector2.DistanceSquared(at, s.points2D[i].at);
            // Weights fall with the squared distance: points at distances 1 and 2 get 1 and 0.25,
            // or 0.8 and 0.2 once normalised. A point practically hit gets a huge weight instead
            // of a division by zero.
            _weights[i] = d2 < 1e-6f ? 1e6f : 1f / d2;
            sum += _weights[i];
        }
        for (int i = 0; i < n; i++) _weights[i] /= sum;
        return BlendPoints(n, s.blendClips, time, s.length, into);
    }

    /// <summary>
    /// Expects `_weights` to sum to about 1, because the velocity is summed without dividing by the
    /// total.
    /// </summary>
    Vector3 BlendPoints(int n, PoseClip[] clips, float time, float stateLength, Pose into)
    {
        float total = 0f;
        Vector3 v = Vector3.Zero;
        bool first = true;
        // With state length 1.2 and time 0.6 the phase is 0.5, so a 0.8 second clip is sampled at
        // 0.4.
        float phase = stateLength > 0f ? time / stateLength : 0f;
        for (int i = 0; i < n; i++)
        {
            float w = _weights[i];
            if (w <= 1e-4f) continue;
            var clip = clips[i];
            // every clip of a blend runs at the same phase, so strides stay in step
            var cv = SampleClip(clip, phase * clip.length, first ? into : _scratch);
            total += w;
            // Dividing by the running total keeps earlier shares in proportion. Weights 0.5, 0.3,
            // 0.2 blend in at 0.375 and then 0.2, which leaves 0.5, 0.3, 0.2.
            if (!first) into.BlendFrom(_scratch, w / total);
            v += cv * w;
            first = false;
        }
        // Nothing was sampled, so last frame's pose must be wiped.
        if (first) into.Clear();
        return v;
    }

    static Vector3 SampleClip(PoseClip clip, float time, Pose into)
    {
        // A clip that does not loop holds its last pose.
        float t = clip.loop ? Mathf.Repeat(time, clip.length) : MathF.Min(time, clip.length);
        clip.Sample(t, into);
        return clip.rootVelocity;
    }

    void ApplyRootMotion(Vector3 localVelocity, float dt)
    {
        var world = Vector3.Transform(localVelocity, transform.rotation);
        // Set before the callbacks below, which can read these properties to do the moving
        // themselves.
        deltaPosition = world * dt;
        deltaRotation = Quaternion.Identity;
        velocity = dt > 0f ? world : Vector3.Zero;
        // If the object has such behaviours, `applyRootMotion` is ignored and the transform is
        // left to them, even while they are disabled.
        if (_rootMotionTakers.Count > 0)
        {
            foreach (var b in _rootMotionTakers)
            {
                if (!b.isActiveAndEnabled) continue;
                try { b.CallAnimatorMove(); }
                catch (Exception ex) { Log.Exception(ex, $"OnAnimatorMove on '{name}'"); }
            }
        }
        else if (applyRootMotion && deltaPosition != Vector3.Zero)
        {
            transform.position += deltaPosition;
        }
    }

    /// <summary>Call after adding a behaviour that takes root motion to this object at run time.</summary>
    public void Rebind() => Build();
}

// The animators that evaluate each frame, and reflection caches for events and root-motion hooks.
internal static class AnimationSystem
{
    internal static readonly List<Animator> animators = [];
    // What this frame steps: an event handler may switch animators off (or on) while they evaluate.
    static readonly List<Animator> s_stepping = [];
    static readonly Dictionary<(Type, string), MethodInfo?> s_events = [];
    /// <summary>
    /// Reflection answers depend on the type alone, so `Reset` keeps both caches.
    /// </summary>
    static readonly Dictionary<Type, bool> s_rootMotion = [];

    internal static void Reset()
    {
        animators.Clear();
        s_stepping.Clear();
    }

    internal static void Step(float dt)
    {
        s_stepping.AddRange(animators);
        for (int i = 0; i < s_stepping.Count; i++)
        {
            var a = s_stepping[i];
            // Checked again here because an earlier animator's event may have disabled this one.
            // One enabled during the loop waits for the next step.
            if (!a.isActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception ex) { Log.Exception(ex, $"animator on '{a.name}'"); }
        }
        s_stepping.Clear();
    }

    internal static bool TakesRootMotion(Type t)
    {
        lock (s_rootMotion)
        {
            if (s_rootMotion.TryGetValue(t, out bool v)) return v;
            v = Lifecycle.OverridesCallback(t, "OnAnimatorMove");
            s_rootMotion[t] = v;
            return v;
        }
    }

    internal static MethodInfo? EventMethod(Type t, string name)
    {
        lock (s_events)
        {
            // A stored null is a hit too, so a type without the handler is not searched again.
            if (s_events.TryGetValue((t, name), out var m)) return m;
            // Takes the first method that fits; overloads with other parameters are passed over.
            // Reflection does not return private methods of base classes, so an inherited handler
            // must be at least protected.
            m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1 && x.ReturnType == typeof(void)
                    && (x.GetParameters().Length == 0 || x.GetParameters()[0].ParameterType is var p && (p == typeof(string) || p == typeof(int) || p == typeof(float))));
            s_events[(t, name)] = m;
            return m;
        }
    }
}
