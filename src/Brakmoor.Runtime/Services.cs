using System.Runtime.CompilerServices;

namespace Brakmoor.Runtime;

/// <summary>
/// Everything one run owns: its clock, its random source, the numbering of its objects and colliders, and every
/// other piece of run state, each reached by its type (<see cref="Get{T}"/>). An engine takes the set its thread
/// holds when it is built and makes it its thread's set again whenever it runs a frame, so the static
/// forwarders (<see cref="Time"/>, <see cref="GameRandom"/>, the game's counters) read the running engine's values.
/// A new set holds fresh values only: starting a run is making a new set, not undoing a list of fields.
/// </summary>
public sealed class Services
{
    // Per thread, so runs on different threads (tests side by side) never see each other's values.
    [ThreadStatic] private static Services? _current;

    private static int _slotCount;

    private object?[] _items = new object?[16];

    public Services(int seed) => _random = new RandomSource(seed);

    /// <summary>The set of the engine running on this thread (a fresh one, seeded from the clock, before any).</summary>
    public static Services Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _current ?? Fresh();
    }

    /// <summary>A new run on this thread: a fresh set, its random source seeded with <paramref name="seed"/>.</summary>
    public static Services Begin(int seed) => _current = new Services(seed);

    /// <summary>Makes <paramref name="services"/> this thread's set (an engine about to run a frame).</summary>
    internal static void MakeCurrent(Services services) => _current = services;

    private static Services Fresh() => _current = new Services(Environment.TickCount);

    /// <summary>The engine that owns this set (null until one is built on it).</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>The run's clock, read through <see cref="Time"/>.</summary>
    internal readonly Clock _clock = new();

    /// <summary>The run's random source, read through <see cref="GameRandom"/>.</summary>
    internal readonly RandomSource _random;

    // Object and collider numbers order the two sides of a trigger contact, so every run counts from its start.
    internal int _lastObjectId;
    internal int _lastColliderId;

    /// <summary>The run's <typeparamref name="T"/>, made with its fresh values the first time it is asked for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        var items = _items;
        if ((uint)slot < (uint)items.Length && items[slot] is { } item) return Unsafe.As<T>(item);
        return Make<T>(slot);
    }

    /// <summary>Puts <paramref name="value"/> in place of the run's <typeparamref name="T"/> (null: fresh again when next asked).</summary>
    public void Set<T>(T? value) where T : class, new()
    {
        int slot = Slot<T>.Index;
        Grow(slot);
        _items[slot] = value;
    }

    private T Make<T>(int slot) where T : class, new()
    {
        var made = new T();
        Grow(slot);
        _items[slot] = made;
        return made;
    }

    private void Grow(int slot)
    {
        if (slot < _items.Length) return;
        Array.Resize(ref _items, Math.Max(slot + 1, _items.Length * 2));
    }

    // Each type asked for gets its own index once per process, so a lookup is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
