using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The autoplay's getting about: it picks a node of the <see cref="NavGraph"/> to stand on (an errand's point, the
/// backpack, a spot level with an enemy, a box, a weapon), searches the way there and follows it link by link,
/// working the stick (or the move buttons) and the jump button. A link that takes too long is left out of the
/// search for a while.
/// </summary>
public sealed class AutoNavigator
{
    /// <summary>Standing this close to a node's middle counts as on it, ready to jump.</summary>
    public const float AlignTolerance = 0.1f;

    /// <summary>How far from an enemy the pilot likes to stand to shoot it, and the nearest and farthest it will.</summary>
    public const float Standoff = 3f, MinStandoff = 1.5f, MaxStandoff = 5.5f;

    private readonly Player _player;
    private readonly Body _body;
    private readonly NavGraph _graph;
    private readonly NavSearch _search;
    private readonly GameObject _backpack;
    private readonly List<GameObject> _loot = new();

    private int _link = -1;
    private float _linkStarted;
    private bool _linkAirborne;
    private int _bannedLink = -1;
    private float _bannedUntil;
    private int _jumpFrames;
    private int _buttonDir;

    /// <param name="backpack">The backpack lying in the level until it is picked up; it comes first.</param>
    public AutoNavigator(Player player, NavGraph graph, GameObject backpack)
    {
        _player = player;
        _body = player.GetComponent<Body>();
        _graph = graph;
        _search = new NavSearch(graph);
        _backpack = backpack;
    }

    /// <summary>Links started and links given up (timed out) this run.</summary>
    public int LinksTaken { get; private set; }
    public int LinksFailed { get; private set; }

    /// <summary>Under way along a link (mid-walk, mid-jump): not a moment to stop.</summary>
    public bool OnLink => _link >= 0;

    private bool Grounded => _player.IsGrounded && (_body == null || _body.Velocity.Y <= 0.01f);

    /// <summary>
    /// One frame of getting about: on along the current link, else stand and shoot at an enemy ahead, turn to one
    /// behind, or start the first link towards the chosen goal.
    /// </summary>
    /// <param name="destination">An errand instead of playing: go and stand there.</param>
    public void Navigate(Scene scene, AutoFighter sight, Vector2? destination)
    {
        var feet = _player.Transform.Position2D;
        if (_link >= 0 && FollowLink(feet)) return;
        if (!Grounded) return;

        if (_bannedLink >= 0 && Time.SceneTime >= _bannedUntil) _bannedLink = -1;
        int here = _graph.NodeUnder(feet);
        if (here < 0)
        {
            // Standing on something that is not the map (the crate): walk off it.
            Steer(_player.FacingRight ? 1 : -1);
            return;
        }
        // An enemy in the line of fire: stand and shoot; one behind: turn to it.
        if (sight.Ahead != null && sight.AheadDistance < MaxStandoff + 1f)
        {
            Steer(0);
            return;
        }
        if (sight.Behind != null)
        {
            Turn();
            return;
        }

        _search.BannedLink = _bannedLink;
        _search.From(here);
        int goal = ChooseGoal(scene, sight.Enemies, destination, out bool jumpAtGoal);
        if (goal < 0 || goal == here)
        {
            Hold(here);
            if (goal == here && jumpAtGoal && MathF.Abs(feet.X - _graph.NodeFeet(here).X) < AlignTolerance) Jump();
            return;
        }
        int link = _search.FirstLinkTo(goal);
        if (link < 0)
        {
            Hold(here);
            return;
        }
        ref readonly var l = ref _graph.Link(link);
        bool flat = !l.Jump && _graph.NodeY(l.To) <= _graph.NodeY(l.From) && Math.Abs(_graph.NodeX(l.To) - _graph.NodeX(l.From)) == 1;
        float centre = _graph.NodeFeet(here).X;
        if (!flat && MathF.Abs(feet.X - centre) > AlignTolerance)
        {
            SteerTo(feet.X, centre);
            return;
        }
        _link = link;
        _linkStarted = Time.SceneTime;
        _linkAirborne = false;
        LinksTaken++;
        if (l.Jump) Jump();
        FollowLink(feet);
    }

    /// <summary>Steers along the current link; false once it is over (landed, or given up).</summary>
    private bool FollowLink(Vector2 feet)
    {
        ref readonly var l = ref _graph.Link(_link);
        float t = Time.SceneTime - _linkStarted;
        if (!Grounded) _linkAirborne = true;
        bool arrived = Grounded && _graph.NodeUnder(feet) == l.To && (!l.Jump || _linkAirborne);
        if (arrived)
        {
            _link = -1;
            return false;
        }
        if (t > l.Cost + 1.5f && Grounded)
        {
            // Something in the way (an edge, a crowd): try another way for a while.
            LinksFailed++;
            _bannedLink = _link;
            _bannedUntil = Time.SceneTime + 6f;
            _link = -1;
            return false;
        }
        if (l.Jump && t + 1e-4f < l.Delay) Steer(0);
        else SteerTo(feet.X, l.TargetX);
        return true;
    }

    private int ChooseGoal(Scene scene, IReadOnlyList<GameObject> enemies, Vector2? destination, out bool jumpAtGoal)
    {
        jumpAtGoal = false;
        if (destination.HasValue) return Nearest(destination.Value, false, out jumpAtGoal);
        if (_backpack != null && !_backpack.IsRemoved && _backpack.ActiveInHierarchy)
            return Nearest(_backpack.Transform.Position2D, false, out jumpAtGoal);

        int goal = -1;
        float best = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var b = LineOfFire.Bounds(enemies[i]);
            float cx = (b.MinX + b.MaxX) / 2;
            for (int n = 0; n < _graph.NodeCount; n++)
            {
                float time = _search.TimeTo(n);
                if (time >= best || !Reachable(n)) continue;
                var at = _graph.NodeFeet(n);
                float gunY = at.Y + LineOfFire.GunHeight;
                if (MathF.Min(b.MaxY, gunY + LineOfFire.BandHalf) - MathF.Max(b.MinY, gunY - LineOfFire.BandHalf) < 0.15f) continue;
                float dx = MathF.Abs(cx - at.X);
                if (dx < MinStandoff || dx > MaxStandoff || !LineOfFire.IsClear(_graph.Body, at.X, cx, gunY)) continue;
                float cost = time + 0.15f * MathF.Abs(dx - Standoff);
                if (cost < best)
                {
                    best = cost;
                    goal = n;
                }
            }
        }
        if (goal >= 0) return goal;

        // Nothing to shoot at from the ground (or only flyers, which come to the pilot): the boxes, the crate, the weapons.
        _loot.Clear();
        scene.FindAllWithTag(ObjectTags.LootBox, _loot);
        scene.FindAllWithTag(ObjectTags.Weapon, _loot);
        best = float.MaxValue;
        for (int i = 0; i < _loot.Count; i++)
        {
            var go = _loot[i];
            bool box = !go.CompareTag(ObjectTags.Weapon);
            if (box)
            {
                var lb = go.GetComponentInParent<LootBox>();
                if (lb == null || lb.open) continue;
            }
            int n = Nearest(go.Transform.Position2D, box, out bool jump);
            if (n < 0 || _search.TimeTo(n) >= best) continue;
            best = _search.TimeTo(n);
            goal = n;
            jumpAtGoal = jump;
        }
        if (goal >= 0 || enemies.Count == 0) return goal;

        // An enemy no floor is level with (one that fell somewhere odd): stand as near as the floors allow, so the
        // skills and the drone can reach it and flyers come to the pilot.
        jumpAtGoal = false;
        best = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var c = LineOfFire.Centre(enemies[i]);
            for (int n = 0; n < _graph.NodeCount; n++)
            {
                if (!Reachable(n)) continue;
                float cost = Vector2.Distance(_graph.NodeFeet(n) + new Vector2(0, LineOfFire.GunHeight), c) + 0.2f * _search.TimeTo(n);
                if (cost < best)
                {
                    best = cost;
                    goal = n;
                }
            }
        }
        return goal;
    }

    private bool Reachable(int node) => !float.IsPositiveInfinity(_search.TimeTo(node));

    /// <summary>
    /// The quickest node to stand on to reach a thing at <paramref name="at"/>: under it, or for a box (opened from its
    /// use zone), under it within a jump, in which case the pilot jumps there.
    /// </summary>
    private int Nearest(Vector2 at, bool box, out bool jump)
    {
        jump = false;
        int goal = -1;
        float best = float.MaxValue;
        for (int n = 0; n < _graph.NodeCount; n++)
        {
            if (!Reachable(n)) continue;
            var f = _graph.NodeFeet(n);
            float dx = MathF.Abs(f.X - at.X), dy = at.Y - f.Y;
            if (dx > 0.8f || dy < -0.6f) continue;
            bool needsJump = dy > 1.2f;
            if (needsJump && (!box || dy > 5.2f)) continue;
            float cost = _search.TimeTo(n) + dx + (needsJump ? 0.5f : 0);
            if (cost < best)
            {
                best = cost;
                goal = n;
                jump = needsJump;
            }
        }
        return goal;
    }

    // ---- the stick, the move buttons and the jump button ---------------------------------------------

    /// <summary>Lets go of the stick (the move buttons).</summary>
    public void Stop() => Steer(0);

    private bool JoystickMode => _player._joystick != null && _player._joystick.ActiveInHierarchy;

    private void SteerTo(float x, float targetX) => Steer(_graph.Body.Steer(x, targetX));

    private void Hold(int node) => SteerTo(_player.Transform.Position.X, _graph.NodeFeet(node).X);

    /// <summary>Faces the other way by a nudge of the stick (a tap of a move button).</summary>
    private void Turn() => Steer(_player.FacingRight ? -0.12f : 0.12f);

    private void Steer(float h)
    {
        if (JoystickMode)
        {
            _player.SetJoystickInput(h);
            return;
        }
        // The move buttons only run at full speed: a small push is a tap, which still turns the pilot.
        int dir = h > 0.05f ? 1 : h < -0.05f ? -1 : 0;
        if (dir == _buttonDir) return;
        _buttonDir = dir;
        if (dir > 0) _player.MoveRight();
        else if (dir < 0) _player.MoveLeft();
        else _player.MoveStop();
    }

    private void Jump()
    {
        _player.JumpiOn();
        _jumpFrames = 1;
    }

    /// <summary>Lets go of the jump button once the pilot is off the ground, so it does not jump again on a plank it rises through.</summary>
    public void ReleaseJump()
    {
        if (_jumpFrames == 0) return;
        if (!_player.IsGrounded || ++_jumpFrames > 6)
        {
            _player.JumpiOff();
            _jumpFrames = 0;
        }
    }
}
