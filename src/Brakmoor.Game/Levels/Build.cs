using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Levels;

/// <summary>
/// The defended post: loses a point for every enemy or enemy bullet that touches it and ends the run when none
/// are left; a pilot carrying three missile crates who touches it reloads the launcher and earns 100 money.
/// </summary>
public sealed class Build : Component
{
    public const int ReloadCost = 3;
    public const int ReloadReward = 100;

    public int _hitPoint;
    public int _maxHitPoint = 500;
    public UIText _healthText;
    public GameObject _gameOver;
    private SpriteRenderer _sr;
    private ControllerLevelBase _controllerLevelBase;
    public MissileBase[] _missileBase = Array.Empty<MissileBase>();

    // Open contacts by object: an enemy carries a body box and a contact trigger, and both meet the post,
    // but one enemy walking in is one contact.
    private readonly Dictionary<GameObject, int> _touching = new();

    /// <summary>Reloads done since the scene started.</summary>
    public int Reloads { get; private set; }

    protected override void OnStart()
    {
        _controllerLevelBase = Scene.FindObjectOfType<ControllerLevelBase>();
        _sr = GetComponent<SpriteRenderer>();
        _hitPoint = _maxHitPoint;
        ShowHealth();
    }

    // The real maximum after the slash: a 500-point post reads 500/500, not 500/100.
    private void ShowHealth()
    {
        if (_healthText != null) _healthText.Text = _hitPoint + "/" + _maxHitPoint;
    }

    private static GameObject Owner(Collider c) => c.AttachedBody != null ? c.AttachedBody.GameObject : c.GameObject;

    protected override void OnTriggerExit(Collider other)
    {
        var owner = Owner(other);
        if (!_touching.TryGetValue(owner, out int n)) return;
        if (n <= 1) _touching.Remove(owner);
        else _touching[owner] = n - 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var owner = Owner(other);
        _touching.TryGetValue(owner, out int open);
        _touching[owner] = open + 1;
        if (open > 0) return;
        // A post already down takes no more hits (contacts reported in the frame it falls).
        if (_hitPoint <= 0) return;
        if (other.CompareTag(ObjectTags.Enemy) || other.CompareTag(ObjectTags.EnemyBullet))
        {
            _hitPoint -= 1;
            ShowHealth();
            SoundManager.instance?.HitBuild();
            if (_sr != null) _sr.Color = new Color(1, 0, 0, 1);
            Invoke(nameof(HitAttakoff), 0.1f);
            var at = Transform.Position;
            ObjectPooler.instance?.SpawnFromPool(PoolTags.HitBuildEffect, at, Quaternion.Identity);
            SetFloatingText(at, "-1");
            if (_hitPoint <= 0)
            {
                _gameOver?.SetActive(true);
                SoundManager.instance?.DestroyBuild();
                SoundManager.instance?.GameOver();
                ObjectPooler.instance?.SpawnFromPool(PoolTags.HitBuildEffect, at, Quaternion.Identity);
                GameObject.SetActive(false);
                Time.TimeScale = 1f;
                return;
            }
        }
        if (other.CompareTag(ObjectTags.Player) && _controllerLevelBase != null && _controllerLevelBase._missileDrop >= ReloadCost)
        {
            SoundManager.instance?.BuyBuilding();
            _controllerLevelBase._missileDrop -= ReloadCost;
            for (int i = 0; i < 3 && i < _missileBase.Length; i++) _missileBase[i]?.Missileready();
            SoundManager.instance?.LootSound();
            SetFloatingText(Transform.Position, "+100$");
            ScoreManager.Earn(ReloadReward);
            ScoreManager.instance?.UpdateResource();
            _controllerLevelBase.UpdateMissiles();
            Reloads++;
        }
    }

    public void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }

    private static void SetFloatingText(Vector3 at, string text)
    {
        var go = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, at, Quaternion.Identity);
        if (go == null || go.Children.Count == 0) return;
        var mesh = go.Children[0].GetComponent<TextMesh>();
        if (mesh != null) mesh.Text = text;
    }
}
