using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// The walk's zones, '1' to '7' on the map, each with its post and its two lines. The lines name the keys and pad
/// buttons the desktop game binds: moving, the backpack, jumping onto the ledge, the bag and buying, shooting,
/// the loot box and the skills. The first zone is armed when the introduction panel goes; each arms the next, the last starts
/// the fight.
/// </summary>
public static class TutorialZones
{
    public static readonly Vector2 ZoneSize = new(2.4f, 3f);

    // Rows of at most about 32 characters, so a line stays clear of the HUD's buttons at either side.
    public static readonly (string English, string Russian)[] Lines =
    {
        ("Walk with A / D or the arrows\n(gamepad: left stick or d-pad).\nWalk over the backpack\nto pick it up.",
            "Ходи клавишами A / D\nили стрелками (геймпад: левый\nстик или крестовина). Пройди\nпо рюкзаку, чтобы подобрать его."),
        ("Jump with W, Space or Up\n(gamepad: A).\nJump onto the ledge!",
            "Прыжок: W, пробел или вверх\n(геймпад: A).\nЗапрыгни на уступ!"),
        ("Open the bag with B or Tab\n(gamepad: Back) and buy damage:\nyou have money now!",
            "Открой рюкзак: B или Tab\n(геймпад: Back) и купи урон:\nтеперь у тебя есть деньги!"),
        ("Shoot with J or the left\nmouse button (gamepad: X or RT).",
            "Стреляй клавишей J или левой\nкнопкой мыши (геймпад: X или RT)."),
        ("Stand at the box and press E\n(gamepad: Y) to open it.",
            "Встань у ящика и нажми E\n(геймпад: Y), чтобы открыть его."),
        ("Skills: keys 1 to 4 (gamepad:\nLB, RB, d-pad up and down).\nShield Q, rage R, heal H.\nBuy skills in the bag.",
            "Умения: клавиши 1-4 (геймпад:\nLB, RB, крестовина вверх/вниз).\nЩит Q, ярость R, лечение H.\nУмения есть в рюкзаке."),
        ("Esc pauses (gamepad: Start).\nGet ready!", "Esc - пауза (геймпад: Start).\nПриготовься!"),
    };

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
            zone._storyDroidEng = Lines[i].English;
            zone._storyDroidRu = Lines[i].Russian;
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
