/*
 * Builds a playable Base level in code for the tests. The constructor installs the recording
 * preferences and ads, registers BuildLevel as scene 1, starts that scene and runs one step, so a
 * test receives a level already under way. BuildLevel creates the pools, sound and labels before
 * the controller and post that are wired to them, and leaves the objects tests need in public
 * fields. Tests then drive contacts with Touch and read results from the fields, from the static
 * spawn log through Spawned, or from the scene through CountTagged and FloatingTexts.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.Base;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Levels;

/// <summary>
/// A small Base: the Base controller wired to labels and points, a pool of plain enemies, the real missile crates,
/// hit effects and floating texts, a post at the origin with three launcher missiles, and "toucher" bodies that
/// are moved onto the post and off it again to make one contact each.
/// </summary>
public sealed class BaseFixture : EngineFixture
{
    public readonly CountingStore Prefs = new();
    public readonly RecordingAdService Ads = new();
    public ControllerLevelBase Controller;
    public Build Post;
    public SoundManager Sound;
    public UIText WaveText, HealthText, CratesText;
    public GameObject GameOverPanel;
    public TextMesh DroidText;
    /// <summary>
    /// Keyed by the object's tag, except for "EnemyTwoShapes", whose object is tagged as an enemy
    /// like the plain "Enemy" one. Touch looks bodies up here, so an unknown key throws.
    /// </summary>
    public readonly Dictionary<string, GameObject> Touchers = new();
    public readonly MissileBase[] Missiles = new MissileBase[3];

    /// <summary>
    /// Far outside the post's box, which covers -1 to 1 on both axes, so a toucher parked here has
    /// no contact with it.
    /// </summary>
    public static readonly Vector3 Away = new(40, 0, 0);

    public static readonly Template HitEffect = new("HitBuildEffect", s =>
    {
        var go = s.NewObject("HitBuildEffect");
        go.AddComponent<SpawnRecorder>().PoolTag = PoolTags.HitBuildEffect;
        return go;
    });

    /// <summary>
    /// Preferences and ads are global to the platform, so both are replaced before Start builds the
    /// level; objects created there then find the recording versions.
    /// </summary>
    public BaseFixture(int maxHitPoint = 100, float missileTimer = 4f) : base(1, null)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Ads = Ads;
        Ads.Initialize("1234567", true);
        Start(new SceneTable()
            .Add(0, "Menu", s => s.NewObject("Menu"))
            .Add(1, "Base", s => BuildLevel(s, maxHitPoint, missileTimer)), 1);
        Step();
    }

    private void BuildLevel(Scene s, int maxHitPoint, float missileTimer)
    {
        var pooler = s.NewObject("Pool").AddComponent<ObjectPooler>();
        // One pool of 40 per enemy kind. These enemies have only a tag and a recorder, so they
        // neither move nor reach the post, and damage in a test comes from the touchers alone.
        foreach (var tag in WaveSpawner.KindTags)
        {
            string t = tag;
            pooler.pools.Add(new Pool(tag, new Template(tag, sc =>
            {
                var e = sc.NewObject(t);
                e.Tag = ObjectTags.Enemy;
                e.AddComponent<SpawnRecorder>().PoolTag = t;
                return e;
            }), 40));
        }
        pooler.pools.Add(new Pool(PoolTags.Missile, BaseScene.MissileCrate, 4));
        pooler.pools.Add(new Pool(PoolTags.HitBuildEffect, HitEffect, 20));
        pooler.pools.Add(new Pool(PoolTags.FloatingText, LevelTemplates.FloatingText, 30));

        var soundGo = s.NewObject("Sound");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.AS = soundGo.AddComponent<AudioSource>();
        // Gives each public clip field a clip named after the field itself, which is why tests can
        // identify a sound by names such as "destroyBuild" or "gameOver".
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) f.SetValue(Sound, LevelFixture.Clip(f.Name));
        Sound.musicBackground = new[] { LevelFixture.Clip("calm") };
        Sound.actionMusic = new[] { LevelFixture.Clip("action") };
        s.NewObject("Score").AddComponent<ScoreManager>();
        s.NewObject("Shake").AddComponent<CameraShake>();

        Transform Point(string name, float x, float y)
        {
            var p = s.NewObject(name);
            p.Transform.Position = new Vector3(x, y, 0);
            // Turned, so a test can tell the point's rotation from the controller's.
            p.Transform.Rotation = Rotation.Z(30);
            return p.Transform;
        }

        WaveText = s.NewObject("Wave").AddComponent<UIText>();
        GameOverPanel = s.NewObject("Game over");
        // Hidden from the start, so a test that finds the panel active knows the run has ended.
        GameOverPanel.SetActive(false);
        DroidText = s.NewObject("Droid").AddComponent<TextMesh>();
        CratesText = s.NewObject("Crates").AddComponent<UIText>();
        HealthText = s.NewObject("Health").AddComponent<UIText>();

        var c = s.NewObject("Controller").AddComponent<ControllerLevelBase>();
        // The ground and air spawn points lie at x 60 or beyond, well clear of both the post and
        // the parked touchers at x 40.
        c.Waves.spawnPoint = new[] { Point("g1", 60, 0), Point("g2", 70, 0) };
        c.Waves.spawnPointFly = new[] { Point("f1", 60, 8) };
        c.Waves.airDropPoint = Point("drop", 80, 9);
        c.Waves.airDrop = LevelFixture.Crate;
        c.Waves.numberWave = WaveText;
        c.Waves._GameOverNumberWave = s.NewObject("Game over wave", GameOverPanel).AddComponent<UIText>();
        c.Waves.textDroid = DroidText;
        c.spawnPointMissile = new[] { Point("m1", -30, 0), Point("m2", -20, 0), Point("m3", -10, 0) };
        c._textMissileDrop = CratesText;
        Controller = c;

        var postGo = s.NewObject("Post");
        postGo.Tag = ObjectTags.Base;
        postGo.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("post", 16, 16, Color.White);
        var box = postGo.AddComponent<BoxCollider>();
        // A trigger reports overlaps without pushing bodies apart, so a toucher can be placed
        // right on the post's centre.
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        Post = postGo.AddComponent<Build>();
        // Set while the scene is still being built, ahead of the constructor's first step;
        // BuildTests expects the label to read this value as both current and maximum health.
        Post._maxHitPoint = maxHitPoint;
        Post._healthText = HealthText;
        Post._gameOver = GameOverPanel;
        for (int i = 0; i < 3; i++)
        {
            var m = s.NewObject("Missile " + i);
            // The rack stands left of the post at x -5, -6 and -7, with the same timer on the
            // three missiles so that they launch together.
            m.Transform.Position = new Vector3(-5 - i, 1, 0);
            m.Transform.Rotation = Rotation.Z(MissileBase.RackAngle);
            Missiles[i] = m.AddComponent<MissileBase>();
            Missiles[i].timer = missileTimer;
            Missiles[i].NeedRotate = -90;
        }
        Post._missileBase = Missiles;

        // Two tags that cost health, the pilot's tag that asks for a reload, and a neutral one as
        // a control.
        foreach (var tag in new[] { "Enemy", "EnemyBullet", "Player", "Untagged" })
        {
            var t = s.NewObject("Toucher " + tag);
            t.Tag = tag;
            t.AddComponent<Body>().BodyType = BodyType.Kinematic;
            t.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            t.Transform.Position = Away;
            Touchers[tag] = t;
        }
        // An enemy as the pools make them: a body box and a slightly larger contact trigger on the one object.
        var both = s.NewObject("Toucher enemy with a contact trigger");
        both.Tag = ObjectTags.Enemy;
        both.AddComponent<Body>().BodyType = BodyType.Kinematic;
        both.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        // Two shapes on one body overlap the post together, which lets a test check that a single
        // touch still costs a single point.
        var contact = both.AddComponent<BoxCollider>();
        contact.Size = new Vector2(0.7f, 0.5f);
        contact.IsTrigger = true;
        both.Transform.Position = Away;
        Touchers["EnemyTwoShapes"] = both;
    }

    /// <summary>One contact: the toucher is put on the post for a few frames, then taken well away again.</summary>
    public void Touch(string tag, int times = 1)
    {
        // Moving away between passes matters: a body left on the post would stay in one contact,
        // so times: 3 would not give three. Each pass takes four steps, two on the post and two
        // away, and that time counts towards any timer under test.
        var t = Touchers[tag];
        for (int i = 0; i < times; i++)
        {
            t.Transform.Position = Vector3.Zero;
            Step(2);
            t.Transform.Position = Away;
            Step(2);
        }
    }

    public int CountTagged(string tag) => Scene.AllWithTag(tag).Count;

    /// <summary>
    /// The log is static and grows with each recorded spawn, so the figure is a running total and
    /// not the number now active.
    /// </summary>
    public int Spawned(string poolTag) => SpawnRecorder.Log.Count(l => l.tag == poolTag);

    /// <summary>Floating texts (each copy of the pool is handed out at most once in these tests) reading <paramref name="text"/>.</summary>
    public int FloatingTexts(string text)
    {
        // Matches the text of the first child exactly and does not look at ActiveSelf, so a text
        // that has already been put away can still count.
        int n = 0;
        foreach (var go in Scene.Objects)
            if (go.Name == "FloatingText" && go.Children.Count > 0 && go.Children[0].GetComponent<TextMesh>()?.Text == text) n++;
        return n;
    }
}
