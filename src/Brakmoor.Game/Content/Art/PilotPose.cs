namespace Brakmoor.Game.Content.Art;

/// <summary>Offsets in pixels for one pilot frame; knees and feet are relative to each hip.</summary>
internal struct PilotPose
{
    public int BodyY, Lean, HeadX, HeadY, ChestY, ArmX, ArmY;
    public (int x, int y) NearKnee, NearFoot, FarKnee, FarFoot;

    public static PilotPose Standing => new()
    {
        NearKnee = (0, 3), NearFoot = (1, 5),
        FarKnee = (0, 3), FarFoot = (-1, 5),
    };
}
