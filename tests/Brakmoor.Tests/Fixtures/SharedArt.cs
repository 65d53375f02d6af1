using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// The pictures and templates the game paints once per process, painted as the tests load, before any run side by
/// side: two tests asking for the same picture first at the same moment would each paint one, and one of them could
/// go on with a copy the cache no longer holds.
/// </summary>
internal static class SharedArt
{
    /// <summary>The classes (or namespaces) whose static properties are such caches.</summary>
    public static readonly string[] CachingTypes =
    [
        "Brakmoor.Game.Content.Art.", "Brakmoor.Game.Maps.CrashSite.CrashSiteArt", "Brakmoor.Game.Maps.Menu.MenuArt",
        "Brakmoor.Game.Maps.Cave.CaveArt", "Brakmoor.Game.Maps.Pier.PierArt", "Brakmoor.Game.Maps.Tutorial.TutorialArt",
        "Brakmoor.Game.Kit.LootTemplates", "Brakmoor.Game.Maps.Base.BaseArt",
    ];

    // Classes that keep one such picture among other things.
    private static readonly string[] AlsoPainted = ["Brakmoor.Game.Kit.LevelTemplates", "Brakmoor.Game.Kit.EnemyKinds"];

#pragma warning disable CA2255 // a test assembly, loaded once per test process
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Paint()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            if (!Array.Exists(CachingTypes, t => type.FullName!.StartsWith(t, StringComparison.Ordinal)) && Array.IndexOf(AlsoPainted, type.FullName) < 0) continue;
            foreach (var p in type.GetProperties(statics))
            {
                if (p.GetMethod == null || p.GetIndexParameters().Length > 0) continue;
                p.GetValue(null);
            }
        }
    }
}
