using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Game.Maps.CrashSite;

/// <summary>The crash site one frame in, with its pilot at hand.</summary>
public sealed class CrashSitePilot : CrashSiteHost
{
    /// <summary>The preference the move buttons (instead of the joystick) are kept under.</summary>
    public const string ButtonsKey = "JoystickSetting";

    public readonly Brakmoor.Game.Players.Player Player;
    public readonly Body Body;

    public CrashSitePilot(bool buttons = false) : base(presetPrefs: p => { if (buttons) p.SetString(ButtonsKey, ButtonsKey); })
    {
        Step();
        Player = Find<Brakmoor.Game.Players.Player>();
        Body = Player.GetComponent<Body>();
    }

    public Vector3 Feet => Player.Transform.Position;
    public GameObject Named(string name) => Scene.Find(name);
}
