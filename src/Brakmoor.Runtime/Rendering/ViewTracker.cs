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
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is IViewTarget t) t.inView = false;
    }

    public void Update()
    {
        var view = _scene.camera.viewBounds;
        int n = _targets.Count;
        for (int i = 0; i < n && i < _targets.Count; i++)
        {
            var t = _targets[i];
            var c = t.component;
            if (!c.isActiveAndEnabled || !c.gameObject.born || !t.wantsViewTest) continue;
            bool now = t.worldBounds.Overlaps(view);
            if (now == t.inView) continue;
            t.inView = now;
            var comps = c.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
            {
                var h = comps[k];
                if ((h.hooks & HookMask.View) == 0 || !h.isActiveAndEnabled || !h.created) continue;
                try
                {
                    if (now) h.OnEnterView(); else h.OnLeaveView();
                }
                catch (Exception ex)
                {
                    _scene.engine?.ReportError(ex, h, now ? "OnEnterView" : "OnLeaveView");
                }
            }
        }
    }
}
