using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The computer player's part on the training ground: it presses the panel's button whenever it can be pressed,
/// then sends the pilot for the backpack and along the armed zones one after another, and once the fight has
/// started leaves the pilot to play the waves.
/// </summary>
public sealed class AutoTutorial : Component
{
    public AutoPilot Pilot;
    public GameObject Backpack;
    public ControllerLevelTutorial Controller;
    public UIButton ContinueButton;
    public ColliderTriggerTutorial[] Zones = Array.Empty<ColliderTriggerTutorial>();

    /// <summary>Seconds the pilot stays in a zone once its line is typed out, reading it as a player would.</summary>
    public float Linger = 1.5f;

    private int _zone = -1;
    private float _arrived;

    public static AutoTutorial Add(Scene scene, Player player, GameObject backpack, ControllerLevelTutorial controller, UIButton continueButton,
        ColliderTriggerTutorial[] zones)
    {
        var auto = scene.NewObject("Autoplay tutorial").AddComponent<AutoTutorial>();
        auto.Pilot = player.GetComponent<AutoPilot>();
        auto.Backpack = backpack;
        auto.Controller = controller;
        auto.ContinueButton = continueButton;
        auto.Zones = zones;
        return auto;
    }

    protected override void OnFrame()
    {
        if (Pilot == null || Controller == null) return;
        ContinueButton?.Click();
        if (Controller.FightStarted)
        {
            Pilot.Destination = null;
            return;
        }
        if (Backpack != null && !Backpack.IsRemoved && Backpack.ActiveInHierarchy)
        {
            Pilot.Destination = Backpack.Transform.Position2D;
            return;
        }
        // The furthest armed zone; stay a moment in the one just reached before going on.
        int target = -1;
        for (int i = 0; i < Zones.Length; i++)
        {
            var z = Zones[i];
            if (z != null && !z.GameObject.IsRemoved && z.GameObject.ActiveInHierarchy) target = i;
        }
        if (target < 0)
        {
            // Nothing armed yet (the panel is still up): wait where it stands.
            Pilot.Destination = Pilot.Player.Transform.Position2D;
            return;
        }
        if (target > 0 && Zones[target - 1] != null && Zones[target - 1].Occupied)
        {
            var here = Zones[target - 1];
            if (!here.LineTyped) return;
            if (_zone != target - 1)
            {
                _zone = target - 1;
                _arrived = Time.SceneTime;
            }
            if (Time.SceneTime - _arrived < Linger) return;
        }
        var at = Zones[target].Transform.Position2D;
        Pilot.Destination = new Vector2(at.X, at.Y - TutorialFeet);
    }

    // From a zone's centre down to the feet of a pilot standing in it.
    private const float TutorialFeet = 1f;
}
