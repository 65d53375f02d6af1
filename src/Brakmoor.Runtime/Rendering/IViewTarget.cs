using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Something drawn in the world whose object hears when it enters or leaves the camera's view.</summary>
internal interface IViewTarget
{
    Component Component { get; }
    bool WantsViewTest { get; }
    bool InView { get; set; }
    Aabb WorldBounds { get; }
}
