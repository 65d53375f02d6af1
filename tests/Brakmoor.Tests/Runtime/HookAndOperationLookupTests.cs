/*
 * Checks two lookups made on component classes: HookScanner.For, which turns a class's overrides
 * into a HookMask, and Operations.Find, which turns a name into a callable action. Small private
 * components serve as samples, and public enums pick among them in the theories. The door classes
 * write to their own Heard list, so a test can see which body really ran. Later tests go through
 * Invoke on a running host to check error reports, and measure that a warmed lookup and call
 * allocate nothing.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Runtime;

/// <summary>
/// Which hooks a class gets and which operation a name finds. The release build is compiled ahead of time and
/// trimmed, so these lookups must find the same methods there: the release smoke test runs the real game through
/// them; these pin the rules down.
/// </summary>
public class HookAndOperationLookupTests
{
    private class Plain : Component { }

    private class Framed : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    // Inherits the override without declaring one of its own.
    private sealed class FramedHeir : Framed { }

    private sealed class LateAndSteps : Component
    {
        protected internal override void OnLateFrame() { }
        protected internal override void OnPhysicsStep() { }
    }

    /// <summary>
    /// Overriding the stay hook alone has to be enough for the Trigger flag.
    /// </summary>
    private sealed class StaysOnly : Component
    {
        protected internal override void OnTriggerStay(Collider other) { }
    }

    private sealed class LeavesViewOnly : Component
    {
        protected internal override void OnLeaveView() { }
    }

    public enum Kind { Plain, Framed, FramedHeir, LateAndSteps, StaysOnly, LeavesViewOnly }

    /// <summary>
    /// The discard arm returns LeavesViewOnly, so a new Kind needs its own arm above it or it would
    /// be tested as that class.
    /// </summary>
    private static Type TypeOf(Kind k) => k switch
    {
        Kind.Plain => typeof(Plain),
        Kind.Framed => typeof(Framed),
        Kind.FramedHeir => typeof(FramedHeir),
        Kind.LateAndSteps => typeof(LateAndSteps),
        Kind.StaysOnly => typeof(StaysOnly),
        _ => typeof(LeavesViewOnly),
    };

    /// <summary>
    /// The masks are compared for equality, so a flag too many fails as surely as a missing one.
    /// FramedHeir must get Frame although the override sits in its base class.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plain, HookMask.None)]
    [InlineData(Kind.Framed, HookMask.Frame)]
    [InlineData(Kind.FramedHeir, HookMask.Frame)]
    [InlineData(Kind.LateAndSteps, HookMask.LateFrame | HookMask.PhysicsStep)]
    [InlineData(Kind.StaysOnly, HookMask.Trigger)]
    [InlineData(Kind.LeavesViewOnly, HookMask.View)]
    internal void ClassGetsExactlyTheHooksItOverrides(Kind kind, HookMask expected)
    {
        Assert.Equal(expected, HookScanner.For(TypeOf(kind)));
    }

    [Fact]
    public void InheritedFrameHookIsCalledAndAClassWithoutOneIsNotListed()
    {
        FramedHeir heir = null;
        Plain plain = null;
        using var host = new TestHost(s =>
        {
            heir = s.NewObject("Heir").AddComponent<FramedHeir>();
            plain = s.NewObject("Plain").AddComponent<Plain>();
        });
        // Three frames must give exactly three calls, which shows that the inherited override is
        // run once per frame.
        host.Step(3, 0.02f);
        Assert.Equal(3, heir.Frames);
        Assert.Equal(HookMask.None, plain._hooks);
    }

    // ---- operations by name ----

    private class Door : Component
    {
        public readonly List<string> Heard = new();
        public void Open() => Heard.Add("Door.Open");
        public virtual void Shut() => Heard.Add("Door.Shut");
        /// <summary>
        /// Private on the base class: .NET reflection on GarageDoor does not return a base's
        /// private methods, so the lookup has to search the base classes themselves to find it.
        /// </summary>
        private void Creak() => Heard.Add("Door.Creak");
        /// <summary>
        /// Lock takes a parameter and Count returns a value; neither counts as an operation, so
        /// looking up their names gives null.
        /// </summary>
        public void Lock(int code) => Heard.Add("Door.Lock" + code);
        public int Count() => Heard.Count;
        public void Jam() => throw new InvalidOperationException("jammed");
    }

    private sealed class GarageDoor : Door
    {
        public override void Shut() => Heard.Add("GarageDoor.Shut");
        public void Roll() => Heard.Add("GarageDoor.Roll");
    }

    public enum On { Door, GarageDoor }

    /// <summary>
    /// A null third value means that the name must find nothing. Roll is found on GarageDoor but
    /// not on Door, and "open" fails because case matters.
    /// </summary>
    [Theory]
    [InlineData(On.Door, nameof(Door.Open), "Door.Open")]
    [InlineData(On.Door, nameof(Door.Shut), "Door.Shut")]
    [InlineData(On.Door, "Creak", "Door.Creak")]
    [InlineData(On.GarageDoor, nameof(Door.Open), "Door.Open")]
    [InlineData(On.GarageDoor, nameof(GarageDoor.Shut), "GarageDoor.Shut")]
    [InlineData(On.GarageDoor, "Creak", "Door.Creak")]
    [InlineData(On.GarageDoor, nameof(GarageDoor.Roll), "GarageDoor.Roll")]
    [InlineData(On.Door, nameof(GarageDoor.Roll), null)]
    [InlineData(On.Door, nameof(Door.Lock), null)]
    [InlineData(On.Door, nameof(Door.Count), null)]
    [InlineData(On.Door, "open", null)]
    public void NameFindsTheParameterlessOperationOnTheClassOrItsBases(On on, string operation, string heard)
    {
        Door door = null;
        using var host = new TestHost(s => door = on == On.Door
            ? s.NewObject("D").AddComponent<Door>()
            : s.NewObject("D").AddComponent<GarageDoor>());
        // The variable is typed Door, yet Roll is found for a GarageDoor, so the search starts
        // from the object's runtime class.
        var action = Operations.Find(door, operation);
        if (heard == null)
        {
            Assert.Null(action);
            return;
        }
        Assert.NotNull(action);
        // The action takes its target as an argument. For Shut on a GarageDoor the override must
        // run, not the base body.
        action(door);
        Assert.Equal(new[] { heard }, door.Heard);
    }

    [Fact]
    public void MissingNameIsReportedOnceAndAThrowingOperationIsReportedWithItsOwnException()
    {
        Door door = null;
        using var host = new TestHost(s => door = s.NewObject("D").AddComponent<GarageDoor>());
        // The three calls fall due together. The first two fail in different ways, and Roll, asked
        // for last, must still run.
        door.Invoke("NoSuchOperation", 0.25f);
        door.Invoke(nameof(Door.Jam), 0.25f);
        door.Invoke(nameof(GarageDoor.Roll), 0.25f);
        host.Step(2, 0.25f);

        // Errors come in the order of the calls. A missing name is reported under "Invoke" with
        // the name and class in its message, while a throwing operation is reported under its own
        // name.
        Assert.Equal(2, host.Engine.Errors.Count);
        var missing = Assert.IsType<MissingMethodException>(host.Engine.Errors[0].Exception);
        Assert.Equal("Invoke", host.Engine.Errors[0].Where);
        Assert.Contains("NoSuchOperation", missing.Message);
        Assert.Contains(nameof(GarageDoor), missing.Message);
        // The operation's own exception, not a reflection wrapper around it.
        Assert.IsType<InvalidOperationException>(host.Engine.Errors[1].Exception);
        Assert.Equal(nameof(Door.Jam), host.Engine.Errors[1].Where);
        Assert.Equal(new[] { "GarageDoor.Roll" }, door.Heard);
    }

    [Fact]
    public void CallingByNameAllocatesNothingNotEvenForANewCopysFirstCall()
    {
        Door first = null, second = null;
        using var host = new TestHost(s =>
        {
            first = s.NewObject("A").AddComponent<GarageDoor>();
            second = s.NewObject("B").AddComponent<GarageDoor>();
        });
        // Warm the lookup and the call path on one copy.
        for (int i = 0; i < 20; i++) Operations.Find(first, nameof(GarageDoor.Roll))(first);
        // The warm-up left 20 entries. Clearing them makes the final count 50, and the spare
        // capacity of 64 keeps the list from growing, which would be counted as an allocation of
        // the lookup.
        first.Heard.Clear();
        first.Heard.Capacity = 64;
        second.Heard.Capacity = 64;

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The second copy has not been called before, so anything set up per instance on a first
        // call would show in the measurement.
        Operations.Find(second, nameof(GarageDoor.Roll))(second);
        for (int i = 0; i < 50; i++) Operations.Find(first, nameof(GarageDoor.Roll))(first);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured calls really ran; zero bytes would otherwise also fit calls that
        // did nothing.
        Assert.Single(second.Heard);
        Assert.Equal(50, first.Heard.Count);
    }
}
