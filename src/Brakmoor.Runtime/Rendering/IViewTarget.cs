using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Something drawn in the world whose object hears when it enters or leaves the camera's view.</summary>
internal interface IViewTarget
{
    Component component { get; }
    bool wantsViewTest { get; }
    bool inView { get; set; }
    Aabb worldBounds { get; }
}
