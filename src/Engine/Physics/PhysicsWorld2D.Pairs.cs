using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;

namespace VaelRuk.Engine;

// Pairs of colliders that touch, remembered from step to step, and the callbacks they send. A pair
// remembers the epoch of both colliders; a collider that stops taking part changes its epoch, so its
// old pairs are dropped without an end callback and meeting again is a new begin.
public sealed partial class PhysicsWorld2D
{
    internal enum PairKind : byte { Trigger, Contact }
    enum Phase : byte { Begin, Stay, End }

    struct PairState
    {
        public Collider2D A, B;
        public int EpochA, EpochB;
        public int Stamp;
        public PairKind Kind;
        public Vector2 Point, NormalTowardA, VelocityAMinusB;
    }

    struct PairEvent
    {
        public PairState Pair;
        public Phase Phase;
    }

    sealed class ByPairCreation : IComparer<PairEvent>
    {
        public static readonly ByPairCreation Instance = new();
        public int Compare(PairEvent x, PairEvent y)
        {
            int c = x.Pair.A.Sequence.CompareTo(y.Pair.A.Sequence);
            return c != 0 ? c : x.Pair.B.Sequence.CompareTo(y.Pair.B.Sequence);
        }
    }

    readonly Dictionary<PairKey, PairState> _pairs = new(256);
    readonly BroadPhaseQueryCallback _triggerQuery;
    PairEvent[] _events = new PairEvent[256];
    int _eventCount;
    int _stamp;
    Collider2D? _querier;

    /// <summary>The number of pairs touching after the last step.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>Records that two colliders touch in this step, as <paramref name="a"/> sees it.</summary>
    void Touch(Collider2D a, Collider2D b, PairKind kind, Vector2 point, Vector2 normalTowardA, Vector2 velocityAMinusB)
    {
        if (a.Sequence > b.Sequence)
        {
            (a, b) = (b, a);
            normalTowardA = -normalTowardA;
            velocityAMinusB = -velocityAMinusB;
        }
        ref var st = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a, b), out bool exists);
        bool fresh = !exists || st.A != a || st.B != b || st.EpochA != a.Epoch || st.EpochB != b.Epoch || st.Kind != kind;
        if (!fresh && st.Stamp == _stamp) return;
        st.A = a;
        st.B = b;
        st.EpochA = a.Epoch;
        st.EpochB = b.Epoch;
        st.Kind = kind;
        st.Stamp = _stamp;
        st.Point = point;
        st.NormalTowardA = normalTowardA;
        st.VelocityAMinusB = velocityAMinusB;
        AddEvent(st, fresh ? Phase.Begin : Phase.Stay);
    }

    void AddEvent(in PairState pair, Phase phase)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new PairEvent { Pair = pair, Phase = phase };
    }

    void FindTriggerOverlaps()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsTrigger || !c.TakingPart || c.ShapeCount == 0) continue;
            _querier = c;
            _tree.Query(_triggerQuery, ref c.Aabb);
        }
        _querier = null;
    }

    bool TriggerCandidate(int proxy)
    {
        var o = _tree.GetUserData(proxy);
        var q = _querier!;
        if (o == q || !o.TakingPart || o.ShapeCount == 0) return true;
        // two triggers find each other; the older one speaks for the pair
        if (o.IsTrigger && o.Sequence < q.Sequence) return true;
        if (q.Body != null ? q.Body == o.Body : o.Body == null && q.Object == o.Object) return true;
        if (!Interact(q, o)) return true;
        if (ShapeKit.ColliderOverlap(q, o)) Touch(q, o, PairKind.Trigger, default, default, default);
        return true;
    }

    void EndUnseenPairs()
    {
        foreach (var entry in _pairs)
        {
            var st = entry.Value;
            if (st.Stamp == _stamp) continue;
            _pairs.Remove(entry.Key);
            if (StillTogether(st)) AddEvent(st, Phase.End);
        }
    }

    static bool StillTogether(in PairState st) => TakesPart(st.A, st.EpochA) && TakesPart(st.B, st.EpochB);

    static bool TakesPart(Collider2D c, int epoch)
        => c.TakingPart && c.Epoch == epoch && c.Live && !c.IsDestroyed && !c.Object.IsDestroyed && (c.Body == null || c.Body.TakesPart);

    void Dispatch()
    {
        if (_eventCount == 0) return;
        if (_eventCount > 1) Array.Sort(_events, 0, _eventCount, ByPairCreation.Instance);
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
