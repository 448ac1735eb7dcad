/*
 * Exercises the event register, which keeps listeners by event type and gives each a handle for
 * removal. Tests add listeners with or without a payload parameter, dispatch a type and count the
 * calls. The harder cases are listeners that remove themselves while a dispatch is running,
 * listeners that throw, and what happens to the payload afterwards. Handles are numbered per
 * register, so each test makes its own register and can rely on exact numbers.
 */
using System.Reflection;

namespace VorneEngine.Tests;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, so these tests don't overlap with
/// RegistryTests, which also captures the log and changes global settings.
/// </summary>
[Collection("CtrlStatics")]
public class EventRegisterTests
{
    /// <summary>
    /// Counts how often the register clears a payload that implements IEvt.
    /// </summary>
    private sealed class ClearCounter : IEvt
    {
        public int clears;

        public void clear() => clears++;
    }

    /// <summary>
    /// Both overloads draw from one counter, whatever the type, and removal doesn't give a number
    /// back: after 1 and 2 are removed the next is 3.
    /// </summary>
    [Fact]
    public void handlesCountFromOneAcrossAllTypesAndAreNeverReused()
    {
        var register = new SBaseEventRegister<int>();

        int first = register.addListener(7, () => { });
        int second = register.addListener(8, (int _) => { });
        register.removeListener(first);
        register.removeListener(second);
        int third = register.addListener(7, () => { });

        Assert.Equal((1, 2, 3), (first, second, third));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(40)]
    public void aListenerRemovingItselfDuringTheCallLetsEveryOtherListenerRunOnce(int count)
    {
        // Each position gets its turn as the remover, since taking out the first, a middle or the
        // last entry during a running loop could each skip or repeat a neighbour.
        for (int remover = 0; remover < count; remover++)
        {
            var register = new SBaseEventRegister<string>();
            int[] calls = new int[count];
            int[] handles = new int[count];
            int r = remover;

            for (int i = 0; i < count; i++)
            {
                // The lambda needs its own copy: a for loop has one variable for all rounds, and
                // by the time of dispatch i equals count, which is outside the arrays.
                int n = i;
                handles[n] = register.addListener(3, (string _) =>
                {
                    calls[n]++;
                    if (n == r)
                        register.removeListener(handles[n]);
                });
            }

            register.dispatch(3, "x");
            Assert.All(calls, c => Assert.Equal(1, c));

            register.dispatch(3, "x");
            // The second dispatch shows that the removal lasted: the remover stays at 1 call and
            // the others reach 2.
            for (int i = 0; i < count; i++)
                Assert.Equal(i == remover ? 1 : 2, calls[i]);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(33)]
    public void everyListenerRemovingItselfInOneDispatchIsStillCalledExactlyOnce(int count)
    {
        var register = new SBaseEventRegister<int>();
        int[] calls = new int[count];
        int[] handles = new int[count];

        for (int i = 0; i < count; i++)
        {
            int n = i;
            handles[n] = register.addListener(1, () =>
            {
                calls[n]++;
                // Removes by type and handle, unlike the test above, which uses the handle alone.
                // The handle is read at dispatch time, when the array is already filled.
                register.removeListener(1, handles[n]);
            });
        }

        register.dispatch(1, 0);
        register.dispatch(1, 0);

        Assert.All(calls, c => Assert.Equal(1, c));
    }

    [Fact]
    public void bothCallbackFormsAndReadyActionsReceiveTheDispatch()
    {
        var register = new SEventRegister();
        var got = new List<string>();
        object payload = new object();

        register.addListener(5, () => got.Add("plain"));
        register.addListener(5, (object? o) => got.Add(ReferenceEquals(o, payload) ? "payload" : "other"));
        register.addListener(5, EventAction.create(() => got.Add("ready plain")));
        register.addListener(5, EventAction.create((object? o) => got.Add(ReferenceEquals(o, payload) ? "ready payload" : "other")));

        register.dispatch(5, payload);

        // The names are sorted before comparing, so the test requires each of the four listeners
        // once but no calling order.
        Assert.Equal(new[] { "payload", "plain", "ready payload", "ready plain" }, got.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void aFailingListenerIsLoggedWithItsStackAndTheOthersStillRun()
    {
        using var cap = new LogCapture();
        var register = new SBaseEventRegister<int>();
        int ran = 0;
        // Held in a variable because the expected log tag contains the text of this same delegate
        // after the message.
        Action<int> failing = _ => throw new InvalidOperationException("boom");

        register.addListener(2, _ => ran++);
        register.addListener(2, failing);
        register.addListener(2, _ => ran++);

        register.dispatch(2, 0);

        Assert.Equal(2, ran);
        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal(SLogType.Error, line.level);
        Assert.Equal("boom[" + failing + "]", line.tag);
        Assert.Contains(nameof(aFailingListenerIsLoggedWithItsStackAndTheOthersStillRun), line.text);
    }

    private static void throwInside() => throw new InvalidOperationException("inner boom");

    [Fact]
    public void aWrappedErrorIsLoggedByItsInnerErrorAlone()
    {
        using var cap = new LogCapture();
        var register = new SBaseEventRegister<int>();
        MethodInfo method = typeof(EventRegisterTests).GetMethod(nameof(throwInside), BindingFlags.NonPublic | BindingFlags.Static)!;

        // Reflection wraps the exception in a TargetInvocationException. The log must show the
        // inner message, here without the delegate suffix, and the inner stack, which names
        // throwInside.
        register.addListener(2, () => method.Invoke(null, null));
        register.dispatch(2, 0);

        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal("inner boom", line.tag);
        Assert.Contains(nameof(throwInside), line.text);
    }

    [Fact]
    public void removingUnknownHandlesOrTypesChangesNothing()
    {
        var register = new SBaseEventRegister<int>();
        int calls = 0;
        register.addListener(4, () => calls++);

        register.removeListener(99);
        register.removeListener(0);
        // Handle 1 does exist, but under type 4, and type 6 has no listeners, so the call must not
        // touch it.
        register.removeListener(6, 1);
        register.dispatch(4, 0);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void removingAHandleUnderAnotherTypeKeepsItRemovableByHandleAlone()
    {
        var register = new SBaseEventRegister<int>();
        int calls = 0;
        register.addListener(1, () => { });
        int handle = register.addListener(2, () => calls++);

        // The handle belongs to type 2, so this removes nothing and must not forget the handle
        // either. The first dispatch still counts one call; removal by handle alone then works,
        // and the second dispatch adds none.
        register.removeListener(1, handle);
        register.dispatch(2, 0);
        register.removeListener(handle);
        register.dispatch(2, 0);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void afterRemoveAllAKnownTypeClearsThePayloadButAnUnknownTypeLeavesItAlone()
    {
        var register = new SBaseEventRegister<ClearCounter>();
        int calls = 0;
        register.addListener(1, () => calls++);
        register.addListener(2, () => calls++);
        var payload = new ClearCounter();

        register.dispatch(1, payload);
        Assert.Equal((1, 1), (calls, payload.clears));

        // The listeners go but types 1 and 2 stay known, so dispatching them still clears the
        // payload, bringing clears from 1 to 3. Type 3 was never added and leaves it at 3. The
        // handle counter isn't reset either: the next handle is 3.
        register.removeAllListener();
        register.dispatch(1, payload);
        register.dispatch(2, payload);
        register.dispatch(3, payload);

        Assert.Equal((1, 3), (calls, payload.clears));
        Assert.Equal(3, register.addListener(1, () => { }));
    }

    /// <summary>
    /// The register passes its own nEvt object and doesn't clear it, so values set once are still
    /// there on the second dispatch. A listener that keeps the reference will see later changes.
    /// </summary>
    [Fact]
    public void dispatchNormalPassesTheSameScratchPayloadAndKeepsItsFields()
    {
        var register = new SEventRegister();
        var seen = new List<object?>();
        register.addListener(EnumCommonEvent.refreshLanguage, (object? o) => seen.Add(o));

        register.nEvt.int0 = 42;
        register.nEvt.str0 = "zh";
        register.dispatchNormal(EnumCommonEvent.refreshLanguage);
        register.dispatchNormal(EnumCommonEvent.refreshLanguage);

        Assert.Equal(2, seen.Count);
        Assert.All(seen, o => Assert.Same(register.nEvt, o));
        Assert.Equal((42, "zh"), (register.nEvt.int0, register.nEvt.str0));
    }
}
