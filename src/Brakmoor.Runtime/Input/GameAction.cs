namespace Brakmoor.Runtime.Input;

/// <summary>The named actions that keyboard, mouse and gamepad feed; scenes bind them to operations.</summary>
public enum GameAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Fire,
    Skill1,
    Skill2,
    Skill3,
    Skill4,
    Shield,
    Rage,
    Heal,
    Use,
    Bag,
    Pause,
    Screenshot,
    Confirm,
    Back,
    Help,

    /// <summary>Swaps the on-screen movement controls between joystick and buttons (until the menu has its switch).</summary>
    SwitchControls,

    /// <summary>Moving a choice on a panel (the bag): arrow keys and the d-pad.</summary>
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    /// <summary>Shares a picture of the screen from the panel that offers it (a game-over panel, the bag).</summary>
    Share,

    /// <summary>Full screen or back to the window (the program's own, bound like the game's actions).</summary>
    Fullscreen,

    /// <summary>Turns a panel with two pages (the game over's result and its chart) to the other one.</summary>
    TurnPage,
}
