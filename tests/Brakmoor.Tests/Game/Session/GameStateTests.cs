using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Brakmoor.Runtime;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Session;

public sealed class GameStateTests
{
    private const int Seed = 5;

    // Statics the reset leaves alone on purpose: art, sound and templates built once per process from code
    // that never changes, the synthesizer's scratch buffers, a thread's scratch list, the sprite numbering the
    // desktop keys its textures by, the numbering of the kinds of run state, and the thread's run itself (whose
    // values are checked through the statics that forward to it).
    private static readonly string[] KeptForTheProcess =
    [
        "Brakmoor.Runtime.Rendering.Sprite._nextId",
        "Brakmoor.Runtime.Audio.Synth.Scratch._pool",
        "Brakmoor.Runtime.Services._slotCount", "Brakmoor.Runtime.Services._current",
        "Brakmoor.Game.Players.Skills.NearestEnemy._found",
        "Brakmoor.Game.Content.Sounds.GameSounds._shared", "Brakmoor.Game.Content.Sounds.GameSounds._sharedLock",
        "Brakmoor.Game.Maps.Cave.CaveSounds._shared", "Brakmoor.Game.Maps.Cave.CaveSounds._sharedLock",
        "Brakmoor.Game.Maps.Pier.PierSounds._shared", "Brakmoor.Game.Maps.Pier.PierSounds._sharedLock",
        "Brakmoor.Game.Kit.LevelTemplates._blank",
        "Brakmoor.Game.Kit.EnemyKinds._alert",
    ];

    // Whole classes of such caches: every lazily drawn picture and the loot templates made from them, and the Base's music.
    private static readonly string[] CachingTypes = [.. Fixtures.SharedArt.CachingTypes, "Brakmoor.Game.Maps.Base.BaseSounds"];

    /// <summary>The game's and the runtime's assemblies loaded anew, so their statics are as a fresh process has them.</summary>
    private sealed class FreshProcess : AssemblyLoadContext
    {
        private readonly string _folder = Path.GetDirectoryName(typeof(GameState).Assembly.Location);

        public FreshProcess() : base("fresh process", isCollectible: true) { }

        protected override Assembly Load(AssemblyName name) =>
            name.Name!.StartsWith("Brakmoor.", StringComparison.Ordinal) ? LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll")) : null;
    }

    /// <summary>Every static field of the two assemblies that is not constant or read-only, by "Type.field".</summary>
    private static Dictionary<string, FieldInfo> MutableStatics(Assembly runtime, Assembly game)
    {
        var all = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var assembly in new[] { runtime, game })
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly) continue;
                    string key = type.FullName + "." + f.Name;
                    if (Array.IndexOf(KeptForTheProcess, key) >= 0) continue;
                    bool cache = false;
                    foreach (var prefix in CachingTypes) cache |= type.FullName!.StartsWith(prefix, StringComparison.Ordinal);
                    if (!cache) all.Add(key, f);
                }
            }
        return all;
    }

    // Forwarding statics whose fresh value is not fixed (the seed comes from the clock) or costly to make (sounds).
    private static readonly string[] NotCompared =
    [
        "Brakmoor.Runtime.GameRandom.CurrentSeed", "Brakmoor.Runtime.GameRandom.State", "Brakmoor.Runtime.GameRandom.Value",
        "Brakmoor.Game.Content.Sounds.GameSounds.Shared", "Brakmoor.Game.Maps.Cave.CaveSounds.Shared", "Brakmoor.Game.Maps.Pier.PierSounds.Shared",
    ];

    /// <summary>What every public static property of the two assemblies reads now, by "Type.property".</summary>
    private static Dictionary<string, string> StaticReadings(Assembly runtime, Assembly game)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { runtime, game })
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || !type.IsPublic) continue;
                bool cache = false;
                foreach (var prefix in CachingTypes) cache |= type.FullName!.StartsWith(prefix, StringComparison.Ordinal);
                if (cache) continue;
                foreach (var p in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    string key = type.FullName + "." + p.Name;
                    if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || Array.IndexOf(NotCompared, key) >= 0) continue;
                    all.Add(key, Describe(p.GetValue(null)));
                }
            }
        return all;
    }

    /// <summary>Values compare as equal, references by whether they are there and what they are.</summary>
    private static string Describe(object value) => value switch
    {
        null => "null",
        ValueType or string => value.ToString(),
        _ => "a " + value.GetType().FullName,
    };

    [Fact]
    public void After_a_played_level_the_reset_leaves_every_static_as_a_fresh_process_has_it()
    {
        var fresh = new FreshProcess();
        try
        {
            var freshRuntime = fresh.LoadFromAssemblyName(typeof(RuntimeState).Assembly.GetName());
            var freshGame = fresh.LoadFromAssemblyName(typeof(GameState).Assembly.GetName());
            var expected = MutableStatics(freshRuntime, freshGame);
            var actual = MutableStatics(typeof(RuntimeState).Assembly, typeof(GameState).Assembly);
            Assert.Equal(expected.Keys.Order(), actual.Keys.Order());

            // A run that changes what it can: settings, money and charges, the bonuses, the language, the clock.
            using var level = new CrashSitePilot();
            LaunchSettings.Autoplay = LaunchSettings.AutoplayRestarts = true;
            LaunchSettings.Stress = 3;
            ScoreManager.StartMoney = 500;
            ScoreManager.money = 900;
            ScoreManager.heal = ScoreManager.rage = ScoreManager.shield = 2;
            ScoreManager.murders = 40;
            ScoreManager.rageActive = true;
            BagPlayer.minDamage = 7;
            BagPlayer.maxDamage = 9;
            ShopManagerAds.bustMoney = ShopManagerAds.onePlusLife = ShopManagerAds.noADS = true;
            LanguageTable.language = Language.Russian;
            GameConfig.Current = new GameConfig { AdsTestMode = false };
            level.Seconds(2f);
            Time.TimeScale = 0.4f;
            level.Step();

            GameState.ResetProcess(Seed);

            var wrong = new List<string>();
            foreach (var (key, field) in actual)
            {
                string want = Describe(expected[key].GetValue(null)), got = Describe(field.GetValue(null));
                if (want != got) wrong.Add($"{key}: {got}, a fresh process has {want}");
            }
            // The run's own values (the counters, flags, language, settings, clock, services, instances) read fresh.
            var readings = StaticReadings(typeof(RuntimeState).Assembly, typeof(GameState).Assembly);
            foreach (var (key, want) in StaticReadings(freshRuntime, freshGame))
                if (readings[key] != want) wrong.Add($"{key} reads {readings[key]}, a fresh process reads {want}");
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
            Assert.Equal(Seed, GameRandom.CurrentSeed);
            Assert.Equal(new GameConfig().AdsTestMode, GameConfig.Current.AdsTestMode);
        }
        finally
        {
            fresh.Unload();
        }
    }
}
