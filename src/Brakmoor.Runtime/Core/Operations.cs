using System.Reflection;

namespace Brakmoor.Runtime;

/// <summary>
/// Finds a component class's parameterless operation by name, once per class and name, as an open
/// delegate that takes the component: calling an operation by name then allocates nothing, not even
/// for a pooled copy's first call.
/// </summary>
internal static class Operations
{
    private static readonly Dictionary<(Type, string), Action<Component>> Cache = new();
    private static readonly MethodInfo OpenMaker = typeof(Operations).GetMethod(nameof(MakeOpen), BindingFlags.NonPublic | BindingFlags.Static);

    /// <summary>The operation as a delegate taking the component, or null when its class has none of that name.</summary>
    public static Action<Component> Find(Component owner, string operation)
    {
        if (string.IsNullOrEmpty(operation)) return null;
        var type = owner.GetType();
        if (Cache.TryGetValue((type, operation), out var cached)) return cached;
        MethodInfo method = null;
        for (var t = type; t != null && method == null; t = t.BaseType)
            method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
        Action<Component> action = null;
        if (method != null && method.ReturnType == typeof(void))
            action = (Action<Component>)OpenMaker.MakeGenericMethod(method.DeclaringType).Invoke(null, new object[] { method });
        Cache[(type, operation)] = action;
        return action;
    }

    private static Action<Component> MakeOpen<T>(MethodInfo method) where T : Component
    {
        var open = (Action<T>)method.CreateDelegate(typeof(Action<T>));
        return c => open((T)c);
    }
}
