using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brakmoor.Runtime;

/// <summary>
/// Which hooks a component class overrides, found once per class. Component's trimming annotation keeps every
/// component class's methods, so this works the same in a trimmed native build as under the JIT.
/// </summary>
internal static class HookScanner
{
    // Engines on several threads (tests side by side) share it.
    private static readonly Dictionary<Type, HookMask> Cache = new();

    public static HookMask For([DynamicallyAccessedMembers(Component.KeptMembers)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
        }
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay)) ||
            Overrides(type, nameof(Component.OnTriggerExit))) mask |= HookMask.Trigger;
        if (Overrides(type, nameof(Component.OnEnterView)) || Overrides(type, nameof(Component.OnLeaveView))) mask |= HookMask.View;
        lock (Cache) Cache[type] = mask;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.KeptMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
