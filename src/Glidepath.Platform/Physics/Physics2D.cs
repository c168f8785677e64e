namespace Glidepath.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>
/// The world's 2D physics: trigger contacts found by comparing the overlapping pairs of the last physics
/// step with this one (so enter and leave fire once each, however a body moved), a point query, a ray cast,
/// and the bodies' velocities and move requests.
/// </summary>
public sealed class Physics2D
{
    private readonly World world;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly Dictionary<Collider2D, int> ids = new(ReferenceEqualityComparer.Instance);
    // Sized for a busy field from the start, so that contacts coming and going never grow them in play.
    private const int ContactCapacity = 256;
    private List<ContactPair> previous = new(ContactCapacity);
    private List<ContactPair> current = new(ContactCapacity);
    private HashSet<ContactPair> previousSet = new(ContactCapacity);
    private HashSet<ContactPair> currentSet = new(ContactCapacity);
    private readonly List<Collider2D> live = new();
    private readonly List<Rigidbody2D?> liveBodies = new();
    private readonly SweepAndPrune broadPhase = new();
    private List<GameObject> underPointer = new();
    private List<GameObject> underPointerNow = new();
    private int nextId;

    internal Physics2D(World world) => this.world = world;

    internal void Add(Collider2D c)
    {
        colliders.Add(c);
        ids[c] = ++nextId;
    }

    internal void Remove(Collider2D c)
    {
        colliders.Remove(c);
        ids.Remove(c);
    }

    internal void Add(Rigidbody2D b) => bodies.Add(b);
    internal void Remove(Rigidbody2D b) => bodies.Remove(b);

    internal void Step(float dt)
    {
        foreach (var b in bodies)
            if (b.IsActiveAndEnabled && !b.GameObject.IsDestroyPending) b.Integrate(dt);
        FindContacts();
        DispatchContacts();
    }

    private void FindContacts()
    {
        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
        current.Clear();
        currentSet.Clear();
        CollectLive();
        if (AllPairs) FindContactsAmongAllPairs(current);
        else FindContactsAmongNearPairs(current);
        foreach (var pair in current) currentSet.Add(pair);
    }

    /// <summary>
    /// Tests every pair of live colliders: the reference that the broad phase must agree with, pair for pair
    /// and in the same order; tests switch to it to compare.
    /// </summary>
    internal bool AllPairs { get; set; }

    private void FindContactsAmongNearPairs(List<ContactPair> into)
    {
        broadPhase.Find(live);
        foreach (var packed in broadPhase.Pairs)
        {
            var (i, j) = ((int)(packed >> 32), (int)(packed & 0xFFFFFFFF));
            TryPair(i, j, into);
        }
    }

    private void FindContactsAmongAllPairs(List<ContactPair> into)
    {
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
                TryPair(i, j, into);
    }

    private void TryPair(int i, int j, List<ContactPair> into)
    {
        var (a, b) = (live[i], live[j]);
        if (!a.IsTrigger && !b.IsTrigger) return;
        var (bodyA, bodyB) = (liveBodies[i], liveBodies[j]);
        if (bodyA == null && bodyB == null) return;
        if (bodyA == bodyB) return; // parts of one body never touch each other
        if (!Geometry.Overlap(a, b)) return;
        into.Add(new ContactPair(a, b, ids[a], ids[b]));
    }

    /// <summary>The contacts of the colliders as they stand, found by the broad phase or by testing every pair (for tests).</summary>
    internal List<(Collider2D a, Collider2D b)> ContactsNow(bool allPairs)
    {
        CollectLive();
        var found = new List<ContactPair>();
        if (allPairs) FindContactsAmongAllPairs(found);
        else FindContactsAmongNearPairs(found);
        return found.Select(p => (p.A, p.B)).ToList();
    }

    private void CollectLive()
    {
        live.Clear();
        liveBodies.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsLive) continue;
            c.UpdateShape();
            live.Add(c);
            liveBodies.Add(c.AttachedRigidbody);
        }
    }

    private void DispatchContacts()
    {
        foreach (var pair in previous)
        {
            if (currentSet.Contains(pair)) continue;
            if (pair.A.IsAlive && pair.B.IsAlive) Notify(pair, ContactPhase.Exit);
        }
        foreach (var pair in current)
            Notify(pair, previousSet.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter);
    }

    private enum ContactPhase { Enter, Stay, Exit }

    private static void Notify(ContactPair pair, ContactPhase phase)
    {
        NotifySide(pair.A, pair.B, phase);
        NotifySide(pair.B, pair.A, phase);
    }

    /// <summary>Tells the collider's object and, when different, its body's object.</summary>
    private static void NotifySide(Collider2D self, Collider2D other, ContactPhase phase)
    {
        NotifyObject(self.GameObject, other, phase);
        if (self.AttachedRigidbody is { } body && body.GameObject != self.GameObject) NotifyObject(body.GameObject, other, phase);
    }

    private static void NotifyObject(GameObject target, Collider2D other, ContactPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.IsAlive) continue;
            switch (phase)
            {
                case ContactPhase.Enter: b.OnTriggerEnter2D(other); break;
                case ContactPhase.Stay: b.OnTriggerStay2D(other); break;
                default: b.OnTriggerExit2D(other); break;
            }
        }
    }

    /// <summary>
    /// The collider at a point. When several contain it, a collider of a body wins over a static one, and
    /// among equals the newest object wins (it is drawn on top).
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultQueryMask)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
        {
            if (!c.IsLive || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.UpdateShape();
            if (!c.ContainsPoint(point)) continue;
            if (best == null || Ranks(c, best)) best = c;
        }
        return best;
    }

    /// <summary>
    /// The first collider along a ray. A zero direction asks for the collider at the origin, as a ray from
    /// a top-down orthographic camera does.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask)
    {
        if (direction.LengthSquared() < 1e-12f)
            return OverlapPoint(origin, layerMask) is { } atPoint ? new RaycastHit2D(atPoint, origin, 0) : default;
        var unit = Vector2.Normalize(direction);
        Collider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!c.IsLive || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.UpdateShape();
            if (c.RayDistance(origin, unit) is not { } d || d > distance) continue;
            if (best == null || d < bestDistance || (d == bestDistance && Ranks(c, best)))
            {
                best = c;
                bestDistance = d;
            }
        }
        return best == null ? default : new RaycastHit2D(best, origin + unit * bestDistance, bestDistance);
    }

    private static bool Ranks(Collider2D candidate, Collider2D best)
    {
        var candidateHasBody = candidate.AttachedRigidbody != null;
        var bestHasBody = best.AttachedRigidbody != null;
        if (candidateHasBody != bestHasBody) return candidateHasBody;
        return candidate.GameObject.Id > best.GameObject.Id;
    }

    /// <summary>
    /// Pointer enter and leave reach every object with a collider under the pointer, not only the top one: a
    /// zone keeps knowing the pointer is in it while an aircraft passes over that spot. Leaves come first.
    /// </summary>
    internal void UpdatePointerContacts()
    {
        underPointerNow.Clear();
        if (world.MainCamera is { } camera)
        {
            var p = camera.ScreenToWorldPoint(new Vector3(world.Input.PointerPosition, 0));
            var point = new Vector2(p.X, p.Y);
            foreach (var c in colliders)
            {
                if (!c.IsLive || (Layers.DefaultQueryMask & (1 << c.GameObject.Layer)) == 0) continue;
                c.UpdateShape();
                if (c.ContainsPoint(point) && !underPointerNow.Contains(c.GameObject)) underPointerNow.Add(c.GameObject);
            }
        }
        (underPointer, underPointerNow) = (underPointerNow, underPointer);
        foreach (var left in underPointerNow)
            if (left.IsAlive && !underPointer.Contains(left)) NotifyPointer(left, entered: false);
        foreach (var now in underPointer)
            if (!underPointerNow.Contains(now)) NotifyPointer(now, entered: true);
    }

    private static void NotifyPointer(GameObject target, bool entered)
    {
        foreach (var c in target.Components)
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (entered) b.OnPointerEnter(); else b.OnPointerExit();
        }
    }

    internal void ApplyMoveRequests()
    {
        foreach (var b in bodies) b.ApplyRequests();
    }

    private readonly record struct ContactPair(Collider2D A, Collider2D B, int IdA, int IdB)
    {
        public bool Equals(ContactPair other) => IdA == other.IdA && IdB == other.IdB;
        public override int GetHashCode() => HashCode.Combine(IdA, IdB);
    }
}
