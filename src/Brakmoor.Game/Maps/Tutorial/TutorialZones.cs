using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// The walk's zones, '1' to '7' on the map, each with its post and its two lines. The lines name the keys and pad
/// buttons bound when the level starts: moving, the backpack, jumping onto the ledge, the bag and buying, shooting,
/// the loot box and the skills. The first zone is armed when the introduction panel goes; each arms the next, the last starts
/// the fight.
/// </summary>
public static class TutorialZones
{
    public static readonly Vector2 ZoneSize = new(2.4f, 3f);

    // Rows of at most about 32 characters, so a line stays clear of the HUD's buttons at either side. The braces
    // name keys as bound now (see KeyNames.Fill): {Jump} the key, {Jump+} with its second keys, "pad:" the gamepad's.
    public static readonly (string English, string Russian)[] Lines =
    {
        ("Walk with {Move}\n(gamepad: {pad:Move}).\nWalk over the backpack\nto pick it up.",
            "Движение: {Move}\n({pad:Move}).\nПодойди к рюкзаку,\nчтобы подобрать его."),
        ("Jump with {Jump+}\n(gamepad: {pad:Jump}).\nJump onto the ledge!",
            "Прыжок:\n{Jump+}\n(геймпад: {pad:Jump}).\nЗапрыгни на уступ!"),
        ("Open the bag with {Bag+}\n(gamepad: {pad:Bag}) and buy damage:\nyou have money now!",
            "Открой рюкзак: {Bag+}\n(геймпад: {pad:Bag}) и купи «Урон+»:\nтеперь у тебя есть деньги!"),
        ("Shoot with {Fire+}\n(gamepad: {pad:Fire+}).",
            "Стрельба: {Fire+}\n(геймпад: {pad:Fire+})."),
        ("Stand at the box and press {Use}\n(gamepad: {pad:Use}) to open it.",
            "Встань у ящика и нажми {Use}\n(геймпад: {pad:Use}), чтобы открыть его."),
        ("Skills: {Skill1}, {Skill2}, {Skill3}, {Skill4} (gamepad:\n{pad:Skill1}, {pad:Skill2}, {pad:Skill3}, {pad:Skill4}).\nShield {Shield}, rage {Rage}, heal {Heal}.\nBuy skills in the bag.",
            "Умения из рюкзака: {Skill1}, {Skill2}, {Skill3}, {Skill4}\n({pad:Skill1}, {pad:Skill2}, {pad:Skill3},\n{pad:Skill4}). Щит {Shield},\nярость {Rage}, аптечка {Heal}."),
        ("{Pause} pauses (gamepad: {pad:Pause}).\nGet ready!", "{Pause} — пауза (геймпад: {pad:Pause}).\nПриготовься!"),
    };

    /// <summary>Zone <paramref name="index"/>'s line in both languages, naming the keys and pad inputs bound now.</summary>
    public static (string English, string Russian) Line(int index, ControlBindings bindings = null)
    {
        bindings ??= ControlBindings.Current;
        return (KeyNames.Fill(Lines[index].English, bindings, 0), KeyNames.Fill(Lines[index].Russian, bindings, 1));
    }

    /// <returns>The zones in order.</returns>
    public static ColliderTriggerTutorial[] Build(Scene scene, MapData map, TextMesh speech, ControllerLevelTutorial controller)
    {
        var zones = new ColliderTriggerTutorial[Lines.Length];
        var parent = scene.NewObject("Zones");
        for (int i = 0; i < zones.Length; i++)
        {
            var cell = map.FindOne((char)('1' + i));
            var go = scene.NewObject("Zone " + (i + 1), parent);
            go.Layer = LevelTemplates.ZoneLayer;
            // The marker sits on the ground; the zone rises from there.
            go.Transform.Position = new Vector3(cell.X, cell.Y - 0.5f + ZoneSize.Y / 2, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = ZoneSize;
            box.IsTrigger = true;
            var zone = go.AddComponent<ColliderTriggerTutorial>();
            zone._textDroid = speech;
            (zone._storyDroidEng, zone._storyDroidRu) = Line(i);
            zones[i] = zone;

            var post = scene.NewObject("Zone post", go);
            post.Transform.LocalPosition = new Vector3(0, -ZoneSize.Y / 2, 0);
            var r = post.AddComponent<SpriteRenderer>();
            r.Sprite = TutorialArt.SignalPost[0];
            r.SortingOrder = LevelTemplates.PropOrder - 2;
            post.AddComponent<Animator>().Controller =
                new AnimatorController("Zone post").State("Pulse", new AnimationClip("pulse", TutorialArt.SignalPost, 2f));
        }
        for (int i = 0; i < zones.Length; i++)
        {
            if (i + 1 < zones.Length) zones[i].nextTrigger = zones[i + 1].GameObject;
            if (i > 0) zones[i].lastTrigger = zones[i - 1].GameObject;
        }
        zones[^1].controller = controller;
        // Every zone waits to be armed: the first by the controller once the panel is gone, the others by the zone before.
        for (int i = 0; i < zones.Length; i++) zones[i].GameObject.SetActive(false);
        controller.FirstZone = zones[0].GameObject;
        return zones;
    }
}
