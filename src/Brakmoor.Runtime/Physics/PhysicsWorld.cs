using System.Numerics;
using System.Runtime.InteropServices;

namespace Brakmoor.Runtime.Physics;

/// <summary>
/// The scene's 2D physics. Each step: integrate bodies (dynamic ones fall and are stopped by solids,
/// moving one axis at a time, swept so a long step cannot pass through a solid), then find trigger
/// contacts through a uniform grid and report enter once, stay every step, exit once, to both sides.
/// Queries (rays, circles, boxes) test the shapes where they are now, filtered by layer masks.
/// </summary>
public sealed class PhysicsWorld
{
    private const float Skin = 1e-4f;

    private struct Contact
    {
        public Collider a, b;
        public int stamp;
        public bool aEntered, bEntered;
    }

    private enum EventKind : byte { Enter, Stay, Exit }

    private struct TriggerEvent
    {
        public long key;
        public EventKind kind;
        public Collider a, b;
        public bool aEntered, bEntered;
    }

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider>[] _byLayer = new List<Collider>[32];
    private readonly List<Body> _bodies = new(128);
    private readonly uint[] _matrix = new uint[32];
    private readonly Dictionary<long, Contact> _contacts = new(256);
    private readonly List<TriggerEvent> _events = new(256);
    private readonly List<long> _stale = new(64);
    private readonly Stack<List<long>> _keyLists = new();

    private Collider[] _live = new Collider[256];
    private int _liveCount;
    private Collider[] _solids = new Collider[64];
    private Aabb[] _solidBounds = new Aabb[64];
    private bool _solidGridValid;
    private int _solidCount;
    private readonly SpatialGrid _triggerGrid = new(2f);
    private readonly SpatialGrid _solidGrid = new(4f);
    private readonly List<int> _query = new(64);
    private int _stepNo;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        for (int i = 0; i < 32; i++)
        {
            _byLayer[i] = new List<Collider>(16);
            _matrix[i] = uint.MaxValue;
        }
    }

    /// <summary>Acceleration of dynamic bodies, world units per second squared.</summary>
    public Vector2 gravity = new(0, -30f);

    public int colliderCount => _colliders.Count;
    public int bodyCount => _bodies.Count;

    /// <summary>Trigger contacts currently open.</summary>
    public int contactCount => _contacts.Count;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        uint ba = 1u << (layerB & 31), bb = 1u << (layerA & 31);
        if (collide)
        {
            _matrix[layerA & 31] |= ba;
            _matrix[layerB & 31] |= bb;
        }
        else
        {
            _matrix[layerA & 31] &= ~ba;
            _matrix[layerB & 31] &= ~bb;
        }
    }

    public bool LayersCollide(int a, int b) => (_matrix[a & 31] & (1u << (b & 31))) != 0;

    // ---- registration ---------------------------------------------------------------------

    internal void Register(Collider c)
    {
        _colliders.Add(c);
        c.registeredLayer = c.gameObject.layer;
        _byLayer[c.registeredLayer].Add(c);
        var body = c.gameObject.GetComponentInParent<Body>();
        if (body != null) body.shapeResolved = false;
    }

    internal void Register(Body b)
    {
        _bodies.Add(b);
        // Colliders below this object now move with it.
        ResetBodyCache(b.gameObject);
    }

    private static void ResetBodyCache(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is Collider c) c.bodyResolved = false;
        for (int i = 0; i < go.children.Count; i++) ResetBodyCache(go.children[i]);
    }

    internal void Unregister(Collider c)
    {
        if (c.contactCount > 0) EndContactsOf(c.gameObject, c);
        _colliders.Remove(c);
        if (c.registeredLayer >= 0) _byLayer[c.registeredLayer].Remove(c);
        c.registeredLayer = -1;
    }

    internal void Unregister(Body b) => _bodies.Remove(b);

    internal void OnLayerChanged(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is not Collider c || c.registeredLayer < 0) continue;
            _byLayer[c.registeredLayer].Remove(c);
            c.registeredLayer = go.layer;
            _byLayer[c.registeredLayer].Add(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is Collider c && c.contactCount > 0)
            {
                EndContactsOf(go, null);
                return;
            }
        }
    }

    internal void OnColliderDisabled(Collider c)
    {
        if (c.contactCount > 0) EndContactsOf(c.gameObject, c);
    }

    /// <summary>Closes every contact of the object's colliders (or of one collider) and reports the exits now.</summary>
    private void EndContactsOf(GameObject go, Collider only)
    {
        var keys = _keyLists.Count > 0 ? _keyLists.Pop() : new List<long>(8);
        foreach (var kv in _contacts)
        {
            var ct = kv.Value;
            bool mine = only != null
                ? ct.a == only || ct.b == only
                : ct.a.gameObject == go || ct.b.gameObject == go;
            if (mine) keys.Add(kv.Key);
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (!_contacts.Remove(keys[i], out var ct)) continue;
            ct.a.contactCount--;
            ct.b.contactCount--;
            DispatchExit(ct.a, ct.b, ct.aEntered, ct.bEntered);
        }
        keys.Clear();
        _keyLists.Push(keys);
    }

    // ---- stepping -------------------------------------------------------------------------

    internal void Step(float dt)
    {
        _stepNo++;
        GatherLive();
        BuildSolids();
        MoveBodies(dt);
        RefreshMovedBounds();
        FindContacts();
        Dispatch();
    }

    private void GatherLive()
    {
        _liveCount = 0;
        var all = _colliders;
        if (_live.Length < all.Count) _live = new Collider[Math.Max(all.Count, _live.Length * 2)];
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isLive) continue;
            UpdateBounds(c);
            _live[_liveCount++] = c;
        }
    }

    private void UpdateBounds(Collider c)
    {
        c.boundsStep = _stepNo;
        if (c is CircleCollider cc)
        {
            cc.stepCenter = cc.worldCenter;
            cc.stepRadius = cc.worldRadius;
            cc.stepBounds = new Aabb(cc.stepCenter.X - cc.stepRadius, cc.stepCenter.Y - cc.stepRadius,
                cc.stepCenter.X + cc.stepRadius, cc.stepCenter.Y + cc.stepRadius);
        }
        else c.stepBounds = c.bounds;
    }

    private void BuildSolids()
    {
        // Level geometry rarely changes: the grid is rebuilt only when a solid appears, goes or moves.
        int count = 0;
        bool same = true;
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            if (c.isTrigger) continue;
            var body = c.attachedBody;
            if (body != null && body.bodyType == BodyType.Dynamic && body.isActiveAndEnabled) continue;
            if (count == _solids.Length)
            {
                Array.Resize(ref _solids, count * 2);
                Array.Resize(ref _solidBounds, count * 2);
            }
            if (same && (count >= _solidCount || _solids[count] != c || !SameBox(_solidBounds[count], c.stepBounds))) same = false;
            _solids[count] = c;
            _solidBounds[count] = c.stepBounds;
            count++;
        }
        if (same && count == _solidCount && _solidGridValid) return;
        _solidCount = count;
        _solidGrid.Clear();
        for (int i = 0; i < count; i++) _solidGrid.Insert(i, _solidBounds[i]);
        _solidGridValid = true;
    }

    private static bool SameBox(in Aabb a, in Aabb b) => a.minX == b.minX && a.minY == b.minY && a.maxX == b.maxX && a.maxY == b.maxY;

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.simulated || !b.isActiveAndEnabled || b.bodyType == BodyType.Static) continue;
            var delta = b.velocity * dt;
            if (b.bodyType == BodyType.Kinematic)
            {
                if (delta != Vector2.Zero) b.transform.position += new Vector3(delta, 0);
                continue;
            }
            b.velocity += gravity * (b.gravityScale * dt);
            delta = b.velocity * dt;
            var shape = b.SolidShape();
            b.touchingDown = b.touchingUp = b.touchingLeft = b.touchingRight = false;
            if (shape == null || !shape.isLive)
            {
                b.transform.position += new Vector3(delta, 0);
                continue;
            }
            var box = shape.bounds;
            var start = box;
            int layer = shape.gameObject.layer;
            // Code may have moved the body into a wall (a walker stepping by its placement): push it back
            // out first, as a solver would, so walls stay solid.
            Depenetrate(ref box, layer, b);
            float dx = SweepX(box, delta.X, layer);
            box.minX += dx; box.maxX += dx;
            if (dx != delta.X)
            {
                if (delta.X > 0) b.touchingRight = true; else b.touchingLeft = true;
                b.velocity.X = -b.velocity.X * b.bounciness;
            }
            float dy = SweepY(box, delta.Y, layer);
            box.minY += dy; box.maxY += dy;
            if (dy != delta.Y)
            {
                if (delta.Y < 0) b.touchingDown = true; else b.touchingUp = true;
                b.velocity.Y = -b.velocity.Y * b.bounciness;
                if (MathF.Abs(b.velocity.Y) < 0.5f) b.velocity.Y = 0;
            }
            if (b.touchingDown && b.groundFriction > 0)
            {
                float slow = b.groundFriction * dt;
                b.velocity.X = MathF.Abs(b.velocity.X) <= slow ? 0 : b.velocity.X - MathF.Sign(b.velocity.X) * slow;
            }
            float mx = box.minX - start.minX, my = box.minY - start.minY;
            if (mx != 0 || my != 0) b.transform.position += new Vector3(mx, my, 0);
        }
    }

    /// <summary>How deep into a solid's top (as a share of the body's height) a body is still lifted back out.</summary>
    private const float MaxLiftShare = 0.35f;

    private void Depenetrate(ref Aabb box, int layer, Body body)
    {
        // Only sideways and only shallow: a body that stepped into a wall by its placement is put back
        // beside it; one placed deep inside geometry (a teleport) is left for the code that put it there.
        float half = (box.maxX - box.minX) * 0.5f;
        _query.Clear();
        _solidGrid.Query(box, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (s.oneWay || !LayersCollide(layer, s.gameObject.layer)) continue;
            ref readonly var o = ref s.stepBounds;
            float left = box.maxX - o.minX, right = o.maxX - box.minX;
            float down = box.maxY - o.minY, up = o.maxY - box.minY;
            if (left <= Skin || right <= Skin || down <= Skin || up <= Skin) continue;
            float px = left < right ? -left : right;
            if (MathF.Min(down, up) <= MathF.Abs(px))
            {
                // Sunk a little into the top of a solid (its own step along an uneven edge): lift it back
                // on top, or the downward sweep no longer sees that solid below and it falls through.
                if (up < down && up <= (box.maxY - box.minY) * MaxLiftShare)
                {
                    box.minY += up;
                    box.maxY += up;
                }
                continue;
            }
            if (MathF.Abs(px) > half) continue;
            box.minX += px;
            box.maxX += px;
            if (px < 0) body.touchingRight = true; else body.touchingLeft = true;
        }
    }

    private float SweepX(in Aabb box, float dx, int layer)
    {
        if (dx == 0) return 0;
        var swept = dx > 0
            ? new Aabb(box.minX, box.minY, box.maxX + dx, box.maxY)
            : new Aabb(box.minX + dx, box.minY, box.maxX, box.maxY);
        _query.Clear();
        _solidGrid.Query(swept, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (s.oneWay || !LayersCollide(layer, s.gameObject.layer)) continue;
            ref readonly var o = ref s.stepBounds;
            if (box.minY >= o.maxY - Skin || box.maxY <= o.minY + Skin) continue;
            if (dx > 0 && o.minX >= box.maxX - Skin) dx = MathF.Min(dx, MathF.Max(0, o.minX - box.maxX));
            else if (dx < 0 && o.maxX <= box.minX + Skin) dx = MathF.Max(dx, MathF.Min(0, o.maxX - box.minX));
        }
        return dx;
    }

    private float SweepY(in Aabb box, float dy, int layer)
    {
        if (dy == 0) return 0;
        var swept = dy > 0
            ? new Aabb(box.minX, box.minY, box.maxX, box.maxY + dy)
            : new Aabb(box.minX, box.minY + dy, box.maxX, box.maxY);
        _query.Clear();
        _solidGrid.Query(swept, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (!LayersCollide(layer, s.gameObject.layer)) continue;
            ref readonly var o = ref s.stepBounds;
            if (box.minX >= o.maxX - Skin || box.maxX <= o.minX + Skin) continue;
            if (dy < 0 && o.maxY <= box.minY + Skin) dy = MathF.Max(dy, MathF.Min(0, o.maxY - box.minY));
            else if (dy > 0 && !s.oneWay && o.minY >= box.maxY - Skin) dy = MathF.Min(dy, MathF.Max(0, o.minY - box.maxY));
        }
        return dy;
    }

    private void RefreshMovedBounds()
    {
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            if (c.attachedBody != null) UpdateBounds(c);
        }
    }

    private struct PairVisitor : SpatialGrid.IPairVisitor
    {
        public PhysicsWorld world;
        public void Visit(int a, int b) => world.TestPair(a, b);
    }

    private void FindContacts()
    {
        // Static solids never meet each other or a body-less trigger, so they stay out of this grid:
        // only moving colliders and static triggers go in, and trigger bodies look the solids up
        // in the solid grid instead. Level geometry then costs nothing here.
        _triggerGrid.Clear();
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            if (c.attachedBody == null && !c.isTrigger) continue;
            _triggerGrid.Insert(i, c.stepBounds);
        }
        var v = new PairVisitor { world = this };
        _triggerGrid.ForEachCellPair(ref v);
        var huge = _triggerGrid.huge;
        for (int h = 0; h < huge.Count; h++)
        {
            for (int i = 0; i < _liveCount; i++)
            {
                if (i == huge[h]) continue;
                // Two huge items would be visited twice; the contact stamp drops the repeat.
                TestPair(huge[h], i);
            }
        }
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            if (!c.isTrigger || c.attachedBody == null) continue;
            _query.Clear();
            _solidGrid.Query(c.stepBounds, _query, _solidCount);
            for (int k = 0; k < _query.Count; k++)
            {
                var s = _solids[_query[k]];
                if (s.attachedBody == null) TestPair(c, s);
            }
        }

        _stale.Clear();
        foreach (var kv in _contacts)
            if (kv.Value.stamp != _stepNo) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _contacts.Remove(_stale[i], out var ct);
            ct.a.contactCount--;
            ct.b.contactCount--;
            _events.Add(new TriggerEvent { key = _stale[i], kind = EventKind.Exit, a = ct.a, b = ct.b, aEntered = ct.aEntered, bEntered = ct.bEntered });
        }
    }

    private void TestPair(int ia, int ib) => TestPair(_live[ia], _live[ib]);

    private void TestPair(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger) return;
        var ba = a.attachedBody;
        var bb = b.attachedBody;
        if (ba == null && bb == null) return;
        if (ba == bb || a.gameObject == b.gameObject) return;
        if (!LayersCollide(a.gameObject.layer, b.gameObject.layer)) return;
        if (a.colliderId > b.colliderId) (a, b) = (b, a);
        long key = ((long)a.colliderId << 32) | (uint)b.colliderId;
        ref var ct = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref ct))
        {
            if (ct.stamp == _stepNo) return;
            if (!a.stepBounds.Overlaps(b.stepBounds) || !a.Overlaps(b)) return;
            ct.stamp = _stepNo;
            _events.Add(new TriggerEvent { key = key, kind = EventKind.Stay, a = a, b = b });
            return;
        }
        if (!a.stepBounds.Overlaps(b.stepBounds) || !a.Overlaps(b)) return;
        _contacts[key] = new Contact { a = a, b = b, stamp = _stepNo };
        a.contactCount++;
        b.contactCount++;
        _events.Add(new TriggerEvent { key = key, kind = EventKind.Enter, a = a, b = b });
    }

    private void Dispatch()
    {
        // Callbacks can deactivate objects, which closes their contacts at once; events of closed
        // contacts are then skipped so every side sees enter, stays and exit exactly once each.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.kind == EventKind.Exit)
            {
                DispatchExit(e.a, e.b, e.aEntered, e.bEntered);
                continue;
            }
            ref var ct = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref ct)) continue;
            if (e.kind == EventKind.Enter)
            {
                ct.aEntered = true;
                DispatchTo(e.a, e.b, EventKind.Enter);
                ref var again = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.key);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref again)) continue;
                again.bEntered = true;
                DispatchTo(e.b, e.a, EventKind.Enter);
            }
            else
            {
                DispatchTo(e.a, e.b, EventKind.Stay);
                if (!_contacts.ContainsKey(e.key)) continue;
                DispatchTo(e.b, e.a, EventKind.Stay);
            }
        }
        _events.Clear();
    }

    private void DispatchExit(Collider a, Collider b, bool aEntered, bool bEntered)
    {
        if (aEntered) DispatchTo(a, b, EventKind.Exit);
        if (bEntered) DispatchTo(b, a, EventKind.Exit);
    }

    private void DispatchTo(Collider self, Collider other, EventKind kind)
    {
        var go = self.gameObject;
        CallTrigger(go, other, kind);
        var body = self.attachedBody;
        if (body != null && body.gameObject != go) CallTrigger(body.gameObject, other, kind);
    }

    private void CallTrigger(GameObject go, Collider other, EventKind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & HookMask.Trigger) == 0 || !c.created || c.removedFlag) continue;
            if (kind != EventKind.Exit && (!c.enabled || !go.activeInHierarchy)) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnTriggerEnter(other); break;
                    case EventKind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _scene.engine?.ReportError(ex, c, kind == EventKind.Enter ? "OnTriggerEnter" : kind == EventKind.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>The nearest collider of the mask's layers along the ray; a ray starting inside one hits it at 0.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        if (direction == Vector2.Zero || !(distance >= 0)) return default;
        var dir = Vector2.Normalize(direction);
        Collider best = null;
        float bestD = float.MaxValue;
        Vector2 bestN = default;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((c.isTrigger && !hitTriggers) || !c.isLive) continue;
                // Static geometry has not moved since the last step: test its cached shape.
                bool hit = !c.isTrigger && c.boundsStep == _stepNo && c.attachedBody == null
                    ? c.RaycastStep(origin, dir, distance, out float d, out var n)
                    : c.Raycast(origin, dir, distance, out d, out n);
                if (hit && d < bestD)
                {
                    best = c;
                    bestD = d;
                    bestN = n;
                }
            }
        }
        return best == null ? default : new RaycastHit(best, origin + dir * bestD, bestN, bestD);
    }

    /// <summary>The first collider of the mask's layers overlapping the circle, or null.</summary>
    public Collider OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isLive || (c.isTrigger && !hitTriggers)) continue;
                if (c.OverlapsCircle(center, radius)) return c;
            }
        }
        return null;
    }

    /// <summary>Adds every collider of the mask's layers overlapping the circle to results; returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        int n = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isLive || (c.isTrigger && !hitTriggers)) continue;
                if (c.OverlapsCircle(center, radius)) { results.Add(c); n++; }
            }
        }
        return n;
    }

    public Collider OverlapBox(Vector2 center, Vector2 size, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        var box = Aabb.FromCenter(center, size);
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isLive || (c.isTrigger && !hitTriggers)) continue;
                if (c.OverlapsBox(box)) return c;
            }
        }
        return null;
    }

    public Collider OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isLive || (c.isTrigger && !hitTriggers)) continue;
                if (c.OverlapPoint(point)) return c;
            }
        }
        return null;
    }

    /// <summary>Every live collider, for drawing debug outlines.</summary>
    public void CollectLive(List<Collider> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].isLive) results.Add(_colliders[i]);
    }
}
