using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;

namespace VaelRuk.Engine;

// Pairs of colliders, remembered from step to step, and the callbacks they send. A touching pair
// remembers the epoch of both colliders; a collider that stops taking part changes its epoch, so its
// old pairs are dropped without an end callback and meeting again is a new begin.
//
// Trigger pairs come from the broad phase: a collider whose fat box moved looks for the fat boxes it
// meets, and every pair so found (one side a trigger) is tested each step until the fat boxes part.
// Contact pairs come from the solver, which finds them while it pushes dynamic bodies out.
public sealed partial class PhysicsWorld2D
{
    internal enum PairKind : byte { Trigger, Contact }
    enum Phase : byte { Begin, Stay, End }

    struct PairState
    {
        public Collider2D A, B;
        public int EpochA, EpochB;
        public bool Touching;
        public int Stamp;
        public PairKind Kind;
        public Vector2 Point, NormalTowardA, VelocityAMinusB;
    }

    struct PairEvent
    {
        public PairState Pair;
        public Phase Phase;
    }

    static readonly Comparison<PairEvent> s_byPairCreation = static (x, y) =>
    {
        int c = x.Pair.A.Sequence.CompareTo(y.Pair.A.Sequence);
        return c != 0 ? c : x.Pair.B.Sequence.CompareTo(y.Pair.B.Sequence);
    };

    // the pairs of the broad phase, packed so the step walks an array; the index finds them by key
    readonly Dictionary<PairKey, int> _nearIndex = new(512);
    PairState[] _near = new PairState[512];
    int _nearCount;
    readonly Dictionary<PairKey, PairState> _contacts = new(64);
    readonly List<Collider2D> _moved = new(256);
    readonly BroadPhaseQueryCallback _nearQuery;
    PairEvent[] _events = new PairEvent[256];
    int _eventCount;
    int _stamp;
    Collider2D? _querier;

    /// <summary>Trigger and contact pairs touching after the last step.</summary>
    public int TouchingPairCount
    {
        get
        {
            int n = _contacts.Count;
            for (int i = 0; i < _nearCount; i++) if (_near[i].Touching) n++;
            return n;
        }
    }

    void AddEvent(in PairState pair, Phase phase)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new PairEvent { Pair = pair, Phase = phase };
    }

    static bool StillTogether(in PairState st) => TakesPart(st.A, st.EpochA) && TakesPart(st.B, st.EpochB);

    static bool TakesPart(Collider2D c, int epoch)
        => c.TakingPart && c.Epoch == epoch && c.Live && !c.IsDestroyed && !c.Object.IsDestroyed && (c.Body == null || c.Body.TakesPart);

    // ---- triggers ----

    void FindTriggerOverlaps()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.Moved = false;
            c.InMovedList = false;
            if (c.Proxy < 0) continue;
            _querier = c;
            _tree.GetFatAABB(c.Proxy, out var fat);
            _tree.Query(_nearQuery, ref fat);
        }
        _moved.Clear();
        _querier = null;

        int k = 0;
        while (k < _nearCount)
        {
            ref var st = ref _near[k];
            var a = st.A;
            var b = st.B;
            bool near = a.Proxy >= 0 && b.Proxy >= 0 && _tree.TestFatAABBOverlap(a.Proxy, b.Proxy);
            bool together = st.Touching && StillTogether(st);
            bool touching = near && (a.IsTrigger || b.IsTrigger) && !SameOwner(a, b) && Interact(a, b) && ShapeKit.ColliderOverlap(a, b);
            if (touching)
            {
                st.Touching = true;
                st.EpochA = a.Epoch;
                st.EpochB = b.Epoch;
                AddEvent(st, together ? Phase.Stay : Phase.Begin);
            }
            else
            {
                if (together) AddEvent(st, Phase.End);
                st.Touching = false;
                if (!near) { RemoveNear(k); continue; }
            }
            k++;
        }
    }

    void RemoveNear(int index)
    {
        _nearIndex.Remove(new PairKey(_near[index].A, _near[index].B));
        int last = --_nearCount;
        if (index != last)
        {
            _near[index] = _near[last];
            _nearIndex[new PairKey(_near[index].A, _near[index].B)] = index;
        }
        _near[last] = default;
    }

    bool NearCandidate(int proxy)
    {
        var o = _tree.GetUserData(proxy);
        var q = _querier!;
        // a neighbour still waiting to look will find this pair itself
        if (o == q || o.InMovedList || (!q.IsTrigger && !o.IsTrigger)) return true;
        ref int index = ref CollectionsMarshal.GetValueRefOrAddDefault(_nearIndex, new PairKey(q, o), out bool exists);
        if (exists) return true;
        if (_nearCount == _near.Length) Array.Resize(ref _near, _near.Length * 2);
        index = _nearCount++;
        bool qFirst = q.Sequence < o.Sequence;
        _near[index] = new PairState { A = qFirst ? q : o, B = qFirst ? o : q, Kind = PairKind.Trigger };
        return true;
    }

    static bool SameOwner(Collider2D a, Collider2D b)
        => a.Body != null ? a.Body == b.Body : b.Body == null && a.Object == b.Object;

    // ---- contacts ----

    /// <summary>Records that two solid colliders touch in this step, as <paramref name="a"/> sees it.</summary>
    void Touch(Collider2D a, Collider2D b, Vector2 point, Vector2 normalTowardA, Vector2 velocityAMinusB)
    {
        if (a.Sequence > b.Sequence)
        {
            (a, b) = (b, a);
            normalTowardA = -normalTowardA;
            velocityAMinusB = -velocityAMinusB;
        }
        ref var st = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, new PairKey(a, b), out bool exists);
        bool fresh = !exists || st.A != a || st.B != b || st.EpochA != a.Epoch || st.EpochB != b.Epoch;
        if (!fresh && st.Stamp == _stamp) return;
        st.A = a;
        st.B = b;
        st.EpochA = a.Epoch;
        st.EpochB = b.Epoch;
        st.Kind = PairKind.Contact;
        st.Touching = true;
        st.Stamp = _stamp;
        st.Point = point;
        st.NormalTowardA = normalTowardA;
        st.VelocityAMinusB = velocityAMinusB;
        AddEvent(st, fresh ? Phase.Begin : Phase.Stay);
    }

    void EndUnseenContacts()
    {
        foreach (var entry in _contacts)
        {
            var st = entry.Value;
            if (st.Stamp == _stamp) continue;
            _contacts.Remove(entry.Key);
            if (StillTogether(st)) AddEvent(st, Phase.End);
        }
    }

    // ---- callbacks ----

    void Dispatch()
    {
        if (_eventCount == 0) return;
        if (_eventCount > 1) _events.AsSpan(0, _eventCount).Sort(s_byPairCreation);
        for (int i = 0; i < _eventCount; i++)
        {
            ref readonly var e = ref _events[i];
            Deliver(e, e.Pair.A, e.Pair.B, true);
            Deliver(e, e.Pair.B, e.Pair.A, false);
        }
        // let go of the colliders so destroyed objects are not kept alive by the buffer
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    void Deliver(in PairEvent e, Collider2D self, Collider2D other, bool selfIsA)
    {
        if (!StillTogether(e.Pair)) return;
        DeliverTo(self.Object, e, self, other, selfIsA);
        var bodyObject = self.Body?.Object;
        if (bodyObject != null && bodyObject != self.Object) DeliverTo(bodyObject, e, self, other, selfIsA);
    }

    void DeliverTo(SceneObject target, in PairEvent e, Collider2D self, Collider2D other, bool selfIsA)
    {
        var list = target._components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.Live || comp.IsDestroyed) continue;
            // a callback may have ended the pair (disabled, destroyed, moved out of the simulation)
            if (target.IsDestroyed || !StillTogether(e.Pair)) return;
            try
            {
                if (e.Pair.Kind == PairKind.Trigger)
                {
                    switch (e.Phase)
                    {
                        case Phase.Begin: comp.CallTriggerBegin(other); break;
                        case Phase.Stay: comp.CallTriggerStay(other); break;
                        default: comp.CallTriggerEnd(other); break;
                    }
                }
                else
                {
                    var contact = selfIsA
                        ? new Contact2D(self, other, e.Pair.Point, e.Pair.NormalTowardA, e.Pair.VelocityAMinusB)
                        : new Contact2D(self, other, e.Pair.Point, -e.Pair.NormalTowardA, -e.Pair.VelocityAMinusB);
                    switch (e.Phase)
                    {
                        case Phase.Begin: comp.CallContactBegin(contact); break;
                        case Phase.Stay: comp.CallContactStay(contact); break;
                        default: comp.CallContactEnd(contact); break;
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Exception in " + comp + " (" + CallbackName(e) + ")");
            }
        }
    }

    static string CallbackName(in PairEvent e) => (e.Pair.Kind, e.Phase) switch
    {
        (PairKind.Trigger, Phase.Begin) => "OnTriggerBegin",
        (PairKind.Trigger, Phase.Stay) => "OnTriggerStay",
        (PairKind.Trigger, _) => "OnTriggerEnd",
        (_, Phase.Begin) => "OnContactBegin",
        (_, Phase.Stay) => "OnContactStay",
        _ => "OnContactEnd",
    };
}
