namespace Brakmoor.Game.Content.Art;

/// <summary>Offsets in pixels for one pilot frame; knees and feet are relative to each hip.</summary>
internal struct PilotPose
{
    public int bodyY, lean, headX, headY, chestY, armX, armY;
    public (int x, int y) nearKnee, nearFoot, farKnee, farFoot;

    public static PilotPose Standing => new()
    {
        nearKnee = (0, 3), nearFoot = (1, 5),
        farKnee = (0, 3), farFoot = (-1, 5),
    };
}
