/*
 * Compares the world bounds of registered targets with the camera's view on each Update and keeps
 * the result in InView. Only a change of that flag raises OnEnterView or OnLeaveView, on the
 * components of the target's object that hook view events. OnObjectDeactivated clears the flag
 * without raising OnLeaveView.
 */
namespace Brakmoor.Runtime.Rendering;

/// <summary>Tells objects when their drawn bounds enter or leave the camera's view.</summary>
internal sealed class ViewTracker
{
    private readonly Scene _scene;
    private readonly List<IViewTarget> _targets = new(128);

    public ViewTracker(Scene scene) => _scene = scene;

    public void Register(IViewTarget t) => _targets.Add(t);
    public void Unregister(IViewTarget t) => _targets.Remove(t);

    public void OnObjectDeactivated(GameObject go)
    {
        // Invisible while inactive; a reactivated object in view hears "enter" again.
        for (int i = 0; i < go._components.Count; i++)
            if (go._components[i] is IViewTarget t) t.InView = false;
    }

    public void Update()
    {
        var view = _scene.Camera.ViewBounds;
        int n = _targets.Count;
        // Handlers may change the list: n leaves targets added during this pass to the next one,
        // and the live Count keeps the index valid after removals.
        for (int i = 0; i < n && i < _targets.Count; i++)
        {
            var t = _targets[i];
            var c = t.Component;
            if (!c.IsActiveAndEnabled || !c.GameObject._born || !t.WantsViewTest) continue;
            bool now = t.WorldBounds.Overlaps(view);
            if (now == t.InView) continue;
            // Stored before the handlers run, so one that reads the flag sees the new state.
            t.InView = now;
            var comps = c.GameObject._components;
            for (int k = 0; k < comps.Count; k++)
            {
                var h = comps[k];
                if ((h._hooks & HookMask.View) == 0 || !h.IsActiveAndEnabled || !h._created) continue;
                try
                {
                    if (now) h.OnEnterView(); else h.OnLeaveView();
                }
                catch (Exception ex)
                {
                    _scene.Engine?.ReportError(ex, h, now ? "OnEnterView" : "OnLeaveView");
                }
            }
        }
    }
}
