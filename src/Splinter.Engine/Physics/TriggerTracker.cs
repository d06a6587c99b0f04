/*
 * Keeps the live triggers in ascending id order and tests them on each Detect, first against the
 * shapes the physics tree finds near them, then against each other. Detect compares the sorted
 * pairs it found with those of the pass before and leaves the differences in began and ended.
 * Deliver then calls the hooks for both lists and empties them, so it has to run before the next
 * Detect, which clears them too. Raycast uses the same triggers but leaves the pair lists alone.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// Finds which colliders each trigger overlaps after a step, whatever the parties' motion (static, kinematic or
/// dynamic, other triggers included), and reports the pairs that began and ended. Triggers never push.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Collider> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Pairs of the last finished Detect, sorted by Key; the two lists swap roles after each pass,
    /// so their storage is reused.
    /// </summary>
    private List<Pair> previous = new();
    private List<Pair> current = new();
    private readonly List<Pair> began = new();
    private readonly List<Pair> ended = new();

    public TriggerTracker(PhysicsWorld world) { this.world = world; }

    private readonly struct Pair
    {
        public Pair(Collider x, Collider y)
        {
            // The lower id goes first, so a pair has the same key whichever side found it: ids 7
            // and 3 give 3 in the high half and 7 in the low half.
            if (x.id < y.id) { A = x; B = y; } else { A = y; B = x; }
            Key = ((ulong)(uint)A.id << 32) | (uint)B.id;
        }

        public readonly ulong Key;
        public readonly Collider A, B;
    }

    private sealed class ByKey
    {
        // A cached delegate: sorting with an IComparer would wrap it in a new one on every call.
        public static readonly Comparison<Pair> Compare = new ByKey().CompareItems;
        public int CompareItems(Pair x, Pair y) => x.Key.CompareTo(y.Key);
    }

    private struct Sink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;
        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    public void Track(Collider c, bool isLiveTrigger)
    {
        // Repeated calls are harmless: adding a listed trigger or removing an unlisted one changes
        // nothing.
        int at = triggers.IndexOf(c);
        if (isLiveTrigger && at < 0)
        {
            // Kept in creation order so that overlaps are found in a fixed order.
            int i = triggers.Count;
            while (i > 0 && triggers[i - 1].id > c.id) i--;
            // The walk stops after the last id that is not larger: with ids 2, 5 and 9 listed, id
            // 7 goes in at index 2.
            triggers.Insert(i, c);
        }
        else if (!isLiveTrigger && at >= 0) triggers.RemoveAt(at);
    }

    private static void Pose(Collider t, out JVector position, out JQuaternion orientation)
    {
        var tr = t.Transform;
        // Only the scale goes into the shape; position and rotation are returned for the overlap
        // and ray calls, so this must run before the shape is tested.
        t.Shape.SetFrame(Quaternion.Identity, Vector3.Zero, tr.LossyScale);
        position = tr.Position.ToJ();
        orientation = tr.Rotation.ToJ();
    }

    public void Detect()
    {
        current.Clear();
        var layers = world.Layers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.registered) continue;
            var shape = t.Shape;
            Pose(t, out var pos, out var ori);
            ShapeHelper.CalculateBoundingBox(in shape, in ori, in pos, out JBoundingBox box);
            candidates.Clear();
            var sink = new Sink { List = candidates };
            world.Jitter.DynamicTree.Query(ref sink, in box);
            int layer = t.SceneObject.Layer;
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other) continue;
                var oc = other.Collider;
                var body = other.RigidBody;
                // Shapes without a body, colliders on the trigger's own body and layers that don't
                // collide are dropped before the costlier overlap test.
                if (body == null || oc.body == t.body || !layers.Collides(layer, oc.SceneObject.Layer)) continue;
                var bo = body.Orientation;
                var bp = body.Position;
                if (NarrowPhase.Overlap(in shape, in other, in ori, in bo, in pos, in bp)) current.Add(new Pair(t, oc));
            }
            // Starting at i + 1 tests two triggers against each other once in this loop and never
            // one against itself.
            for (int k = i + 1; k < triggers.Count; k++)
            {
                var u = triggers[k];
                if (!u.registered || u.body == t.body || !layers.Collides(layer, u.SceneObject.Layer)) continue;
                var ushape = u.Shape;
                Pose(u, out var upos, out var uori);
                if (NarrowPhase.Overlap(in shape, in ushape, in ori, in uori, in pos, in upos)) current.Add(new Pair(t, u));
            }
        }
        // The merge below needs both lists in ascending key order; previous was sorted here in the
        // pass before.
        current.Sort(ByKey.Compare);

        began.Clear();
        ended.Clear();
        int a = 0, b = 0;
        while (a < previous.Count || b < current.Count)
        {
            // The smaller key is the one missing from the other list. With previous 1, 4 and
            // current 4, 6, pair 1 ended, 4 goes on unreported and 6 began.
            if (b >= current.Count || (a < previous.Count && previous[a].Key < current[b].Key)) ended.Add(previous[a++]);
            else if (a >= previous.Count || current[b].Key < previous[a].Key) began.Add(current[b++]);
            else
            {
                a++;
                b++;
            }
        }
        (previous, current) = (current, previous);
    }

    public void Deliver()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            var p = ended[i];
            // Ends go to the hooks without the registered test that begins get, so they are still
            // passed on when one side has been unregistered.
            Hooks.ForReceivers(p.A, p.B, static (c, other) => c.OnTriggerEnd(other));
            Hooks.ForReceivers(p.B, p.A, static (c, other) => c.OnTriggerEnd(other));
        }
        for (int i = 0; i < began.Count; i++)
        {
            var p = began[i];
            // Either side may have been unregistered since Detect, for instance by a hook called
            // earlier in this delivery.
            if (!p.A.registered || !p.B.registered) continue;
            Hooks.ForReceivers(p.A, p.B, static (c, other) => c.OnTriggerBegin(other));
            Hooks.ForReceivers(p.B, p.A, static (c, other) => c.OnTriggerBegin(other));
        }
        began.Clear();
        ended.Clear();
    }

    /// <summary>The nearest trigger on a masked layer along a ray (unit direction), closer than <paramref name="limit"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float limit, int mask, out Collider? hit, out Vector3 normal, out float distance)
    {
        hit = null;
        normal = Vector3.Zero;
        // Doubles as the best distance so far, so each hit narrows the search and a miss returns
        // the limit. An equal distance is accepted, so the later id wins a tie.
        distance = limit;
        var o = origin.ToJ();
        var d = direction.ToJ();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.registered || ((mask >> t.SceneObject.Layer) & 1) == 0) continue;
            var shape = t.Shape;
            Pose(t, out var pos, out var ori);
            if (NarrowPhase.RayCast(in shape, in ori, in pos, in o, in d, out float lambda, out JVector n) && lambda <= distance)
            {
                hit = t;
                distance = lambda;
                normal = n.ToNumerics();
            }
        }
        return hit != null;
    }
}
