using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Levels;

/// <summary>
/// One zone of the training ground's walk. While the pilot stands in it the droid types the zone's line;
/// walking in pays a reward and arms the next zone, walking out removes the zone before this one. The last zone
/// starts the fight and removes itself.
/// </summary>
public sealed class ColliderTriggerTutorial : Component
{
    public const int Reward = 1000;
    public const float PerCharacter = 0.05f;

    public TextMesh _textDroid;
    public string _storyDroidEng;
    public string _storyDroidRu;
    public GameObject nextTrigger;
    public GameObject lastTrigger;
    public ControllerLevelTutorial controller;

    private bool _removing;

    /// <summary>Whether the pilot stands in the zone.</summary>
    public bool Occupied { get; private set; }

    /// <summary>Whether the zone's line has been typed to its end since the pilot last walked in.</summary>
    public bool LineTyped { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_removing || !other.CompareTag(ObjectTags.Player)) return;
        Occupied = true;
        LineTyped = false;
        var counter = controller ?? FindController();
        if (counter != null) counter.ZonesEntered++;
        StopAllRoutines();
        StartRoutine(PlayTextDroid());

        if (nextTrigger != null)
        {
            nextTrigger.SetActive(true);
            SoundManager.instance?.LootSound();
            var text = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, Transform.Position, System.Numerics.Quaternion.Identity);
            var label = text != null && text.Children.Count > 0 ? text.Children[0].GetComponent<TextMesh>() : null;
            if (label != null) label.Text = "+1000$";
            ScoreManager.Earn(Reward);
            ScoreManager.instance?.UpdateResource();
        }

        if (controller != null)
        {
            controller.StartGame();
            // Removal takes the pilot out of the zone; that is not the pilot walking out.
            _removing = true;
            StopAllRoutines();
            Scene.Destroy(GameObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_removing || !other.CompareTag(ObjectTags.Player)) return;
        Occupied = false;
        StopAllRoutines();
        if (lastTrigger != null && !lastTrigger.IsRemoved) Scene.Destroy(lastTrigger);
        if (_textDroid != null) _textDroid.Text = string.Empty;
    }

    private IEnumerator<Wait> PlayTextDroid()
    {
        if (_textDroid == null) yield break;
        _textDroid.Text = string.Empty;
        string line = LanguageTable.language == Language.Russian ? _storyDroidRu : _storyDroidEng;
        if (string.IsNullOrEmpty(line)) yield break;
        var voice = DroidVoice.Of(_textDroid);
        int ticket = voice?.Begin(line) ?? 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (voice != null && voice.WasFinished(ticket)) break;
            _textDroid.Append(line[i]);
            SoundManager.instance?.Text();
            voice?.Typed(ticket, i + 1);
            yield return Wait.Seconds(PerCharacter);
        }
        voice?.End(ticket);
        LineTyped = true;
    }

    private ControllerLevelTutorial _found;

    private ControllerLevelTutorial FindController() => _found ??= Scene.FindObjectOfType<ControllerLevelTutorial>(includeInactive: true);
}
