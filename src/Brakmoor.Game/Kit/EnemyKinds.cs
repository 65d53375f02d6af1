/*
 * Pairs a tag with a builder that takes a scene and returns a finished enemy, its numbers and
 * parts set here in code. Ground kinds go through one shared builder, which makes the common body,
 * adds a ground check, health bar and alert marker, then runs the kind's own setup to add its
 * behaviour and hand it those parts. The flyer skips that path and builds on the common body
 * directly, because its position is its middle and it has no ground check. The only state kept
 * between builds is the cached alert picture.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The real enemy templates behind the seven enemy pool tags: the ground family (walker, gunner, ghost,
/// slime, the heavy walker "EnemyH" and the spiked gunner "EnemyNewH") and the flyer. The object's
/// position is the enemy's feet; its box sits on top.
/// </summary>
public static class EnemyKinds
{
    public const int EnemyLayer = 10;
    /// <summary>
    /// The spawn sparks draw at this plus 2 and the alert marker at this plus 3, so changing it
    /// moves the whole stack together.
    /// </summary>
    public const int EnemyOrder = 15;

    private static Sprite _alert;

    /// <summary>The money pick-up dying enemies drop (it flies to the player; its layer is the loot's own).</summary>
    public static Template Coin(int pickUpLayer) => LootTemplates.Coin;

    /// <summary>
    /// Drawn on first use, then shared by all the markers, so a change to this sprite would show on
    /// every enemy.
    /// </summary>
    private static Sprite Alert => _alert ??= Sprite.FromRows("alert", new[]
    {
        ".##.", ".##.", ".##.", ".##.", "....", ".##.",
    }, new Dictionary<char, Color> { ['#'] = P.RustLight });

    public static Template M(int playerLayer, int pickUpLayer) => Ground("EnemyM", EnemyArt.Walker, new Vector2(0.8f, 0.9f), playerLayer, pickUpLayer,
        (s, go, bar, alert, check) =>
        {
            var e = go.AddComponent<EnemyM>();
            e.maxHitPoint = 30; e.attackDistance = 0.9f; e._backDistance = 3f;
            Wire(ref e.groundCheck, ref e.distanceGround, ref e.needLayer, ref e.healthBar, ref e._money, ref e._NotificationAttack,
                check, playerLayer, bar, pickUpLayer, alert);
        });

    /// <summary>
    /// Runs on the same component as the walker: hardEnemy, the larger box and the higher numbers
    /// set it apart.
    /// </summary>
    public static Template H(int playerLayer, int pickUpLayer) => Ground("EnemyH", EnemyArt.Heavy, new Vector2(1.3f, 1.3f), playerLayer, pickUpLayer,
        (s, go, bar, alert, check) =>
        {
            var e = go.AddComponent<EnemyM>();
            e.hardEnemy = true;
            e.maxHitPoint = 70; e.attackDistance = 1.2f; e._backDistance = 3f;
            Wire(ref e.groundCheck, ref e.distanceGround, ref e.needLayer, ref e.healthBar, ref e._money, ref e._NotificationAttack,
                check, playerLayer, bar, pickUpLayer, alert);
        });

    public static Template AIM(int playerLayer, int pickUpLayer) => Gunner("EnemyAIM", EnemyArt.Gunner, new Vector2(0.9f, 1.2f), 25, playerLayer, pickUpLayer);

    public static Template NewH(int playerLayer, int pickUpLayer) => Gunner("EnemyNewH", EnemyArt.Spiked, new Vector2(1.3f, 1.5f), 55, playerLayer, pickUpLayer);

    /// <summary>
    /// Both gunners differ only in tag, frames, size and hit points. With melee off they get no
    /// contact trigger, so touching one is not reported through that box.
    /// </summary>
    private static Template Gunner(string tag, Sprite[] frames, Vector2 size, int hp, int playerLayer, int pickUpLayer) =>
        Ground(tag, frames, size, playerLayer, pickUpLayer, (s, go, bar, alert, check) =>
        {
            var e = go.AddComponent<EnemyAIM>();
            e.maxHitPoint = hp; e.attackDistance = 7f; e._backDistance = 2.5f;
            // Sight is blocked by the ground layer alone; other enemies standing in the line do
            // not count.
            e.SightBlockers = LayerMask.Of(LevelTemplates.GroundLayer);
            var fire = s.NewObject("Fire point", go);
            // The muzzle lies just outside the body, whose side is at half the width: for a width
            // of 0.9 it is at 0.54 against 0.45, and for a height of 1.2 it is 0.66 above the
            // feet.
            fire.Transform.LocalPosition = new Vector3(size.X * 0.6f, size.Y * 0.55f, 0);
            e.firePoint = fire.Transform;
            Wire(ref e.groundCheck, ref e.distanceGround, ref e.needLayer, ref e.healthBar, ref e._money, ref e._NotificationAttack,
                check, playerLayer, bar, pickUpLayer, alert);
        }, melee: false);

    public static Template Ghost(int playerLayer, int pickUpLayer) => Ground("EnemyGhost", EnemyArt.Ghost, new Vector2(0.8f, 1f), playerLayer, pickUpLayer,
        (s, go, bar, alert, check) =>
        {
            // The ghost walks along minus forward, so its picture faces that way.
            go.GetComponent<SpriteRenderer>().FlipX = true;
            // Ground placed the check on the plus side, so it is mirrored to stay ahead of the
            // ghost: with a width of 0.8 it goes from 0.55 to -0.55.
            check.LocalPosition = new Vector3(-check.LocalPosition.X, check.LocalPosition.Y, 0);
            var e = go.AddComponent<EnemyGhost>();
            e.maxHitPoint = 35; e.attackDistance = 1.4f;
            Wire(ref e.groundCheck, ref e.distanceGround, ref e.needLayer, ref e.healthBar, ref e._money, ref e._NotificationAttack,
                check, playerLayer, bar, pickUpLayer, alert);
        });

    public static Template Slime(int playerLayer, int pickUpLayer) => Ground("EnemySlime", EnemyArt.Slime, new Vector2(0.9f, 0.7f), playerLayer, pickUpLayer,
        (s, go, bar, alert, check) =>
        {
            var e = go.AddComponent<EnemySlime>();
            e.maxHitPoint = 15; e.attackDistance = 0.8f; e._backDistance = 2.5f;
            Wire(ref e.groundCheck, ref e.distanceGround, ref e.needLayer, ref e.healthBar, ref e._money, ref e._NotificationAttack,
                check, playerLayer, bar, pickUpLayer, alert);
        });

    public static Template Fly(int playerLayer, int pickUpLayer) => new("EnemyFly", s =>
    {
        var go = Base(s, "EnemyFly", EnemyArt.Flyer, new Vector2(1f, 0.7f), centred: true);
        go.GetComponent<Body>().BodyType = BodyType.Kinematic;
        var trigger = go.AddComponent<BoxCollider>();
        // A little smaller than the solid 1 by 0.7 box from Base, leaving 0.05 on each side. No
        // offset is needed, as both boxes are centred on the object.
        trigger.Size = new Vector2(0.9f, 0.6f);
        trigger.IsTrigger = true;
        var e = go.AddComponent<EnemyFly>();
        e.maxHitPoint = 30;
        e._playerDistance = 2.5f;
        e.playerLayer = LayerMask.Of(playerLayer);
        e.healthBar = HealthBar(s, go, 0.7f);
        e._money = Coin(pickUpLayer);
        e.detectionPlayer = Marker(s, go, 0.75f);
        return go;
    });

    /// <summary>
    /// Runs after the check, bar and marker exist. It must leave an EnemyHp on the object, because
    /// Ground reads that component straight afterwards without a null check.
    /// </summary>
    private delegate void Setup(Scene s, GameObject go, HealthBarEnemy bar, GameObject alert, Transform groundCheck);

    /// <summary>
    /// Takes the targets by ref so that one body can fill the same set of members on different
    /// enemy components; they must therefore stay fields, as a property cannot be passed by ref.
    /// </summary>
    private static void Wire(ref Transform groundCheck, ref float distanceGround, ref int needLayer, ref HealthBarEnemy healthBar,
        ref Template money, ref GameObject alertField, Transform check, int playerLayer, HealthBarEnemy bar, int pickUpLayer, GameObject alert)
    {
        groundCheck = check;
        distanceGround = 0.6f;
        // The callers pass a layer number, while the field holds a mask.
        needLayer = LayerMask.Of(playerLayer);
        healthBar = bar;
        money = Coin(pickUpLayer);
        alertField = alert;
    }

    private static Template Ground(string tag, Sprite[] frames, Vector2 size, int playerLayer, int pickUpLayer, Setup setup, bool melee = true) =>
        new(tag, s =>
        {
            var go = Base(s, tag, frames, size, centred: false);
            if (melee)
            {
                var contact = go.AddComponent<BoxCollider>();
                contact.IsTrigger = true;
                // Reaches 0.1 past the body on both sides, so it overlaps a target the solid box
                // keeps out: a body 0.8 wide gets a trigger 1.0 wide.
                contact.Size = size + new Vector2(0.2f, 0);
                contact.Offset = new Vector2(0, size.Y / 2);
            }
            var check = s.NewObject("Ground check", go);
            // Stands 0.15 ahead of the body's front edge and 0.2 above the feet, so the walker
            // (0.8 wide) probes at 0.55, before its body gets there.
            check.Transform.LocalPosition = new Vector3(size.X * 0.5f + 0.15f, 0.2f, 0);
            // Heights count from the feet: for a body 0.9 tall the bar floats at 1.25 and the
            // marker at 1.6, clear of each other.
            var bar = HealthBar(s, go, size.Y + 0.35f);
            var alert = Marker(s, go, size.Y + 0.7f);
            setup(s, go, bar, alert, check.Transform);
            // The pivot is at the feet; the enemy looks out from the middle of its body.
            go.GetComponent<EnemyHp>().EyeHeight = size.Y / 2;
            return go;
        });

    /// <summary>
    /// With centred false the box is lifted by half its height, so its bottom edge rests on the
    /// object's position; with true the position is the box's middle. Needs at least one frame.
    /// </summary>
    private static GameObject Base(Scene s, string tag, Sprite[] frames, Vector2 size, bool centred)
    {
        var go = s.NewObject(tag);
        go.Tag = ObjectTags.Enemy;
        go.Layer = EnemyLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = frames[0];
        r.SortingOrder = EnemyOrder;
        var body = go.AddComponent<Body>();
        body.GroundFriction = 0;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        if (!centred) box.Offset = new Vector2(0, size.Y / 2);
        var walk = new AnimationClip(tag + " walk", frames, 6f);
        // The same pictures as the walk, at 14 instead of 6.
        var fast = new AnimationClip(tag + " attack", frames, 14f);
        var still = new AnimationClip(tag + " still", new[] { frames[0] }, 1f, loop: false);
        var anim = go.AddComponent<Animator>();
        // A shot can start from any state and ends in Still, not in the state it interrupted. From
        // there CanWalk leads back to Walk, and only Walk leads on to Attack, so an enemy that
        // shot while attacking passes through both again.
        anim.Controller = new AnimatorController(tag)
            .Bool(AnimatorParameters.Attack).Bool(AnimatorParameters.CanWalk).Trigger(AnimatorParameters.Spawn).Trigger(AnimatorParameters.CanAttack)
            .State("Walk", walk).State("Attack", fast).State("Still", still).State("Shot", fast)
            .When("*", "Shot", AnimatorParameters.CanAttack)
            .AfterClip("Shot", "Still")
            .When("Walk", "Attack", AnimatorParameters.Attack, true)
            .When("Attack", "Walk", AnimatorParameters.Attack, false)
            .When("Walk", "Still", AnimatorParameters.CanWalk, false)
            .When("Still", "Walk", AnimatorParameters.CanWalk, true);

        var sparksGo = s.NewObject("Spawn sparks", go);
        // Puts the burst at the middle of the body for either pivot; EmitBox then spreads it over
        // the body's size.
        sparksGo.Transform.LocalPosition = new Vector3(0, centred ? 0 : size.Y / 2, 0);
        var sparks = sparksGo.AddComponent(new ParticleSystem
        {
            BurstCount = 16, SpeedMin = 1.5f, SpeedMax = 4f, LifetimeMin = 0.25f, LifetimeMax = 0.5f,
            Gravity = Vector2.Zero, Drag = 3f, ColorStart = P.Glow, ColorEnd = P.GlowDim.WithAlpha(0), EmitBox = size,
            FollowFacing = false, SortingOrder = EnemyOrder + 2,
        });
        go.AddComponent<EnemySpawnFlash>().Sparks = sparks;
        return go;
    }

    private static GameObject Marker(Scene s, GameObject enemy, float height)
    {
        var m = s.NewObject("Alert", enemy);
        m.Transform.LocalPosition = new Vector3(0, height, 0);
        var r = m.AddComponent<SpriteRenderer>();
        r.Sprite = Alert;
        r.SortingOrder = EnemyOrder + 3;
        // Starts hidden; the enemy's component gets the reference and can switch it on.
        m.SetActive(false);
        return m;
    }

    /// <summary>A small bar floating over the enemy, hidden at full health.</summary>
    public static HealthBarEnemy HealthBar(Scene s, GameObject enemy, float height)
    {
        // The component sits on the holder and only the child bar is switched off, so hiding the
        // bar leaves the component's own object active. The holder hangs on the enemy, whose root
        // has no UIRect, which keeps the bar out of HudCover's count.
        var holder = s.NewObject("Health bar", enemy);
        var sliderGo = s.NewObject("Bar", holder);
        var rect = sliderGo.AddComponent<UIRect>();
        rect.Size = new Vector2(44, 7);
        var back = sliderGo.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.03f, 0.08f, 0.85f);
        back.RaycastTarget = false;
        back.CornerRadius = 2;
        var slider = sliderGo.AddComponent<UISlider>();
        var fillGo = s.NewObject("Fill", sliderGo);
        var fillRect = fillGo.AddComponent<UIRect>();
        fillRect.Stretch = true;
        // Leaves a rim of the dark back showing: inside 44 by 7 the full fill is 42 by 5.
        fillRect.Inset = 1;
        var fill = fillGo.AddComponent<UIImage>();
        fill.RaycastTarget = false;
        slider.FillRect = fill;
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        bar.offset = new Vector3(0, height, 0);
        sliderGo.SetActive(false);
        return bar;
    }
}
