namespace Brakmoor.Runtime.Rendering;

/// <summary>Presentation that moves on with game time after the frame's hooks (animation, particles).</summary>
internal interface IAdvancing
{
    Component Component { get; }
    void Advance(float dt);
}
