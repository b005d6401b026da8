/*
 * Plays a controller's states for one animator: Bind sets up the parameter values and layers, then
 * Step advances the layers in order and writes the pose. A layer has a Current slot and, during a
 * transition, a Next slot that takes its place when the fade time is over. Behaviours and events
 * run user code in the middle of a step, and that code may rebind, disable or destroy the
 * animator. The bool methods therefore return false once Interrupted sees this, and their callers
 * must end the step, since their references may point into a layer array that has been replaced.
 */
namespace VaelRuk.Engine;

public sealed partial class Animator
{
    struct ParamValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    /// <summary>A state being played on a layer: its time in state seconds and how far its events have fired.</summary>
    struct Slot
    {
        public AnimatorState? State;
        public double Time;
        /// <summary>
        /// State time up to which events have been handled; the next range starts here.
        /// </summary>
        public double EventCursor;
        /// <summary>
        /// True until the first advance, so an event exactly at the start time fires. Later ranges
        /// leave out their start, because the range before already covered it.
        /// </summary>
        public bool CursorInclusive;
        /// <summary>
        /// Set by Enter and cleared by Leave, so exit callbacks run only for a state that was
        /// entered.
        /// </summary>
        public bool Entered;
        /// <summary>
        /// Keeps the update callbacks from running in the same step as the enter callbacks.
        /// </summary>
        public bool EnteredThisUpdate;

        public void Start(AnimatorState state, double time)
        {
            State = state;
            Time = time;
            EventCursor = time;
            CursorInclusive = true;
            Entered = false;
            EnteredThisUpdate = false;
        }
    }

    struct Layer
    {
        public Slot Current;
        public Slot Next;
        /// <summary>
        /// Counts seconds scaled by the animator's speed but not by a state's speed.
        /// </summary>
        public double TransitionElapsed;
        public float TransitionDuration;
        public AnimatorState? Pending;
        /// <summary>
        /// A fraction of the target's length; NaN asks to leave the target's playback alone if it
        /// is already playing.
        /// </summary>
        public float PendingTime;
        public float PendingDuration;
    }

    /// <summary>More loop passes than this in one update are skipped rather than all replayed.</summary>
    const int MaxPassesPerUpdate = 64;

    /// <summary>
    /// Parallel to the controller's parameter list; conditions address it by index.
    /// </summary>
    ParamValue[] _values = Array.Empty<ParamValue>();
    Layer[] _layers = Array.Empty<Layer>();
    /// <summary>
    /// Indexed by the state's Index and filled as states are first entered.
    /// </summary>
    StateBehaviour[]?[] _behaviours = Array.Empty<StateBehaviour[]?>();
    /// <summary>
    /// Changes with each Bind. A step compares it with the value it began with to notice a rebind
    /// made by a callback.
    /// </summary>
    int _bindVersion;
    bool _wasDisabled;
    AnimationSystem? _system;
    SpriteRenderer? _renderer;
    Dictionary<PropertyTrack, SceneObject?>? _trackTargets;

    void Bind()
    {
        _bindVersion++;
        var c = _controller;
        if (c == null)
        {
            _values = Array.Empty<ParamValue>();
            _layers = Array.Empty<Layer>();
            _behaviours = Array.Empty<StateBehaviour[]?>();
            return;
        }
        c.Resolve();
        // Emptied first so that GrowValues writes defaults to the whole array and nothing set
        // under the former controller survives.
        _values = Array.Empty<ParamValue>();
        GrowValues();
        _layers = new Layer[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var def = c.Layers[i].DefaultState;
            // Start leaves the state not entered, so its enter callbacks wait for the first step.
            // A layer without a default state stays idle until a play request arrives.
            if (def != null) _layers[i].Current.Start(def, 0);
        }
        _behaviours = new StateBehaviour[]?[c.StateCount];
    }

    /// <summary>Takes in parameters added to the controller after binding, at their default values.</summary>
    void GrowValues()
    {
        var ps = _controller!.Parameters;
        int old = _values.Length;
        // Only the new tail is filled below, so values that are already set are kept.
        if (old >= ps.Count) return;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++)
            _values[i] = new ParamValue { Float = ps[i].DefaultFloat, Int = ps[i].DefaultInt, Bool = ps[i].DefaultBool };
    }

    /// <summary>
    /// Time is not wrapped for loops, so 3 s into a 2 s state reports 1.5: one full pass and half
    /// of the next.
    /// </summary>
    AnimatorStateInfo Info(ref Slot s)
        => s.State == null ? default : new AnimatorStateInfo(s.State, (float)(s.Time / s.State.Length));

    bool Interrupted(int version) => version != _bindVersion || !IsActiveAndEnabled || IsDestroyed;

    /// <summary>One animator update: play requests, time, events, transitions, behaviours, then the pose.</summary>
    internal void Step(float dt)
    {
        if (_controller == null || _layers.Length == 0) return;
        if (_controller.Parameters.Count > _values.Length) GrowValues();
        int version = _bindVersion;
        for (int i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, dt, version);
            if (Interrupted(version)) return;
        }
        // Reached only when no layer was interrupted, so a step cut short leaves the pose as it
        // was.
        ApplyPose();
    }

    void StepLayer(int li, float dt, int version)
    {
        ref var l = ref _layers[li];
        l.Current.EnteredThisUpdate = false;
        l.Next.EnteredThisUpdate = false;

        if (l.Pending != null)
        {
            var target = l.Pending;
            float at = l.PendingTime, over = l.PendingDuration;
            // Cleared before BeginPlay, whose exit callbacks may make a new request; clearing
            // afterwards would wipe that one.
            l.Pending = null;
            if (!BeginPlay(li, target, at, over, version)) return;
        }
        if (l.Current.State == null) return;

        // Entry comes before time advances, so enter callbacks see the start time and run ahead of
        // the state's first events.
        if (!l.Current.Entered && !Enter(li, ref l.Current, version)) return;
        if (l.Next.State != null && !l.Next.Entered && !Enter(li, ref l.Next, version)) return;

        float scaled = dt * _speed;
        if (!Advance(li, ref l.Current, scaled, version)) return;
        if (l.Next.State != null)
        {
            if (!Advance(li, ref l.Next, scaled, version)) return;
            // The absolute amount lets a fade finish at negative speed as well. The small
            // tolerance below stops rounding in the summed steps from costing an extra frame.
            // Transitions are not looked for while a fade runs.
            l.TransitionElapsed += MathF.Abs(scaled);
            if (l.TransitionElapsed >= l.TransitionDuration - 1e-6 && !FinishTransition(li, version)) return;
        }
        else if (!TryTransitions(li, version)) return;

        if (l.Current.State != null && l.Current.Entered && !l.Current.EnteredThisUpdate && !UpdateBehaviours(li, ref l.Current, version)) return;
        if (l.Next.State != null && l.Next.Entered && !l.Next.EnteredThisUpdate) UpdateBehaviours(li, ref l.Next, version);
    }

    /// <summary>Applies a play request; false when a callback interrupted the update.</summary>
    bool BeginPlay(int li, AnimatorState target, float normalizedTime, float duration, int version)
    {
        ref var l = ref _layers[li];
        bool keep = float.IsNaN(normalizedTime);
        // The target is already fading in, or is playing with no fade under way, so its time is
        // left untouched.
        if (keep && (l.Next.State == target || (l.Next.State == null && l.Current.State == target))) return true;
        if (keep && l.Current.State == target && duration <= 0f)
        {
            // asked for the state being faded out of: stay in it, drop the fade
            bool left = Leave(li, ref l.Next, version);
            l.Next = default;
            return left;
        }
        // A normalized time of 0.5 in a 2 s state starts at 1 s.
        double start = keep ? 0 : normalizedTime * (double)target.Length;

        if (duration <= 0f)
        {
            // A cut leaves both slots, the incoming one first. The target is entered by StepLayer
            // right after this returns.
            if (l.Next.State != null && !Leave(li, ref l.Next, version)) return false;
            l.Next = default;
            if (l.Current.State != null && !Leave(li, ref l.Current, version)) return false;
            l.Current.Start(target, start);
            return true;
        }
        // There are just two slots, so a running fade is completed at once and its destination
        // becomes the state to fade from.
        if (l.Next.State != null && !FinishTransition(li, version)) return false;
        l.Next.Start(target, start);
        l.TransitionElapsed = 0;
        l.TransitionDuration = duration;
        return true;
    }

    bool FinishTransition(int li, int version)
    {
        ref var l = ref _layers[li];
        if (!Leave(li, ref l.Current, version)) return false;
        // The whole slot is copied, with its time, event cursor and entered flag, so the
        // destination carries on without being entered or firing events twice.
        l.Current = l.Next;
        l.Next = default;
        return true;
    }

    /// <summary>Looks for a transition that holds (from any state first, then the current state's, in order) and takes it.</summary>
    bool TryTransitions(int li, int version)
    {
        ref var l = ref _layers[li];
        var from = l.Current.State!;
        var layer = _controller!.Layers[li];
        AnimatorTransition? chosen = null;
        // The first transition that holds wins, so list order is priority.
        foreach (var t in layer.AnyState)
        {
            if (t.Destination == from && !t.CanTransitionToSelf) continue;
            if (Holds(t, ref l.Current)) { chosen = t; break; }
        }
        if (chosen == null)
            foreach (var t in from.TransitionList)
                if (Holds(t, ref l.Current)) { chosen = t; break; }
        if (chosen == null) return true;

        // Done before any callback runs, so a trigger that an exit or enter callback sets again is
        // not lost.
        Consume(chosen);
        var dest = chosen.Destination;
        // carry what an exit-time transition overshot into the destination, so chains keep their pace
        double carry = 0;
        // The overshoot is turned from source state time into destination state time. At 2.1 s in
        // a 2 s state with exit time 1, speed 1 and destination speed 2, it is 0.1 / 1 * 2 = 0.2
        // s. A source speed of zero would divide by zero, so it is left out.
        if (chosen.HasExitTime && from.Speed != 0f)
            carry = Math.Max(0, l.Current.Time - chosen.ExitTime * (double)from.Length) / from.Speed * dest.Speed;
        double start = chosen.Offset * (double)dest.Length;

        if (chosen.Duration <= 0f)
        {
            if (!Leave(li, ref l.Current, version)) return false;
            l.Current.Start(dest, start);
            if (!Enter(li, ref l.Current, version)) return false;
            // The carry is already in the destination's state time, so AdvanceBy is used to avoid
            // applying the speeds again. Events inside the carried range fire now.
            return carry <= 0 || AdvanceBy(li, ref l.Current, carry, version);
        }
        l.Next.Start(dest, start);
        l.TransitionElapsed = 0;
        l.TransitionDuration = chosen.Duration;
        if (!Enter(li, ref l.Next, version)) return false;
        return carry <= 0 || AdvanceBy(li, ref l.Next, carry, version);
    }

    bool Holds(AnimatorTransition t, ref Slot from)
    {
        // Because time keeps growing over loops, exit time 0.75 of a 2 s state holds from 1.5 s
        // onward and not just once per pass.
        if (t.HasExitTime && from.Time < t.ExitTime * (double)from.State!.Length - 1e-9) return false;
        // With neither an exit time nor a condition, the transition would hold at once on every
        // check, so it counts as never holding.
        if (!t.HasExitTime && t.ConditionList.Count == 0) return false;
        // Conditions are joined by "and"; one whose parameter index is out of range makes the
        // transition fail.
        foreach (var c in t.ConditionList)
        {
            if (c.ParameterIndex < 0 || c.ParameterIndex >= _values.Length) return false;
            var v = _values[c.ParameterIndex];
            var type = _controller!.Parameters[c.ParameterIndex].Type;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => Number(v, type) > c.Threshold,
                AnimatorConditionMode.Less => Number(v, type) < c.Threshold,
                AnimatorConditionMode.Equals => Number(v, type) == c.Threshold,
                AnimatorConditionMode.NotEqual => Number(v, type) != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    static float Number(ParamValue v, AnimatorParameterType type) => type == AnimatorParameterType.Int ? v.Int : v.Float;

    /// <summary>
    /// Resets the triggers of the taken transition only. A trigger tested by one that did not hold
    /// stays set, and plain bools are not touched.
    /// </summary>
    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.ConditionList)
            if (c.ParameterIndex >= 0 && c.ParameterIndex < _values.Length && _controller!.Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger)
                _values[c.ParameterIndex].Bool = false;
    }

    // ---- time and events ----

    bool Advance(int li, ref Slot s, float scaledDt, int version)
        => AdvanceBy(li, ref s, (double)scaledDt * s.State!.Speed, version);

    bool AdvanceBy(int li, ref Slot s, double delta, int version)
    {
        double from = s.EventCursor;
        // Backward play stops at the start of the state.
        s.Time = Math.Max(0, s.Time + delta);
        if (s.Time < from)
        {
            // played backwards: no events, and the ones ahead may fire again
            s.EventCursor = s.Time;
            // After going back from 1.5 s to 1.2 s, an event at 1.3 s fires again on the way
            // forward, while one at exactly 1.2 s does not.
            s.CursorInclusive = false;
            return true;
        }
        bool inclusive = s.CursorInclusive;
        // The cursor moves before the events run, so a range cut short by a callback is not fired
        // a second time.
        s.EventCursor = s.Time;
        s.CursorInclusive = false;
        var clip = s.State!.Clip;
        if (clip == null || clip.Events.Count == 0) return true;
        return FireEvents(clip, from, s.Time, inclusive, version);
    }

    /// <summary>Fires each event whose time falls in the range once per pass of the clip, in time order.</summary>
    bool FireEvents(AnimationClip clip, double from, double to, bool inclusive, int version)
    {
        var events = clip.Events;
        double len = clip.Length;
        // A clip that does not loop has only pass 0, so its events do not repeat though the
        // state's time runs on past its length.
        long firstPass = 0, lastPass = 0;
        if (clip.Loop)
        {
            firstPass = (long)Math.Floor(from / len);
            lastPass = (long)Math.Floor(to / len);
            // Keeps the latest passes: for passes 0 to 99 the first becomes 36, which leaves 64.
            if (lastPass - firstPass >= MaxPassesPerUpdate) firstPass = lastPass - MaxPassesPerUpdate + 1;
        }
        for (long k = firstPass; k <= lastPass; k++)
        {
            // Event times are shifted into unwrapped state time. In a looping 1 s clip going from
            // 0.9 to 2.1, an event at 0.5 is tried at 0.5, 1.5 and 2.5, and fires only at 1.5.
            double passStart = k * len;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = passStart + e.Time;
                // Events are sorted, so the rest of this pass is later still. An event just past
                // the end within the tolerance fires now, and the matching tolerance at the start
                // of the next range skips it there.
                if (at > to + 1e-9) break;
                if (at < from - 1e-9 || (!inclusive && at <= from + 1e-9)) continue;
                Fire(e, clip);
                if (Interrupted(version)) return false;
            }
        }
        return true;
    }

    // ---- behaviours ----

    enum Phase { Enter, Update, Exit }

    bool Enter(int li, ref Slot s, int version)
    {
        s.Entered = true;
        s.EnteredThisUpdate = true;
        return CallBehaviours(li, ref s, Phase.Enter, version);
    }

    bool UpdateBehaviours(int li, ref Slot s, int version) => CallBehaviours(li, ref s, Phase.Update, version);

    bool Leave(int li, ref Slot s, int version)
    {
        // A state replaced before it was entered gets no exit callbacks.
        if (!s.Entered) return true;
        s.Entered = false;
        return CallBehaviours(li, ref s, Phase.Exit, version);
    }

    bool CallBehaviours(int li, ref Slot s, Phase phase, int version)
    {
        var list = Behaviours(s.State!);
        if (list == null) return true;
        // One snapshot serves all the behaviours of this call.
        var info = Info(ref s);
        foreach (var b in list)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.CallEnter(this, info, li); break;
                    case Phase.Update: b.CallUpdate(this, info, li); break;
                    default: b.CallExit(this, info, li); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + b.GetType().Name + " (" + phase + " of '" + info.Name + "') on " + ObjectName); }
            // Checked after a behaviour that threw too, since it may have rebound or disabled the
            // animator first.
            if (Interrupted(version)) return false;
        }
        return true;
    }

    /// <summary>This animator's own behaviour instances of a state, made on first entry.</summary>
    StateBehaviour[]? Behaviours(AnimatorState state)
    {
        var factories = state.BehaviourFactories;
        if (factories.Count == 0) return null;
        // States may have been added to the controller since Bind sized this array.
        if (state.Index >= _behaviours.Length) Array.Resize(ref _behaviours, _controller!.StateCount);
        var list = _behaviours[state.Index];
        // A changed number of factories replaces the whole set, so the earlier instances and what
        // they hold are dropped.
        if (list != null && list.Length == factories.Count) return list;
        list = new StateBehaviour[factories.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = factories[i]();
            list[i].Animator = this;
        }
        _behaviours[state.Index] = list;
        return list;
    }

    // ---- pose ----

    /// <summary>Shows each layer's sprite and keyed properties; while in transition the destination drives the look.</summary>
    void ApplyPose()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var l = ref _layers[i];
            // There is no blending: the destination's pose shows from the first frame of a fade.
            // Layers are applied in order, so a later one overwrites an earlier one on the same
            // sprite or property.
            ref var s = ref (l.Next.State != null ? ref l.Next : ref l.Current);
            var clip = s.State?.Clip;
            if (clip == null) continue;
            float local = clip.LocalTime(s.Time);
            if (clip.TryGetSprite(local, out var sprite))
            {
                var r = Renderer();
                if (r != null && !ReferenceEquals(r.Sprite, sprite)) r.Sprite = sprite;
            }
            var tracks = clip.Tracks;
            for (int t = 0; t < tracks.Count; t++)
            {
                var track = tracks[t];
                var target = track.Path == null ? Object : TrackTarget(track);
                if (target == null || target.IsDestroyed) continue;
                try { track.Property.Apply(target, track.Curve.Evaluate(local)); }
                catch (Exception ex) { Log.Exception(ex, "Exception applying " + track.Property.Name + " of clip '" + clip.Name + "' on " + ObjectName); }
            }
        }
    }

    SpriteRenderer? Renderer()
    {
        // Looked up again while none is found, so a renderer added later is picked up.
        if (_renderer == null || _renderer.IsDestroyed) _renderer = Object.GetComponent<SpriteRenderer>();
        return _renderer;
    }

    SceneObject? TrackTarget(PropertyTrack track)
    {
        _trackTargets ??= new Dictionary<PropertyTrack, SceneObject?>();
        // A stored null is returned as it is, so a missing path is not searched for each frame;
        // only a destroyed target leads to a new search.
        if (_trackTargets.TryGetValue(track, out var o) && (o == null || !o.IsDestroyed)) return o;
        o = Object.FindPath(track.Path!);
        if (o == null) ErrorOnce("path:" + track.Path, "Animator on '" + ObjectName + "' animates '" + track.Path + "', which is not among its children.");
        _trackTargets[track] = o;
        return o;
    }
}
