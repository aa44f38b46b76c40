/*
 * Pins down the contract of the static event bus: listeners are chosen by event name and argument
 * count, called in registration order, and removed by target, method and count. The tests register
 * recording listeners, trigger the event and compare the recorded calls with the expected list.
 * Nothing here clears the bus, so isolation rests on the Name helper, which builds the event name
 * from the calling test's own name.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the bus is
/// static.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class EventManagerTests
{
    // Each test uses its own event names: the bus lives for the whole run.
    private static string Name(string suffix, [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        $"{nameof(EventManagerTests)}.{test}.{suffix}";

    /// <summary>
    /// Records calls as text. Two listeners can share one list, so the list shows the order across
    /// both, and Tag tells them apart.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Calls;
        public Listener(List<string> calls) => Calls = calls;
        public string Tag = "";
        public void None() => Calls.Add(Tag + "()");
        public void One(int a) => Calls.Add($"{Tag}({a})");
        public void Two(long a, long b) => Calls.Add($"{Tag}({a},{b})");
        public void Four(int a, string b, float c, object d) => Calls.Add($"{Tag}({a},{b},{c},{d})");
    }

    /// <summary>
    /// The one-argument trigger has no listener of that count, so it adds nothing to the list. The
    /// mixed registration order (A before B for no arguments, B before A for two) shows that order
    /// is kept per registration, not per target.
    /// </summary>
    [Fact]
    public void TriggerCallsOnlyListenersOfTheSameArgumentCountInRegistrationOrder()
    {
        string ev = Name("x");
        var calls = new List<string>();
        var a = new Listener(calls) { Tag = "A" };
        var b = new Listener(calls) { Tag = "B" };
        EventManager.Add(ev, a.None);
        EventManager.Add<long, long>(ev, b.Two);
        EventManager.Add(ev, b.None);
        EventManager.Add<long, long>(ev, a.Two);

        EventManager.Trigger(ev);
        EventManager.Trigger(ev, 5L, 6L);
        EventManager.Trigger(ev, 1);

        Assert.Equal(["A()", "B()", "B(5,6)", "A(5,6)"], calls);
    }

    /// <summary>
    /// The value 8 never arrives, and a count of 0 shows that the single Remove took out both
    /// entries.
    /// </summary>
    [Fact]
    public void DuplicateRegistrationIsCalledTwiceAndOneRemoveDropsBoth()
    {
        string ev = Name("x");
        var calls = new List<string>();
        var a = new Listener(calls) { Tag = "A" };
        EventManager.Add<int>(ev, a.One);
        EventManager.Add<int>(ev, a.One);
        EventManager.Trigger(ev, 7);
        EventManager.Remove<int>(ev, a.One);
        EventManager.Trigger(ev, 8);

        Assert.Equal(["A(7)", "A(7)"], calls);
        Assert.Equal(0, EventManager.Count(ev));
    }

    [Fact]
    public void RemoveMatchesTargetMethodAndArity()
    {
        string ev = Name("x");
        var calls = new List<string>();
        var a = new Listener(calls) { Tag = "A" };
        var b = new Listener(calls) { Tag = "B" };
        EventManager.Add(ev, a.None);
        EventManager.Add(ev, b.None);
        var method = typeof(Listener).GetMethod(nameof(Listener.None))!;

        // Same method and target under another arity stays; so does another target.
        EventManager.Remove(ev, a, method, 1);
        EventManager.Remove(ev, a.None);
        EventManager.Trigger(ev);

        Assert.Equal(["B()"], calls);
    }

    [Fact]
    public void UnknownNameAndWrongArityDoNothing()
    {
        EventManager.Trigger(Name("never-registered"), 1, 2);
        EventManager.Remove(Name("never-registered"), () => { });
        string ev = Name("x");
        int called = 0;
        // Registered with two arguments, so the triggers with none and with one must both pass it
        // by while its registration stays.
        EventManager.Add<int, int>(ev, (_, _) => called++);
        EventManager.Trigger(ev);
        EventManager.Trigger(ev, 1);
        Assert.Equal(0, called);
        Assert.Equal(1, EventManager.Count(ev));
    }

    [Fact]
    public void FourArgumentsAndSubclassArgumentsArriveTyped()
    {
        string ev = Name("x");
        var calls = new List<string>();
        var a = new Listener(calls) { Tag = "A" };
        EventManager.Add<int, string, float, object>(ev, a.Four);
        // The cast gives the last argument the static type object, as in the listener's
        // registration.
        EventManager.Trigger(ev, 1, "b", 2.5f, (object)"d");

        Base? got = null;
        EventManager.Add<Base>(Name("sub"), x => got = x);
        var derived = new Derived();
        // The argument's static type is Derived while the listener takes Base: delivery needs a
        // value that converts, not an identical type.
        EventManager.Trigger(Name("sub"), derived);

        Assert.Equal(["A(1,b,2.5,d)"], calls);
        Assert.Same(derived, got);
    }

    /// <summary>
    /// Two ints match the listener's count of two, so it is selected, but an int is not accepted as
    /// a long. The mismatch must surface as an exception carrying the event name rather than as a
    /// silent skip.
    /// </summary>
    [Fact]
    public void ArgumentOfAnotherTypeFailsWithTheEventName()
    {
        string ev = Name("money");
        EventManager.Add<long, long>(ev, (_, _) => { });
        var ex = Assert.Throws<InvalidCastException>(() => EventManager.Trigger(ev, 1, 2));
        Assert.Contains(ev, ex.Message);
    }

    /// <summary>
    /// The raiser gets the listener's own exception; the first listener has already run and the
    /// third is never reached.
    /// </summary>
    [Fact]
    public void ListenerExceptionStopsDeliveryAndReachesTheRaiser()
    {
        string ev = Name("x");
        var calls = new List<string>();
        EventManager.Add(ev, () => calls.Add("first"));
        EventManager.Add(ev, () => throw new InvalidOperationException("listener"));
        EventManager.Add(ev, () => calls.Add("third"));

        Assert.Throws<InvalidOperationException>(() => EventManager.Trigger(ev));
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void ReflectionFormUnwrapsTheListenerException()
    {
        string ev = Name("x");
        var method = typeof(EventManagerTests).GetMethod(nameof(Throws), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        // The target is null because the method is static; the final 1 is its argument count.
        EventManager.Add(ev, null, method, 1);
        // Reflection normally wraps a callee's exception in TargetInvocationException.
        // Assert.Throws accepts only the exact type, so a wrapped one would fail here. The message
        // "3" also proves that the argument arrived.
        var ex = Assert.Throws<ArgumentException>(() => EventManager.Trigger(ev, 3));
        Assert.Equal("3", ex.Message);
    }

    private static void Throws(int value) => throw new ArgumentException(value.ToString());

    [Fact]
    public void ChangesDuringDeliveryOfTheSameName()
    {
        string ev = Name("x");
        var calls = new List<string>();
        // Declared ahead of its value because the first listener captures the variable and reads
        // it only when triggered, by which time it is set.
        Action? later = null;
        Action added = () => calls.Add("added");
        EventManager.Add(ev, () =>
        {
            calls.Add("first");
            EventManager.Remove(ev, later!);
            EventManager.Add(ev, added);
        });
        later = () => calls.Add("later");
        EventManager.Add(ev, later);

        EventManager.Trigger(ev); // "later" was removed before its turn; "added" waits for the next trigger
        EventManager.Trigger(ev);

        // The first trigger records "first" and registers "added" once. The second records
        // "first", then that one "added", while the copy registered during it waits in turn.
        Assert.Equal(["first", "first", "added"], calls);
    }

    [Fact]
    public void ScoreBoxEventKeepsItsShippedSpelling()
    {
        // The string differs from the member's name, so code using the literal text depends on
        // this exact spelling.
        Assert.Equal("RefreshScoreBoxReminTime", EventEnum.RefreshScoreBoxRemainTime);
        Assert.Equal("ApplicationPause", EventEnum.ApplicationPause);
    }

    private class Base;
    private sealed class Derived : Base;
}
