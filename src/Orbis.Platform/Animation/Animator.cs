using System.Numerics;

namespace Orbis.Platform;

/// <summary>
/// Runs an animation controller (<see cref="AnimatorDefinition"/>) on its object. A trigger
/// that is set stays set until a transition consumes it or it is reset; a trigger the
/// controller does not know is ignored. Transitions are evaluated once a frame, before the
/// controllers' updates (so a controller sees a state in the frame it is entered, and a trigger
/// set by an update is taken up in the next frame); then the current state's tracks are applied.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorDefinition? _def;
    private readonly Dictionary<string, int> _triggerIndex = new(StringComparer.Ordinal);
    private bool[] _set = Array.Empty<bool>();
    private string[] _triggerNames = Array.Empty<string>();
    private AnimatorState? _state;
    private float _time;
    private BoundTrack[][] _bound = Array.Empty<BoundTrack[]>();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private int _stateNo;

    /// <summary>Name of the animation controller in content/animations.</summary>
    public string Controller { get; set; } = "";

    public bool Enabled { get; set; } = true;

    public AnimatorDefinition? Definition => _def;

    /// <summary>Name of the current state of layer 0, or "" when there is none.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public float StateTime => _time;

    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    public bool IsTriggerSet(string name) => _triggerIndex.TryGetValue(name, out var i) && _set[i];

    /// <summary>Names set on this controller that its animation does not know (ignored, kept for content checks).</summary>
    public IReadOnlyCollection<string> UnknownTriggers => _unknown;

    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public void SetTrigger(string name)
    {
        if (!_triggerIndex.TryGetValue(name, out var i))
        {
            _unknown.Add(name);
            return;
        }
        if (_set[i]) return;
        _set[i] = true;
        Engine.Trace.Trigger(GameObject.Name, name);
    }

    public void ResetTrigger(string name)
    {
        if (!_triggerIndex.TryGetValue(name, out var i) || !_set[i]) return;
        _set[i] = false;
        Engine.Trace.Untrigger(GameObject.Name, name);
    }

    public override void OnCreate()
    {
        _def = Engine.Resources.Animation(Controller);
        if (_def is null)
        {
            if (!Engine.Resources.IsDamagedAnimation(Controller)) Engine.Warn($"animator {GameObject.Name}: no animation '{Controller}'");
        }
        else
        {
            _triggerNames = _def.Triggers.ToArray();
            _set = new bool[_triggerNames.Length];
            for (var i = 0; i < _triggerNames.Length; i++) _triggerIndex[_triggerNames[i]] = i;
            var states = _def.States.Values.ToArray();
            _bound = new BoundTrack[states.Length][];
            for (var s = 0; s < states.Length; s++)
            {
                _stateIndex[states[s].Name] = s;
                _bound[s] = states[s].Tracks.Select(Bind).ToArray();
            }
            Enter(_def.Start, trace: false);
            Apply();
        }
        Engine.Animators.Add(this);
    }

    public override void OnDestroy() => Engine.Animators.Remove(this);

    /// <summary>One step of the state machine: called by the engine once a frame.</summary>
    internal void Evaluate(float dt)
    {
        if (!Enabled || _def is null || _state is null || !GameObject.ActiveInHierarchy) return;
        _time += dt;
        if (!TryTransition(_def.Any) && !TryTransition(_state.On) && _state.Then is not null && _time >= _state.Length - 1e-5f)
        {
            var overshoot = _time - _state.Length;
            Enter(_state.Then, trace: true);
            _time = MathF.Max(0, overshoot);
        }
        Apply();
    }

    private bool TryTransition(List<(string Trigger, string Target)> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var (trigger, target) = list[i];
            if (!_triggerIndex.TryGetValue(trigger, out var t) || !_set[t]) continue;
            _set[t] = false;
            Engine.Trace.Untrigger(GameObject.Name, trigger);
            Enter(target, trace: true);
            return true;
        }
        return false;
    }

    private void Enter(string name, bool trace)
    {
        _state = _def!.States[name];
        _stateNo = _stateIndex[name];
        _time = 0;
        if (trace) Engine.Trace.State(GameObject.Name, name);
    }

    private void Apply()
    {
        var state = _state!;
        var t = state.Loop && state.Length > 0 ? _time % state.Length : MathF.Min(_time, MathF.Max(state.Length, 0));
        var bound = _bound[_stateNo];
        for (var i = 0; i < bound.Length; i++) bound[i].Apply(t);
    }

    private BoundTrack Bind(AnimationTrack track)
    {
        GameObject? target = track.Target == "." ? GameObject : GameObject.FindChild(track.Target) ?? Engine.Screens.FindInScreen(track.Target);
        if (target is null) Engine.Warn($"animator {GameObject.Name}: no object '{track.Target}' for {Controller}");
        return new BoundTrack(track, target, Engine);
    }

    private readonly struct BoundTrack
    {
        private readonly AnimationTrack _track;
        private readonly GameObject? _target;
        private readonly Engine _engine;

        public BoundTrack(AnimationTrack track, GameObject? target, Engine engine)
        {
            _track = track;
            _target = target;
            _engine = engine;
        }

        public void Apply(float t)
        {
            var o = _target;
            if (o is null || o.IsDestroyed) return;
            var keys = _track.Keys;
            int i = 0;
            while (i < keys.Length - 1 && keys[i + 1].Time <= t) i++;
            var a = keys[i];
            var b = i + 1 < keys.Length ? keys[i + 1] : a;
            float u = 0;
            if (b.Time > a.Time && t > a.Time)
            {
                u = Math.Clamp((t - a.Time) / (b.Time - a.Time), 0, 1);
                if (_track.Easing == Easing.Smooth) u = u * u * (3 - 2 * u);
                else if (_track.Easing == Easing.Step) u = 0;
            }
            var v = a.Value + (b.Value - a.Value) * u;
            var tr = o.Transform;
            switch (_track.Property)
            {
                case AnimatedProperty.PosX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
                case AnimatedProperty.PosY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PosZ: tr.LocalPosition = tr.LocalPosition with { Z = v }; break;
                case AnimatedProperty.RotX: tr.LocalEulerAngles = tr.LocalEulerAngles with { X = v }; break;
                case AnimatedProperty.RotY: tr.LocalEulerAngles = tr.LocalEulerAngles with { Y = v }; break;
                case AnimatedProperty.RotZ: tr.LocalEulerAngles = tr.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.Scale: tr.LocalScale = new Vector3(v, v, v); break;
                case AnimatedProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: tr.LocalScale = tr.LocalScale with { Z = v }; break;
                case AnimatedProperty.Alpha: SetColor(o, null, v); break;
                case AnimatedProperty.Color: SetColor(o, Color.Lerp(a.Color, b.Color, u), null); break;
                case AnimatedProperty.Active: o.SetActive(a.Value > 0.5f); break;
                case AnimatedProperty.Sprite:
                    if (o.GetComponent<Image>() is { } img) img.Sprite = _engine.Resources.Sprite(a.Text);
                    break;
            }
        }

        private static void SetColor(GameObject o, Color? color, float? alpha)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image img: img.Color = color ?? img.Color.WithAlpha(alpha!.Value); break;
                    case Shape sh: sh.Color = color ?? sh.Color.WithAlpha(alpha!.Value); break;
                    case TextLabel tl: tl.Color = color ?? tl.Color.WithAlpha(alpha!.Value); break;
                    case MeshRenderer mr: mr.Color = color ?? mr.Color.WithAlpha(alpha!.Value); break;
                }
            }
        }
    }
}
