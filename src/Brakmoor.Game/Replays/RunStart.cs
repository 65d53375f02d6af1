using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Replays;

/// <summary>
/// Everything a level's run starts from besides the player's input: the map, the random source's state as the map
/// is built, the run's values a level reads (the launch options, the bonus shop's flags, the language, the
/// run's counters, the clock's scale) and the stored values the run read (settings such as the timer, the assists
/// and the language among them). Put back, with the same frames, it gives the same run.
/// </summary>
public sealed class RunStart
{
    /// <summary>More stored values than any run reads: a count past this is damage.</summary>
    private const int MaxStoredValues = 4096;

    public int Scene;
    public RandomState Random;
    public float TimeScale;
    public int StartMoney, Stress, Language, MinDamage, MaxDamage, FloatingLane;
    public bool Autoplay, AutoplayRestarts, BustMoney, OnePlusLife, NoAds;
    public int Money, Heal, Rage, Shield, Murders;
    public bool RageActive;
    public TouchControlsMode TouchMode;

    /// <summary>The stored values the run read before writing them (int or string), by key.</summary>
    public Dictionary<string, object> Stored = new(StringComparer.Ordinal);

    /// <summary>The process as it is now, about to build <paramref name="scene"/>.</summary>
    public static RunStart Capture(int scene) => new()
    {
        Scene = scene,
        Random = GameRandom.State,
        TimeScale = Time.TimeScale,
        StartMoney = ScoreManager.StartMoney,
        Stress = LaunchSettings.Stress,
        Language = (int)LanguageTable.language,
        MinDamage = BagPlayer.minDamage,
        MaxDamage = BagPlayer.maxDamage,
        FloatingLane = FloatingNumber.NextLane,
        Autoplay = LaunchSettings.Autoplay,
        AutoplayRestarts = LaunchSettings.AutoplayRestarts,
        BustMoney = ShopManagerAds.bustMoney,
        OnePlusLife = ShopManagerAds.onePlusLife,
        NoAds = ShopManagerAds.noADS,
        Money = ScoreManager.money,
        Heal = ScoreManager.heal,
        Rage = ScoreManager.rage,
        Shield = ScoreManager.shield,
        Murders = ScoreManager.murders,
        RageActive = ScoreManager.rageActive,
        TouchMode = TouchControls.Mode,
    };

    /// <summary>Puts the run's values back (not the random source: that goes back as the map is built).</summary>
    public void ApplyValues()
    {
        Time.TimeScale = TimeScale;
        ScoreManager.StartMoney = StartMoney;
        LaunchSettings.Stress = Stress;
        LanguageTable.language = LanguageTable.FromStored(Language);
        BagPlayer.minDamage = MinDamage;
        BagPlayer.maxDamage = MaxDamage;
        FloatingNumber.NextLane = FloatingLane;
        LaunchSettings.Autoplay = Autoplay;
        LaunchSettings.AutoplayRestarts = AutoplayRestarts;
        ShopManagerAds.bustMoney = BustMoney;
        ShopManagerAds.onePlusLife = OnePlusLife;
        ShopManagerAds.noADS = NoAds;
        ScoreManager.money = Money;
        ScoreManager.heal = Heal;
        ScoreManager.rage = Rage;
        ScoreManager.shield = Shield;
        ScoreManager.murders = Murders;
        ScoreManager.rageActive = RageActive;
        TouchControls.Mode = TouchMode;
    }

    /// <summary>A store holding only the values the run read: a replay reads them and writes nowhere that lasts.</summary>
    public MemoryPreferenceStore StoredCopy()
    {
        var store = new MemoryPreferenceStore();
        foreach (var kv in Stored)
        {
            if (kv.Value is string s) store.SetString(kv.Key, s);
            else store.SetInt(kv.Key, (int)kv.Value);
        }
        return store;
    }

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            w.Write(Scene);
            w.Write(Random.S0); w.Write(Random.S1); w.Write(Random.S2); w.Write(Random.S3); w.Write(Random.Seed);
            w.Write(TimeScale);
            foreach (int n in new[] { StartMoney, Stress, Language, MinDamage, MaxDamage, FloatingLane, Money, Heal, Rage, Shield, Murders, (int)TouchMode })
                w.Write(n);
            w.Write(Autoplay); w.Write(AutoplayRestarts); w.Write(BustMoney); w.Write(OnePlusLife); w.Write(NoAds); w.Write(RageActive);
            w.Write7BitEncodedInt(Stored.Count);
            foreach (var kv in Stored.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.Write(kv.Key);
                if (kv.Value is string s) { w.Write((byte)1); w.Write(s); }
                else { w.Write((byte)0); w.Write((int)kv.Value); }
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Reads <see cref="ToBytes"/>; anything else is refused.</summary>
    public static RunStart Read(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            var s = new RunStart { Scene = r.ReadInt32() };
            s.Random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadInt32());
            s.TimeScale = r.ReadSingle();
            s.StartMoney = r.ReadInt32(); s.Stress = r.ReadInt32(); s.Language = r.ReadInt32();
            s.MinDamage = r.ReadInt32(); s.MaxDamage = r.ReadInt32(); s.FloatingLane = r.ReadInt32();
            s.Money = r.ReadInt32(); s.Heal = r.ReadInt32(); s.Rage = r.ReadInt32(); s.Shield = r.ReadInt32(); s.Murders = r.ReadInt32();
            s.TouchMode = (TouchControlsMode)r.ReadInt32();
            s.Autoplay = r.ReadBoolean(); s.AutoplayRestarts = r.ReadBoolean(); s.BustMoney = r.ReadBoolean();
            s.OnePlusLife = r.ReadBoolean(); s.NoAds = r.ReadBoolean(); s.RageActive = r.ReadBoolean();
            int count = r.Read7BitEncodedInt();
            if (count < 0 || count > MaxStoredValues) throw new Runtime.Replays.ReplayRefusedException("the replay's stored values are out of range");
            for (int i = 0; i < count; i++)
            {
                string key = r.ReadString();
                s.Stored[key] = r.ReadByte() == 1 ? r.ReadString() : r.ReadInt32();
            }
            if (r.BaseStream.Position != bytes.Length) throw new Runtime.Replays.ReplayRefusedException("the replay's start has bytes after its end");
            return s;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new Runtime.Replays.ReplayRefusedException("the replay's start is not whole");
        }
    }
}
