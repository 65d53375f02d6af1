using System.Reflection;

namespace Brakmoor.Runtime;

/// <summary>Finds a component's parameterless operation by name, once per component and name.</summary>
internal static class Operations
{
    private static readonly Action Missing = () => { };

    /// <summary>The operation as a delegate bound to the component, or null when it has none of that name.</summary>
    public static Action Find(Component owner, string operation)
    {
        if (string.IsNullOrEmpty(operation)) return null;
        owner.invokeCache ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (owner.invokeCache.TryGetValue(operation, out var cached)) return ReferenceEquals(cached, Missing) ? null : cached;
        MethodInfo method = null;
        for (var t = owner.GetType(); t != null && method == null; t = t.BaseType)
            method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
        var action = method == null || method.ReturnType != typeof(void) ? null : (Action)method.CreateDelegate(typeof(Action), owner);
        owner.invokeCache[operation] = action ?? Missing;
        return action;
    }
}
