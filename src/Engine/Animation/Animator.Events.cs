/*
 * Delivers the animation events that playback reaches: Fire runs an event's own delegate, or looks
 * up the components that have the named method and calls them in turn. Method lookups go into a
 * static table shared by the animators and guarded by a lock, while bound receivers are kept per
 * animator and per event. A receiver list is reused as long as the stamp over the searched objects
 * still matches, and is built again otherwise. Exceptions are logged per receiver, so one that
 * throws does not keep the next from being called.
 */
using System.Reflection;

namespace VaelRuk.Engine;

public sealed partial class Animator
{
    enum ParameterKind { None, Int, Float, String, Bool, Event }

    /// <summary>An operation found by name on a component type, with the argument it takes.</summary>
    sealed class Operation
    {
        public required MethodInfo Method;
        public required ParameterKind Kind;
        /// <summary>
        /// Null when the method returns a value, which leaves the call without a delegate.
        /// </summary>
        public required Type? DelegateType;
    }

    readonly struct BoundCall
    {
        public readonly Component Target;
        public readonly Delegate? Call;
        public readonly Operation Operation;

        public BoundCall(Component target, Operation op)
        {
            Target = target;
            Operation = op;
            // The last argument makes a failed bind yield null instead of throwing; Invoke then
            // takes its reflection path.
            Call = op.DelegateType == null ? null : Delegate.CreateDelegate(op.DelegateType, target, op.Method, false);
        }
    }

    /// <summary>The receivers of one named event on this animator's object, found again when its components change.</summary>
    sealed class Receivers
    {
        public int Stamp;
        public BoundCall[] Calls = Array.Empty<BoundCall>();
    }

    /// <summary>
    /// Null results are stored as well, so a type that lacks the operation is not searched again
    /// for the same name and argument kind.
    /// </summary>
    static readonly Dictionary<(Type, string, AnimationEventArgument), Operation?> s_operations = new();
    Dictionary<AnimationEvent, Receivers>? _receivers;

    void Fire(AnimationEvent e, AnimationClip clip)
    {
        if (e.Callback != null)
        {
            try { e.Callback(this); }
            catch (Exception ex) { Log.Exception(ex, "Exception in animation event " + e + " of clip '" + clip.Name + "' on " + ObjectName); }
            return;
        }
        var receivers = FindReceivers(e);
        if (receivers.Calls.Length == 0)
        {
            ErrorOnce("event:" + e.FunctionName, "Animation event '" + e.FunctionName + "' of clip '" + clip.Name + "' found no component with that operation on '" + ObjectName + "'.");
            return;
        }
        // The loop holds the array it began with, so a receiver that causes the list to be rebuilt
        // does not disturb it. The destroyed check covers targets that an earlier receiver of this
        // same event destroyed.
        foreach (var call in receivers.Calls)
        {
            if (call.Target.IsDestroyed) continue;
            try { Invoke(call, e); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, "Exception in " + call.Target + "." + e.FunctionName); }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + call.Target + "." + e.FunctionName); }
        }
    }

    static void Invoke(in BoundCall call, AnimationEvent e)
    {
        // The method's parameter type decides which field is passed, not the event's Argument. An
        // event given WithFloat(2f) that ends up on an overload taking an int passes IntParameter,
        // which is still 0.
        switch (call.Call)
        {
            case Action a: a(); return;
            case Action<int> a: a(e.IntParameter); return;
            case Action<float> a: a(e.FloatParameter); return;
            case Action<string?> a: a(e.StringParameter); return;
            case Action<bool> a: a(e.BoolParameter); return;
            case Action<AnimationEvent> a: a(e); return;
        }
        // operations that return a value cannot be bound as actions; these rare ones go through reflection
        object?[]? args = call.Operation.Kind switch
        {
            ParameterKind.None => null,
            ParameterKind.Int => new object?[] { e.IntParameter },
            ParameterKind.Float => new object?[] { e.FloatParameter },
            ParameterKind.String => new object?[] { e.StringParameter },
            ParameterKind.Bool => new object?[] { e.BoolParameter },
            _ => new object?[] { e },
        };
        call.Operation.Method.Invoke(call.Target, args);
    }

    Receivers FindReceivers(AnimationEvent e)
    {
        _receivers ??= new Dictionary<AnimationEvent, Receivers>();
        int stamp = Stamp(e.IncludeParents);
        if (_receivers.TryGetValue(e, out var r) && r.Stamp == stamp) return r;
        r ??= new Receivers();
        r.Stamp = stamp;
        var calls = new List<BoundCall>();
        // The animator's own object comes first and its ancestors follow from the nearest outward;
        // the receivers are called in that order.
        for (var o = Object; o != null; o = e.IncludeParents ? o.Parent : null)
        {
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed) continue;
                var op = FindOperation(c.GetType(), e.FunctionName!, e.Argument);
                if (op != null) calls.Add(new BoundCall(c, op));
            }
        }
        r.Calls = calls.ToArray();
        _receivers[e] = r;
        return r;
    }

    /// <summary>Changes whenever a searched object gains or loses components or the chain of parents changes.</summary>
    int Stamp(bool parents)
    {
        unchecked
        {
            // Mixes the object's id, then 1 or 2 per component, so a component that is destroyed
            // but still listed alters the result. An object with id 5 and one live component gives
            // 17 * 31 + 5 = 532, then 532 * 31 + 2 = 16494. Overflow is meant to wrap.
            int h = 17;
            for (var o = Object; o != null; o = parents ? o.Parent : null)
            {
                h = h * 31 + o.Id;
                for (int i = 0; i < o.Components.Count; i++) h = h * 31 + (o.Components[i].IsDestroyed ? 1 : 2);
            }
            return h;
        }
    }

    static Operation? FindOperation(Type type, string name, AnimationEventArgument argument)
    {
        lock (s_operations)
        {
            if (s_operations.TryGetValue((type, name, argument), out var op)) return op;
            op = Choose(type, name, argument);
            s_operations[(type, name, argument)] = op;
            return op;
        }
    }

    /// <summary>Prefers the overload that takes the event's own argument, then one that takes nothing, then any supported one.</summary>
    static Operation? Choose(Type type, string name, AnimationEventArgument argument)
    {
        Operation? none = null, any = null;
        var wanted = argument switch
        {
            AnimationEventArgument.Int => ParameterKind.Int,
            AnimationEventArgument.Float => ParameterKind.Float,
            AnimationEventArgument.String => ParameterKind.String,
            AnimationEventArgument.Bool => ParameterKind.Bool,
            _ => ParameterKind.None,
        };
        // DeclaredOnly with a walk up the base types also finds private methods of base classes,
        // and meets a derived declaration before the base one. The walk stops before Component, so
        // methods declared there are not candidates.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                ParameterKind kind;
                if (ps.Length == 0) kind = ParameterKind.None;
                else if (ps.Length == 1 && KindOf(ps[0].ParameterType) is { } k) kind = k;
                else continue;
                var op = new Operation { Method = m, Kind = kind, DelegateType = m.ReturnType == typeof(void) ? DelegateFor(kind) : null };
                // A match on the wanted kind ends the search at once. The two fallbacks keep the
                // first method met, which is the one from the most derived type.
                if (kind == wanted) return op;
                if (kind == ParameterKind.None) none ??= op;
                else any ??= op;
            }
        }
        return none ?? any;
    }

    /// <summary>
    /// Null marks a parameter type that events cannot supply, and Choose then passes over that
    /// overload.
    /// </summary>
    static ParameterKind? KindOf(Type t)
        => t == typeof(int) ? ParameterKind.Int
        : t == typeof(float) ? ParameterKind.Float
        : t == typeof(string) ? ParameterKind.String
        : t == typeof(bool) ? ParameterKind.Bool
        : t == typeof(AnimationEvent) ? ParameterKind.Event
        : null;

    static Type DelegateFor(ParameterKind kind) => kind switch
    {
        ParameterKind.None => typeof(Action),
        ParameterKind.Int => typeof(Action<int>),
        ParameterKind.Float => typeof(Action<float>),
        ParameterKind.String => typeof(Action<string?>),
        ParameterKind.Bool => typeof(Action<bool>),
        _ => typeof(Action<AnimationEvent>),
    };
}
