using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game;

/// <summary>
/// A delayed call names its operation by a string, so renaming or removing the method would only show when the
/// call came due. Every such call the game makes must name a method its receiver's class has.
/// </summary>
public class NamedOperationsTests
{
    [Fact]
    public void EveryOperationTheGameSchedulesIsAMethodOfTheClassItIsScheduledOn()
    {
        var sites = NamedOperationScan.Scan(typeof(Brakmoor.Game.Players.Player).Assembly.GetTypes());

        var faults = NamedOperationScan.Faults(sites).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The scan reads the call sites it should: a few the game is known to make, in a component, in a
        // routine's compiler-made class and through another component's field.
        Assert.Contains(sites, s => s.Receiver == typeof(EnemyM) && s.Operation == "HitAttakoff");
        Assert.Contains(sites, s => s.Receiver == typeof(Brakmoor.Game.Players.Player) && s.Operation == "ScreenDamageOff");
        Assert.Contains(sites, s => s.Receiver == typeof(DIsableParticles) && s.Operation == "OffObject");
    }

    public static TheoryData<Type, string> Callers => new()
    {
        { typeof(GoodCaller), null },
        { typeof(RenamedCaller), "RenamedCaller has no operation Gone" },
        { typeof(ReturningCaller), "ReturningCaller has no operation Counted" },
        { typeof(BroadCaller), "Component has no operation Tick" },
        { typeof(ComputedCaller), "not a constant" },
        { typeof(OtherCaller), "GoodCaller has no operation Missing" },
    };

    [Theory, MemberData(nameof(Callers))]
    public void AScheduledNameTheReceiversClassLacksIsFound(Type caller, string fault)
    {
        var faults = NamedOperationScan.Faults(NamedOperationScan.Scan(new[] { caller })).ToList();

        if (fault == null) Assert.Empty(faults);
        else Assert.True(faults.Exists(f => f.Contains(fault)), string.Join("\n", faults));
    }

    private class BaseOfGood : Component
    {
        private void BaseTick() { }
    }

    private class GoodCaller : BaseOfGood
    {
        public GoodCaller Other { get; set; }
        public void Schedule()
        {
            Invoke(nameof(Tick), 1f);
            InvokeRepeating(nameof(Tick), 1f, 2f);
            CancelInvoke(nameof(Tick));
            _ = IsInvoking("BaseTick");
            Other.Invoke(nameof(Tick), 0.5f);
        }
        public void Tick() { }
    }

    private sealed class RenamedCaller : BaseOfGood
    {
        public void Schedule() => Invoke("Gone", 1f);
    }

    private sealed class ReturningCaller : Component
    {
        public void Schedule() => Invoke(nameof(Counted), 1f);
        private int Counted() => 1;
    }

    private sealed class BroadCaller : Component
    {
        public Component Target { get; set; }
        public void Schedule() => Target.Invoke(nameof(GoodCaller.Tick), 1f);
    }

    private sealed class ComputedCaller : Component
    {
        public string Operation { get; set; } = nameof(Tick);
        public void Schedule() => Invoke(Operation, 1f);
        public void Tick() { }
    }

    private sealed class OtherCaller : Component
    {
        public GoodCaller Target { get; set; }
        public void Schedule() => Target.CancelInvoke("Missing");
    }
}
