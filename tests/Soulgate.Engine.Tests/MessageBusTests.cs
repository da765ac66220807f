/*
 * Describes the contract of MessageBus through small scenarios. Listeners append to the shared
 * _calls list, so one comparison checks who was called, with what and in which order. The
 * scenarios cover matching of names and argument types, changes to the listeners during a
 * broadcast, equal handlers, errors, and what happens once a name has no listeners left.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Messaging;

public class MessageBusTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this starts out empty every time.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void MessagesAreKeyedByNameAndListenersRunInTheOrderAdded()
    {
        var bus = new MessageBus();
        bus.AddListener<int>("Score", v => _calls.Add("first " + v));
        bus.AddListener<int>("Score", v => _calls.Add("second " + v));
        bus.AddListener<int>("Other", v => _calls.Add("other " + v));

        bus.Broadcast("Score", 7);
        // Names match exactly: neither the different case here nor the trailing space below
        // reaches the "Score" listeners.
        bus.Broadcast("score", 8);
        bus.Broadcast("Score ", 9);

        Assert.Equal(new[] { "first 7", "second 7" }, _calls);
    }

    [Fact]
    public void ABroadcastCallsTheListenersRegisteredWhenItBegan()
    {
        var bus = new MessageBus();
        Action? late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        bus.AddListener(
            "Go",
            () =>
            {
                _calls.Add("first");
                bus.AddListener("Go", late);
                // The second listener is removed before its turn but still runs in this broadcast,
                // while the late one has to wait for the next.
                bus.RemoveListener("Go", second);
            });
        bus.AddListener("Go", second);

        bus.Broadcast("Go");
        Assert.Equal(new[] { "first", "second" }, _calls);

        _calls.Clear();
        bus.Broadcast("Go");
        // The first listener adds late once more here, so two are registered afterwards, but this
        // broadcast began with one and calls it once. Removing second again is ignored, since the
        // name still has listeners.
        Assert.Equal(new[] { "first", "late" }, _calls);
    }

    [Fact]
    public void ANestedBroadcastOfTheSameNameKeepsTheOuterListOfListeners()
    {
        var bus = new MessageBus();
        int depth = 0;
        bus.AddListener<int>(
            "Echo",
            n =>
            {
                _calls.Add("a" + n);
                // Only the first call nests, otherwise the broadcast would repeat without end.
                if (depth++ == 0)
                {
                    bus.Broadcast("Echo", n + 1);
                }
            });
        bus.AddListener<int>("Echo", n => _calls.Add("b" + n));

        bus.Broadcast("Echo", 0);

        // a0 starts the inner broadcast, which runs a1 and b1 to completion. The outer one then
        // carries on with b0, still holding its own value 0.
        Assert.Equal(new[] { "a0", "a1", "b1", "b0" }, _calls);
    }

    [Fact]
    public void AHandlerMadeAnewFromTheSameMethodRemovesTheOriginal()
    {
        var bus = new MessageBus();
        bus.AddListener<bool>("LockInput", OnLock);

        // Delegates are equal when target and method are equal, so a new instance made from OnLock
        // matches the registered one.
        bus.RemoveListener<bool>("LockInput", new Action<bool>(OnLock));
        bus.Broadcast("LockInput", true);

        Assert.Empty(_calls);
        Assert.Equal(0, bus.ListenerCount("LockInput"));
    }

    [Fact]
    public void BroadcastingANameWithoutListenersIsFine()
    {
        var bus = new MessageBus();

        bus.Broadcast("Nobody");
        // Without listeners there is no argument list to compare with, so any arguments are
        // accepted.
        bus.Broadcast("Nobody", 1, "two");

        Assert.Equal(0, bus.ListenerCount("Nobody"));
    }

    [Fact]
    public void AMismatchedArgumentListFailsBothAddingAndBroadcasting()
    {
        var bus = new MessageBus();
        bus.AddListener<int, int>("StateChange", (a, b) => _calls.Add("called"));

        // The first listener fixes the argument types for the name. A different number or a
        // different type is refused.
        Assert.Throws<MessageBusException>(() => bus.AddListener<int>("StateChange", a => { }));
        Assert.Throws<MessageBusException>(() => bus.AddListener<string, int>("StateChange", (a, b) => { }));
        Assert.Throws<MessageBusException>(() => bus.Broadcast("StateChange", 1));
        // Types must match exactly: 1L is a long, and the listener's first argument is an int.
        Assert.Throws<MessageBusException>(() => bus.Broadcast("StateChange", 1L, 2));
        Assert.Empty(_calls);
        // The refused calls leave the existing registration as it was.
        Assert.Equal(1, bus.ListenerCount("StateChange"));
    }

    [Fact]
    public void RemovingFromANameWithoutListenersFails()
    {
        var bus = new MessageBus();

        // This throws because the name has no listeners at all. An unknown handler under a name
        // that has some is ignored, as a later test shows.
        Assert.Throws<MessageBusException>(() => bus.RemoveListener("Unknown", () => { }));
    }

    [Fact]
    public void AFailingListenerStillLeavesTheBusUsable()
    {
        var bus = new MessageBus();
        bool fail = true;
        bus.AddListener(
            "Go",
            () =>
            {
                if (fail)
                {
                    throw new InvalidOperationException("boom");
                }

                _calls.Add("ok");
            });

        // The listener's own exception reaches the caller unwrapped, since Assert.Throws accepts
        // only the exact type.
        Assert.Throws<InvalidOperationException>(() => bus.Broadcast("Go"));
        fail = false;
        bus.Broadcast("Go");

        Assert.Equal(new[] { "ok" }, _calls);
    }

    [Fact]
    public void RemovingTakesAwayOneRegistrationOfAnEqualHandler()
    {
        var bus = new MessageBus();
        bus.AddListener<bool>("LockInput", OnLock);
        bus.AddListener<bool>("LockInput", v => _calls.Add("other " + v));
        bus.AddListener<bool>("LockInput", OnLock);

        bus.RemoveListener<bool>("LockInput", OnLock);
        bus.Broadcast("LockInput", true);

        // The first of the two equal registrations went; the later one keeps its place.
        Assert.Equal(new[] { "other True", "lock True" }, _calls);
        Assert.Equal(2, bus.ListenerCount("LockInput"));
    }

    [Fact]
    public void RemovingAHandlerThatWasNeverAddedLeavesTheOthers()
    {
        var bus = new MessageBus();
        bus.AddListener<bool>("LockInput", OnLock);

        // This lambda equals no registered handler, so nothing is removed and nothing is thrown.
        bus.RemoveListener<bool>("LockInput", v => _calls.Add("stranger"));
        bus.Broadcast("LockInput", false);

        Assert.Equal(new[] { "lock False" }, _calls);
    }

    [Fact]
    public void ANameWhoseLastListenerLeftIsForgottenAndMayTakeANewArgumentList()
    {
        var bus = new MessageBus();
        bus.AddListener<int, int>("Change", OnChange);
        bus.RemoveListener<int, int>("Change", OnChange);

        Assert.Equal(0, bus.ListenerCount("Change"));
        Assert.Throws<MessageBusException>(() => bus.RemoveListener<int, int>("Change", OnChange));
        // Two strings pass although the name once took two ints. Nor does this broadcast fix a new
        // list, because a listener with one string can be added next.
        bus.Broadcast("Change", "any", "list");

        bus.AddListener<string>("Change", s => _calls.Add("string " + s));
        bus.Broadcast("Change", "now");
        Assert.Equal(new[] { "string now" }, _calls);
    }

    [Fact]
    public void ALastListenerRemovedDuringABroadcastStillHearsItAndTheNameIsThenForgotten()
    {
        var bus = new MessageBus();
        // Declared before the lambda is assigned, so that the lambda can capture the variable and
        // remove itself.
        Action<int, int>? self = null;
        self = (a, b) =>
        {
            // The concatenation runs from left to right, so 1 and 2 give "heard 12" and not a sum.
            _calls.Add("heard " + a + b);
            bus.RemoveListener("Change", self!);
        };
        bus.AddListener("Change", self);

        bus.Broadcast("Change", 1, 2);
        // No listener is left, so the different values would show up in the list if the removal
        // had failed.
        bus.Broadcast("Change", 3, 4);

        Assert.Equal(new[] { "heard 12" }, _calls);
        Assert.Equal(0, bus.ListenerCount("Change"));
    }

    private void OnChange(int next, int previous) => _calls.Add("change " + next + previous);

    private void OnLock(bool locked) => _calls.Add("lock " + locked);
}
