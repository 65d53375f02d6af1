/*
 * Moves bodies against solids, tracks overlapping trigger pairs between steps and answers shape
 * queries. Step gathers the live colliders, refreshes the solid grid, moves bodies by axis sweeps,
 * then matches this step's overlaps with the open contacts and queues events that Dispatch
 * delivers last. The two grids store indices into _live and _solids, so an index has meaning only
 * together with the array it was inserted from. _query is one scratch list shared by the sweeps
 * and the contact search. Callbacks can close contacts at any moment through the deactivate,
 * disable and unregister paths, so code after a callback looks its contact up again.
 */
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
    /// <summary>
    /// Tolerance in world units for faces that merely touch. Without it, rounding could make the
    /// floor under a body count as a wall beside it.
    /// </summary>
    private const float Skin = 1e-4f;

    /// <summary>
    /// An open pair, with A the collider of the lower id. Stamp is the last step that saw the
    /// overlap; the two flags record which side has been told of the enter, so that an exit goes
    /// just to those sides.
    /// </summary>
    private struct Contact
    {
        public Collider A, B;
        public int Stamp;
        public bool AEntered, BEntered;
    }

    private enum EventKind : byte { Enter, Stay, Exit }

    /// <summary>
    /// Queued by FindContacts and delivered by Dispatch. The entered flags are filled for exits
    /// alone, because by then the contact has left _contacts and cannot be asked.
    /// </summary>
    private struct TriggerEvent
    {
        public long Key;
        public EventKind Kind;
        public Collider A, B;
        public bool AEntered, BEntered;
    }

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new(256);
    /// <summary>
    /// The registered colliders again, split by layer, so that queries can skip whole layers of the
    /// mask.
    /// </summary>
    private readonly List<Collider>[] _byLayer = new List<Collider>[32];
    private readonly List<Body> _bodies = new(128);
    /// <summary>
    /// Row a, bit b says whether layers a and b interact. SetLayerCollision writes both rows, which
    /// keeps the matrix symmetric.
    /// </summary>
    private readonly uint[] _matrix = new uint[32];
    private readonly Dictionary<long, Contact> _contacts = new(256);
    private readonly List<TriggerEvent> _events = new(256);
    private readonly List<long> _stale = new(64);
    /// <summary>
    /// Spare key lists for EndContactsOf. An exit callback can start another EndContactsOf, so a
    /// nested call must have a list of its own.
    /// </summary>
    private readonly Stack<List<long>> _keyLists = new();

    private Collider[] _live = new Collider[256];
    private int _liveCount;
    /// <summary>
    /// Solids and their bounds as of the last BuildSolids. They persist between steps, both for the
    /// comparison there and because _solidGrid holds indices into them.
    /// </summary>
    private Collider[] _solids = new Collider[64];
    private Aabb[] _solidBounds = new Aabb[64];
    private bool _solidGridValid;
    private int _solidCount;
    private readonly SpatialGrid _triggerGrid = new(2f);
    private readonly SpatialGrid _solidGrid = new(4f);
    private readonly List<int> _query = new(64);
    /// <summary>
    /// Marks bounds and contacts as belonging to this step. Colliders start at -1, so one that has
    /// not been gathered yet does not pass for up to date.
    /// </summary>
    private int _stepNo;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        for (int i = 0; i < 32; i++)
        {
            _byLayer[i] = new List<Collider>(16);
            // All 32 bits set: layers collide with one another until told otherwise.
            _matrix[i] = uint.MaxValue;
        }
    }

    /// <summary>Acceleration of dynamic bodies, world units per second squared.</summary>
    public Vector2 Gravity = new(0, -30f);

    /// <summary>Trigger contacts currently open.</summary>
    public int ContactCount => _contacts.Count;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        // Layers 1 and 3 set bit 3 in row 1 and bit 1 in row 3. Numbers wrap at 32, so layer 33
        // means layer 1.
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
        // The layer is remembered on the collider because the object's own layer may have changed
        // by the time the collider must be taken out of its list.
        c._registeredLayer = c.GameObject.Layer;
        _byLayer[c._registeredLayer].Add(c);
        var body = c.GameObject.GetComponentInParent<Body>();
        // The new collider may be the one the body should use, so SolidShape has to search again.
        if (body != null) body._shapeResolved = false;
    }

    internal void Register(Body b)
    {
        _bodies.Add(b);
        // Colliders below this object now move with it.
        ResetBodyCache(b.GameObject);
    }

    /// <summary>
    /// Covers the object and everything below it. It only drops the remembered answer; AttachedBody
    /// searches again when next read.
    /// </summary>
    private static void ResetBodyCache(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
            if (go._components[i] is Collider c) c._bodyResolved = false;
        for (int i = 0; i < go._children.Count; i++) ResetBodyCache(go._children[i]);
    }

    internal void Unregister(Collider c)
    {
        // Exits are reported first, at once, while the collider is still registered.
        if (c._contactCount > 0) EndContactsOf(c.GameObject, c);
        _colliders.Remove(c);
        if (c._registeredLayer >= 0) _byLayer[c._registeredLayer].Remove(c);
        // Minus one marks the collider as unregistered, which makes OnLayerChanged pass over it.
        c._registeredLayer = -1;
    }

    internal void Unregister(Body b) => _bodies.Remove(b);

    /// <summary>
    /// Open contacts are left alone here. If the new layers no longer collide, TestPair stops
    /// before stamping the pair and the next step closes it as stale.
    /// </summary>
    internal void OnLayerChanged(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
        {
            if (go._components[i] is not Collider c || c._registeredLayer < 0) continue;
            _byLayer[c._registeredLayer].Remove(c);
            c._registeredLayer = go.Layer;
            _byLayer[c._registeredLayer].Add(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
        {
            if (go._components[i] is Collider c && c._contactCount > 0)
            {
                // One collider with a contact is enough to know: this call closes the contacts of
                // all the object's colliders, so the loop can stop.
                EndContactsOf(go, null);
                return;
            }
        }
    }

    internal void OnColliderDisabled(Collider c)
    {
        if (c._contactCount > 0) EndContactsOf(c.GameObject, c);
    }

    /// <summary>Closes every contact of the object's colliders (or of one collider) and reports the exits now.</summary>
    private void EndContactsOf(GameObject go, Collider? only)
    {
        // Keys are collected before anything is removed, since the exit callbacks below may
        // themselves change _contacts.
        var keys = _keyLists.Count > 0 ? _keyLists.Pop() : new List<long>(8);
        foreach (var kv in _contacts)
        {
            var ct = kv.Value;
            bool mine = only != null
                ? ct.A == only || ct.B == only
                : ct.A.GameObject == go || ct.B.GameObject == go;
            if (mine) keys.Add(kv.Key);
        }
        for (int i = 0; i < keys.Count; i++)
        {
            // A callback from an earlier turn may already have closed this contact; skipping it
            // keeps the exit from being reported twice.
            if (!_contacts.Remove(keys[i], out var ct)) continue;
            // The counts drop before the callbacks run, so a nested call sees the true number of
            // open contacts.
            ct.A._contactCount--;
            ct.B._contactCount--;
            DispatchExit(ct.A, ct.B, ct.AEntered, ct.BEntered);
        }
        keys.Clear();
        _keyLists.Push(keys);
    }

    // ---- stepping -------------------------------------------------------------------------

    internal void Step(float dt)
    {
        // The order matters: solids need fresh bounds, sweeps need the solid grid, and contacts
        // need bounds taken after the movement. Callbacks come last, when none of the shared lists
        // is being walked for the step.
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
        // The old entries need no copying, as the array is refilled from index 0 in each step.
        if (_live.Length < all.Count) _live = new Collider[Math.Max(all.Count, _live.Length * 2)];
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsLive) continue;
            UpdateBounds(c);
            _live[_liveCount++] = c;
        }
    }

    private void UpdateBounds(Collider c)
    {
        // A circle also stores its centre and radius for this step. Its box follows from them:
        // centre (3, 1) and radius 2 give X 1 to 5 and Y -1 to 3.
        c._boundsStep = _stepNo;
        if (c is CircleCollider cc)
        {
            cc._stepCenter = cc.WorldCenter;
            cc._stepRadius = cc.WorldRadius;
            cc._stepBounds = new Aabb(cc._stepCenter.X - cc._stepRadius, cc._stepCenter.Y - cc._stepRadius,
                cc._stepCenter.X + cc._stepRadius, cc._stepCenter.Y + cc._stepRadius);
        }
        else c._stepBounds = c.Bounds;
    }

    private void BuildSolids()
    {
        // Level geometry rarely changes: the grid is rebuilt only when a solid appears, goes or moves.
        int count = 0;
        // Compares the solids one by one with the last step's array while overwriting it; each old
        // entry is read before it is replaced. A change of order counts as a change too.
        bool same = true;
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            if (c.IsTrigger) continue;
            var body = c.AttachedBody;
            // Colliders of an active dynamic body are not solids, so such bodies pass through one
            // another. Those of a kinematic, static or inactive body are.
            if (body != null && body.BodyType == BodyType.Dynamic && body.IsActiveAndEnabled) continue;
            if (count == _solids.Length)
            {
                Array.Resize(ref _solids, count * 2);
                Array.Resize(ref _solidBounds, count * 2);
            }
            if (same && (count >= _solidCount || _solids[count] != c || !SameBox(_solidBounds[count], c._stepBounds))) same = false;
            _solids[count] = c;
            _solidBounds[count] = c._stepBounds;
            count++;
        }
        // The count check catches solids gone from the end of the list, which the comparison in
        // the loop cannot see. The flag forces the very first build.
        if (same && count == _solidCount && _solidGridValid) return;
        _solidCount = count;
        _solidGrid.Clear();
        for (int i = 0; i < count; i++) _solidGrid.Insert(i, _solidBounds[i]);
        _solidGridValid = true;
    }

    /// <summary>
    /// Exact comparison on purpose of the grid: even the smallest movement must lead to a rebuild,
    /// or sweeps would look in the wrong place.
    /// </summary>
    private static bool SameBox(in Aabb a, in Aabb b) => a.MinX == b.MinX && a.MinY == b.MinY && a.MaxX == b.MaxX && a.MaxY == b.MaxY;

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.Simulated || !b.IsActiveAndEnabled || b.BodyType == BodyType.Static) continue;
            var delta = b.Velocity * dt;
            if (b.BodyType == BodyType.Kinematic)
            {
                if (delta != Vector2.Zero) b.Transform.Position += new Vector3(delta, 0);
                continue;
            }
            // Velocity changes before the position does. From rest with dt 0.02 and gravity -30,
            // the speed becomes -0.6 and the body falls 0.012 in that same step.
            b.Velocity += Gravity * (b.GravityScale * dt);
            delta = b.Velocity * dt;
            var shape = b.SolidShape();
            // Cleared before the check for a shape, so a body without a live shape reports no
            // contacts.
            b.TouchingDown = b.TouchingUp = b.TouchingLeft = b.TouchingRight = false;
            if (shape == null || !shape.IsLive)
            {
                b.Transform.Position += new Vector3(delta, 0);
                continue;
            }
            // The box is moved through all the stages below and the transform just once at the
            // end, by the difference from start.
            var box = shape.Bounds;
            var start = box;
            int layer = shape.GameObject.Layer;
            // Code may have moved the body into a wall (a walker stepping by its placement): push it back
            // out first, as a solver would, so walls stay solid.
            Depenetrate(ref box, layer, b);
            // X is settled first, so the vertical sweep tests the column the body ends up in.
            float dx = SweepX(box, delta.X, layer);
            box.MinX += dx; box.MaxX += dx;
            // The sweep returns the distance untouched unless a solid shortened it, so exact
            // inequality means a hit.
            if (dx != delta.X)
            {
                if (delta.X > 0) b.TouchingRight = true; else b.TouchingLeft = true;
                // With Bounciness 0.5 a speed of 4 becomes -2; with 0 the body stops.
                b.Velocity.X = -b.Velocity.X * b.Bounciness;
            }
            float dy = SweepY(box, delta.Y, layer);
            box.MinY += dy; box.MaxY += dy;
            if (dy != delta.Y)
            {
                if (delta.Y < 0) b.TouchingDown = true; else b.TouchingUp = true;
                b.Velocity.Y = -b.Velocity.Y * b.Bounciness;
                // Ends the series of ever smaller bounces: landing at 0.8 with Bounciness 0.5
                // would leave 0.4, which becomes 0.
                if (MathF.Abs(b.Velocity.Y) < 0.5f) b.Velocity.Y = 0;
            }
            if (b.TouchingDown && b.GroundFriction > 0)
            {
                // With friction 10 and dt 0.02 the loss is 0.2: a speed of -3 becomes -2.8, and
                // 0.15 becomes 0. The cut-off keeps friction from reversing the motion.
                float slow = b.GroundFriction * dt;
                b.Velocity.X = MathF.Abs(b.Velocity.X) <= slow ? 0 : b.Velocity.X - MathF.Sign(b.Velocity.X) * slow;
            }
            // Taken from the box rather than from dx and dy, because Depenetrate may have shifted
            // it as well.
            float mx = box.MinX - start.MinX, my = box.MinY - start.MinY;
            if (mx != 0 || my != 0) b.Transform.Position += new Vector3(mx, my, 0);
        }
    }

    /// <summary>How deep into a solid's top (as a share of the body's height) a body is still lifted back out.</summary>
    private const float MaxLiftShare = 0.35f;

    /// <summary>
    /// Edits the box in place, so solids later in the list are measured against the box as already
    /// corrected.
    /// </summary>
    private void Depenetrate(ref Aabb box, int layer, Body body)
    {
        // Only sideways and only shallow: a body that stepped into a wall by its placement is put back
        // beside it; one placed deep inside geometry (a teleport) is left for the code that put it there.
        float half = (box.MaxX - box.MinX) * 0.5f;
        _query.Clear();
        _solidGrid.Query(box, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (s.OneWay || !LayersCollide(layer, s.GameObject.Layer)) continue;
            ref readonly var o = ref s._stepBounds;
            // How far the box must go in each direction to get clear. A box from X 0 to 1 and a
            // wall from 0.9 to 2 give left 0.1 and right 2, so px is -0.1.
            float left = box.MaxX - o.MinX, right = o.MaxX - box.MinX;
            float down = box.MaxY - o.MinY, up = o.MaxY - box.MinY;
            // Any distance within Skin means the two merely touch or are apart.
            if (left <= Skin || right <= Skin || down <= Skin || up <= Skin) continue;
            float px = left < right ? -left : right;
            // When the way out is shorter vertically, there is no sideways push. A body 1 high
            // that sank 0.2 into a top is lifted; one that sank 0.4 is past the 0.35 share and
            // stays.
            if (MathF.Min(down, up) <= MathF.Abs(px))
            {
                // Sunk a little into the top of a solid (its own step along an uneven edge): lift it back
                // on top, or the downward sweep no longer sees that solid below and it falls through.
                if (up < down && up <= (box.MaxY - box.MinY) * MaxLiftShare)
                {
                    box.MinY += up;
                    box.MaxY += up;
                }
                continue;
            }
            if (MathF.Abs(px) > half) continue;
            box.MinX += px;
            box.MaxX += px;
            // Being pushed to the left means that the wall is on the right.
            if (px < 0) body.TouchingRight = true; else body.TouchingLeft = true;
        }
    }

    private float SweepX(in Aabb box, float dx, int layer)
    {
        if (dx == 0) return 0;
        // The box is stretched over the whole path, so a thin solid in the middle of a long step
        // is still found.
        var swept = dx > 0
            ? new Aabb(box.MinX, box.MinY, box.MaxX + dx, box.MaxY)
            : new Aabb(box.MinX + dx, box.MinY, box.MaxX, box.MaxY);
        _query.Clear();
        _solidGrid.Query(swept, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (s.OneWay || !LayersCollide(layer, s.GameObject.Layer)) continue;
            ref readonly var o = ref s._stepBounds;
            // Passes over solids that share no more than Skin of the body's height, such as the
            // floor it stands on.
            if (box.MinY >= o.MaxY - Skin || box.MaxY <= o.MinY + Skin) continue;
            // Only a solid ahead of the leading face can shorten the move, and the nearest one
            // wins: face at 2, wall at 2.3 and dx 1 give 0.3. The inner limit of 0 keeps a tiny
            // overlap from turning into a push backwards.
            if (dx > 0 && o.MinX >= box.MaxX - Skin) dx = MathF.Min(dx, MathF.Max(0, o.MinX - box.MaxX));
            else if (dx < 0 && o.MaxX <= box.MinX + Skin) dx = MathF.Max(dx, MathF.Min(0, o.MaxX - box.MinX));
        }
        return dx;
    }

    private float SweepY(in Aabb box, float dy, int layer)
    {
        // No vertical motion means no vertical contact. A resting body reports TouchingDown
        // because gravity gives it a small downward move in each step.
        if (dy == 0) return 0;
        var swept = dy > 0
            ? new Aabb(box.MinX, box.MinY, box.MaxX, box.MaxY + dy)
            : new Aabb(box.MinX, box.MinY + dy, box.MaxX, box.MaxY);
        _query.Clear();
        _solidGrid.Query(swept, _query, _solidCount);
        for (int i = 0; i < _query.Count; i++)
        {
            var s = _solids[_query[i]];
            if (!LayersCollide(layer, s.GameObject.Layer)) continue;
            ref readonly var o = ref s._stepBounds;
            if (box.MinX >= o.MaxX - Skin || box.MaxX <= o.MinX + Skin) continue;
            // A solid counts as a floor if its top is at or below the feet: feet at 1.05, top at 1
            // and dy -0.2 give -0.05. One-way solids take part in this branch alone, so a rising
            // body passes through them.
            if (dy < 0 && o.MaxY <= box.MinY + Skin) dy = MathF.Max(dy, MathF.Min(0, o.MaxY - box.MinY));
            else if (dy > 0 && !s.OneWay && o.MinY >= box.MaxY - Skin) dy = MathF.Min(dy, MathF.Max(0, o.MinY - box.MaxY));
        }
        return dy;
    }

    private void RefreshMovedBounds()
    {
        for (int i = 0; i < _liveCount; i++)
        {
            var c = _live[i];
            // Colliders without a body were not moved by MoveBodies and keep the bounds from
            // GatherLive.
            if (c.AttachedBody != null) UpdateBounds(c);
        }
    }

    /// <summary>
    /// Passes the grid's pairs on to TestPair. The numbers are indices into _live, as inserted in
    /// FindContacts.
    /// </summary>
    private struct PairVisitor : SpatialGrid.IPairVisitor
    {
        public PhysicsWorld World;
        public void Visit(int a, int b) => World.TestPair(a, b);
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
            if (c.AttachedBody == null && !c.IsTrigger) continue;
            _triggerGrid.Insert(i, c._stepBounds);
        }
        var v = new PairVisitor { World = this };
        _triggerGrid.ForEachCellPair(ref v);
        var huge = _triggerGrid.Huge;
        for (int h = 0; h < huge.Count; h++)
        {
            // Goes over all live colliders, including static solids that were kept out of the
            // grid; TestPair turns down the pairs that do not qualify.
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
            if (!c.IsTrigger || c.AttachedBody == null) continue;
            _query.Clear();
            _solidGrid.Query(c._stepBounds, _query, _solidCount);
            for (int k = 0; k < _query.Count; k++)
            {
                var s = _solids[_query[k]];
                // Solids that have a body are in the trigger grid already, so just the static ones
                // are tested here.
                if (s.AttachedBody == null) TestPair(c, s);
            }
        }

        _stale.Clear();
        // An old stamp means that no test confirmed the overlap in this step. The keys are
        // gathered first and the contacts removed afterwards.
        foreach (var kv in _contacts)
            if (kv.Value.Stamp != _stepNo) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _contacts.Remove(_stale[i], out var ct);
            ct.A._contactCount--;
            ct.B._contactCount--;
            _events.Add(new TriggerEvent { Key = _stale[i], Kind = EventKind.Exit, A = ct.A, B = ct.B, AEntered = ct.AEntered, BEntered = ct.BEntered });
        }
    }

    private void TestPair(int ia, int ib) => TestPair(_live[ia], _live[ib]);

    /// <summary>
    /// Needs at least one trigger and at least one body, and rejects two colliders of the same body
    /// or object. The cheap checks come before the shape tests.
    /// </summary>
    private void TestPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        var ba = a.AttachedBody;
        var bb = b.AttachedBody;
        if (ba == null && bb == null) return;
        if (ba == bb || a.GameObject == b.GameObject) return;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return;
        // Ordering by id gives a pair one key, whichever way round it is found. Ids 3 and 7 give 3
        // * 2^32 + 7 = 12884901895; the cast to uint keeps the lower id from spilling into the
        // upper half.
        if (a._colliderId > b._colliderId) (a, b) = (b, a);
        long key = ((long)a._colliderId << 32) | (uint)b._colliderId;
        // A reference into the dictionary lets the stamp be written in place, since Contact is a
        // struct. It must not be used after the dictionary has changed.
        ref var ct = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref ct))
        {
            if (ct.Stamp == _stepNo) return;
            // The box test spares most of the costlier shape tests. Leaving without a new stamp is
            // what later turns the contact into an exit.
            if (!a._stepBounds.Overlaps(b._stepBounds) || !a.Overlaps(b)) return;
            ct.Stamp = _stepNo;
            _events.Add(new TriggerEvent { Key = key, Kind = EventKind.Stay, A = a, B = b });
            return;
        }
        if (!a._stepBounds.Overlaps(b._stepBounds) || !a.Overlaps(b)) return;
        // Both entered flags start false; Dispatch sets them as it delivers.
        _contacts[key] = new Contact { A = a, B = b, Stamp = _stepNo };
        a._contactCount++;
        b._contactCount++;
        _events.Add(new TriggerEvent { Key = key, Kind = EventKind.Enter, A = a, B = b });
    }

    private void Dispatch()
    {
        // Callbacks can deactivate objects, which closes their contacts at once; events of closed
        // contacts are then skipped so every side sees enter, stays and exit exactly once each.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == EventKind.Exit)
            {
                // Needs no lookup: FindContacts has already removed the contact, and the event
                // carries its flags.
                DispatchExit(e.A, e.B, e.AEntered, e.BEntered);
                continue;
            }
            ref var ct = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.Key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref ct)) continue;
            if (e.Kind == EventKind.Enter)
            {
                // Set before the call, so that if A's callback closes the contact, A still
                // receives its exit.
                ct.AEntered = true;
                DispatchTo(e.A, e.B, EventKind.Enter);
                // Looked up afresh because the callback may have changed the dictionary. If the
                // contact is gone, B hears neither enter nor exit.
                ref var again = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.Key);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref again)) continue;
                again.BEntered = true;
                DispatchTo(e.B, e.A, EventKind.Enter);
            }
            else
            {
                DispatchTo(e.A, e.B, EventKind.Stay);
                if (!_contacts.ContainsKey(e.Key)) continue;
                DispatchTo(e.B, e.A, EventKind.Stay);
            }
        }
        _events.Clear();
    }

    private void DispatchExit(Collider a, Collider b, bool aEntered, bool bEntered)
    {
        if (aEntered) DispatchTo(a, b, EventKind.Exit);
        if (bEntered) DispatchTo(b, a, EventKind.Exit);
    }

    /// <summary>
    /// Reports to the collider's own object and, when its body sits on a parent, to that object as
    /// well.
    /// </summary>
    private void DispatchTo(Collider self, Collider other, EventKind kind)
    {
        var go = self.GameObject;
        CallTrigger(go, other, kind);
        var body = self.AttachedBody;
        if (body != null && body.GameObject != go) CallTrigger(body.GameObject, other, kind);
    }

    private void CallTrigger(GameObject go, Collider other, EventKind kind)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c._hooks & HookMask.Trigger) == 0 || !c._created || c._removedFlag) continue;
            // Exits also reach disabled components and inactive objects, since disabling or
            // deactivating is often what caused the exit.
            if (kind != EventKind.Exit && (!c.Enabled || !go.ActiveInHierarchy)) continue;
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
                // An exception is reported for the component that threw it, and the loop goes on
                // to the next one.
                _scene.Engine?.ReportError(ex, c, kind == EventKind.Enter ? "OnTriggerEnter" : kind == EventKind.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>The nearest collider of the mask's layers along the ray; a ray starting inside one hits it at 0.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        // Written as a negation so that NaN is refused along with negative distances.
        if (direction == Vector2.Zero || !(distance >= 0)) return default;
        // With unit length, the hit distances are in world units whatever the length of the
        // direction passed in.
        var dir = Vector2.Normalize(direction);
        Collider? best = null;
        float bestD = float.MaxValue;
        Vector2 bestN = default;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((c.IsTrigger && !hitTriggers) || !c.IsLive) continue;
                // Static geometry has not moved since the last step: test its cached shape.
                bool hit = !c.IsTrigger && c._boundsStep == _stepNo && c.AttachedBody == null
                    ? c.RaycastStep(origin, dir, distance, out float d, out var n)
                    : c.Raycast(origin, dir, distance, out d, out n);
                // On equal distances the first one found stays: lower layer first, then the order
                // within the layer's list.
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
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        // "First" follows layer number and then list order; it is not the nearest one.
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsLive || (c.IsTrigger && !hitTriggers)) continue;
                if (c.OverlapsCircle(center, radius)) return c;
            }
        }
        return null;
    }

    /// <summary>Adds every collider of the mask's layers overlapping the circle to results; returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        // The list is not cleared, so earlier entries stay; the return value counts just what this
        // call added.
        int n = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsLive || (c.IsTrigger && !hitTriggers)) continue;
                if (c.OverlapsCircle(center, radius)) { results.Add(c); n++; }
            }
        }
        return n;
    }

    /// <summary>
    /// Returns the first live collider that overlaps an axis-aligned box, in the same layer and
    /// list order as OverlapCircle, or null.
    /// </summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        var box = Aabb.FromCenter(center, size);
        for (int layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = _byLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsLive || (c.IsTrigger && !hitTriggers)) continue;
                if (c.OverlapsBox(box)) return c;
            }
        }
        return null;
    }
}
