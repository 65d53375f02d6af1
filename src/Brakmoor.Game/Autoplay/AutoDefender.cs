using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The autoplay's errands on the Base, handed to the <see cref="AutoPilot"/> as its destination: stay by the post
/// while the enemies are far from it (fighting what comes into line), hunt them when they are at it, fetch the
/// missile crates when the post is not under attack, and carry three to the post to reload. A reload needs a fresh
/// touch, so a pilot already standing at the post steps off it first.
/// </summary>
public sealed class AutoDefender : Component, IReportsFigures
{
    /// <summary>Enemies nearer the post than this are the pilot's to hunt; farther ones it waits for by the post.</summary>
    public const float GuardRadius = 9f;

    /// <summary>The post is under attack while an enemy is this near it: crates wait.</summary>
    public const float AttackRadius = 5f;

    public AutoPilot Pilot;
    public ControllerLevelBase Level;
    public Build Post;

    private readonly List<GameObject> _found = new();
    private readonly List<DropMissile> _crates = new();
    private bool _stepOff, _reloading;

    /// <summary>Crate fetches started, for the report.</summary>
    public int Fetches { get; private set; }

    /// <summary>A crate not reached in this long is left alone for <see cref="IgnoreFor"/> s (it came down out of reach).</summary>
    public const float GiveUpAfter = 15f, IgnoreFor = 90f;

    private GameObject _fetching;
    private float _fetchStarted;
    private readonly Dictionary<GameObject, float> _ignored = new();

    protected override void OnFrame()
    {
        if (Pilot == null || Level == null || Post == null) return;
        // The backpack first: the pilot's own goal when no errand is given.
        if (Pilot.Backpack != null && !Pilot.Backpack.IsRemoved && Pilot.Backpack.ActiveInHierarchy)
        {
            Pilot.Destination = null;
            return;
        }
        if (!Post.GameObject.ActiveInHierarchy)
        {
            Pilot.Destination = null;
            return;
        }
        var post = Post.Transform.Position2D;
        var feet = Pilot.Transform.Position2D;
        float nearestToPost = NearestEnemyTo(post);

        if (Level._missileDrop >= Build.ReloadCost && nearestToPost > AttackRadius)
        {
            Pilot.Destination = Reload(post, feet);
            return;
        }
        _reloading = false;
        if (nearestToPost > AttackRadius)
        {
            var crate = NearestCrate(feet);
            if (crate != null)
            {
                if (crate != _fetching)
                {
                    Fetches++;
                    _fetchStarted = Time.SceneTime;
                }
                _fetching = crate;
                if (Time.SceneTime - _fetchStarted > GiveUpAfter) _ignored[crate] = Time.SceneTime + IgnoreFor;
                Pilot.Destination = crate.Transform.Position2D + new Vector2(0, 0.2f);
                return;
            }
        }
        _fetching = null;
        // Hunt the ones at the post; otherwise hold the ground beside it.
        // Once the wave is all out, the stragglers are hunted wherever they are, or the wave would never end.
        bool hunt = nearestToPost <= GuardRadius || Level.Waves.EnemiesToSpawn == 0;
        Pilot.Destination = hunt ? null : post + new Vector2(-3.5f, -2f);
    }

    private Vector2 Reload(Vector2 post, Vector2 feet)
    {
        var box = Post.GetComponent<Brakmoor.Runtime.Physics.BoxCollider>();
        float half = box != null ? box.Size.X / 2f : 3f;
        // Clear of the trigger by more than the pilot's own half-width, so the way back in is a fresh touch.
        bool inside = MathF.Abs(feet.X - post.X) < half + 1f;
        if (!_reloading)
        {
            _reloading = true;
            _stepOff = inside;
        }
        if (_stepOff && !inside) _stepOff = false;
        return _stepOff ? new Vector2(post.X - half - 2.5f, post.Y - 2f) : new Vector2(post.X, post.Y - 2f);
    }

    private float NearestEnemyTo(Vector2 at)
    {
        _found.Clear();
        Scene.FindAllWithTag(ObjectTags.Enemy, _found);
        float best = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            float d = Vector2.Distance(_found[i].Transform.Position2D, at);
            if (d < best) best = d;
        }
        return best;
    }

    private GameObject NearestCrate(Vector2 feet)
    {
        GameObject best = null;
        float bestD = float.MaxValue;
        var all = _crates;
        all.Clear();
        Scene.FindObjectsOfType(all);
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (_ignored.TryGetValue(go, out float until) && Time.SceneTime < until) continue;
            float d = Vector2.DistanceSquared(go.Transform.Position2D, feet);
            if (d < bestD)
            {
                bestD = d;
                best = go;
            }
        }
        return best;
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["autoplayCrateFetches"] = Fetches;
    }
}
