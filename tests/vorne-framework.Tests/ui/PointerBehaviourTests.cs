/*
 * Checks which delegates PointerBehaviour runs for each entry method, and in which order. The
 * helper recorded() fills the delegates with lambdas that append to one list, and each row of
 * entries pairs an entry name with the exact list expected. The theory turns the name into a call
 * through a switch and compares the whole list.
 */
using VornePlatform;

namespace VorneEngine.Tests;

public class PointerBehaviourTests
{
    /// <summary>A behaviour whose every delegate writes its name, and the event delegates the event's x as well.</summary>
    private static (PointerBehaviour pointer, List<string> calls) recorded()
    {
        var calls = new List<string>();
        // Delegates that no row expects, such as onClick and onDown, are filled in too, so a stray
        // call shows up as an extra entry and fails the comparison.
        var p = new PointerBehaviour(new UIObject())
        {
            onClick = () => calls.Add("click"),
            onClickPos = v => calls.Add("clickPos " + v.X),
            onTouchClick = e => calls.Add("touchClick " + e.x),
            onDown = () => calls.Add("down"),
            onTouchDown = e => calls.Add("touchDown " + e.x),
            onUp = () => calls.Add("up"),
            onTouchUp = e => calls.Add("touchUp " + e.x),
            onEnter = () => calls.Add("enter"),
            onTouchEnter = e => calls.Add("touchEnter " + e.x),
            onExit = () => calls.Add("exit"),
            onTouchExit = e => calls.Add("touchExit " + e.x),
            onSelect = () => calls.Add("select"),
            onUpdateSelect = () => calls.Add("updateSelect"),
            onGridDown = i => calls.Add("gridDown " + i),
            onGridClick = i => calls.Add("gridClick " + i),
        };
        return (p, calls);
    }

    public static TheoryData<string, string[]> entries => new()
    {
        { "enter", new[] { "enter", "touchEnter 7" } },
        { "exit", new[] { "exit", "touchExit 7" } },
        { "exit without an event", new[] { "exit" } },
        { "select", new[] { "select" } },
        { "updateSelect", new[] { "updateSelect" } },
        { "gridDown", new[] { "gridDown 3" } },
        { "gridClick", new[] { "gridClick 3" } },
    };

    [Theory]
    [MemberData(nameof(entries))]
    public void eachPointerEntryCallsThePlainDelegateThenTheOneTakingTheEvent(string entry, string[] expected)
    {
        (PointerBehaviour p, List<string> calls) = recorded();
        // The 7 comes back in texts such as "touchEnter 7", which proves that the event itself
        // reaches the delegate.
        var e = new UIEvent { x = 7 };
        // A name without a case calls nothing, and the empty list then fails against the row's
        // expected entries.
        switch (entry)
        {
            case "enter": p.OnPointerEnter(e); break;
            case "exit": p.OnPointerExit(e); break;
            case "exit without an event": p.OnPointerExit(); break;
            case "select": p.OnSelect(); break;
            case "updateSelect": p.OnUpdateSelected(); break;
            case "gridDown": p.OnTouchGridDown(3); break;
            case "gridClick": p.OnTouchGridClick(3); break;
        }
        Assert.Equal(expected, calls);
    }
}
