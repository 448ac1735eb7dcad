/*
 * Drives the combo box, slider and label with pointer events given in screen coordinates. The
 * constructor loads the package text below, and main() builds its Main component and puts it under
 * the root; Main is as large as the screen, so the positions written in the package are the points
 * the tests press. _ui collects the errors reported on the way and is disposed after each test.
 * The collection keeps these tests from running beside others that name it.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>
/// The combo box, slider and label made from a description and used through the root's pointer events: the combo
/// drops its list under itself (over itself at the screen's foot), a cell chooses and a click elsewhere closes;
/// the slider follows a drag of its grip and jumps to a press on its bar; the label shows its title and icon.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BaseViewTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly UIRoot _root = new();

    public BaseViewTests()
    {
        _root.setScreenSize(1080, 1920);
        UIFixture.add(Views);
    }

    public void Dispose() => _ui.Dispose();

    private const string Views = """
        package Views id=views001
        image dot file=dot.png size=8,8
        component Cell size=300,60 extension=button
          text title size=300,60 translate=false
        end
        component Drop size=300,200
          graph bg size=300,200 relation=full
          list list pos=0,10 size=300,180 item=Cell
        end
        component Combo size=300,60 extension=combo dropdown=Drop items=one|two|three|four values=a|b|c|d selected-index=1 visible-items=3
          controller button pages=up,down
          text title size=300,60 translate=false
        end
        component Slider size=400,40 extension=slider min=0 max=10 value=5 whole-numbers=true
          graph track size=400,40
          graph bar size=400,40
          graph grip size=40,40
        end
        component Label size=200,60 extension=label
          loader icon size=40,40
          text title pos=50,0 size=150,60 translate=false
        end
        component Main size=1080,1920
          component combo src=Combo pos=100,100
          component low src=Combo pos=100,1800
          component slider src=Slider pos=100,400
          component label src=Label pos=100,600 title=hello icon=dot
        end
        """;

    private UIComponent main()
    {
        var m = (UIComponent)UIPackage.createObject("Views", "Main")!;
        // Taps go to _root, so the component has to hang under it to receive them.
        _root.addChild(m);
        return m;
    }

    [Fact]
    public void theComboDropsItsItemsChoosesByACellAndClosesOnAClickElsewhere()
    {
        UIComponent m = main();
        var combo = m.getChild<UIComboBox>("combo")!;
        int changes = 0;
        combo.onChanged += _ => changes++;
        Assert.Equal(("two", "b", 1), (combo.getChild<UITextField>("title")!.text, combo.value, combo.selectedIndex));

        _root.tap(new Vector2(150, 130));
        Assert.True(combo.isDropped);
        UIComponent drop = combo.dropdownObject!;
        var list = drop.getChild<UIList>("list")!;
        // as wide as the box, three rows tall with its margins, right under it
        Assert.Equal((100f, 160f, 300f, 10f + 180f + 10f), (drop.x, drop.y, drop.width, drop.height));
        Assert.Equal(4, list.numItems);
        Assert.Equal("page down", "page " + combo.getController("button")!.selectedPage);
        Assert.True(((UIButton)list.cellAt(1)!).selected);

        // the list opens scrolled to the item shown, so its second row is the next item: 160 + 10 + 60 + 30
        Assert.Equal(60f, list.scrollPos);
        // Four rows of 60 in a window of 180 leave 60 to scroll. The tap is 90 below the list's
        // top, and with 60 scrolled that makes 150, which is in row 2, "three".
        _root.tap(new Vector2(200, 160 + 10 + 60 + 30));
        Assert.False(combo.isDropped);
        Assert.True(drop.isDisposed);
        Assert.Equal(("three", "c", 1), (combo.text, combo.value, changes));
        Assert.Equal("up", combo.getController("button")!.selectedPage);

        // choosing the item already shown, or clicking off the list, changes nothing
        _root.tap(new Vector2(150, 130));
        // Item 2 starts at 120 but the list can scroll no further than 60, so the same point hits
        // "three" again.
        _root.tap(new Vector2(200, 160 + 10 + 60 + 30));
        _root.tap(new Vector2(150, 130));
        _root.tap(new Vector2(900, 1500));
        Assert.False(combo.isDropped);
        Assert.Equal((2, 1), (combo.selectedIndex, changes));
    }

    [Fact]
    public void aComboAtTheFootOfTheScreenDropsItsListAboveItself()
    {
        var low = main().getChild<UIComboBox>("low")!;
        // Below the box a list 200 tall would run from 1860 to 2060, past the screen's 1920, so it
        // goes above.
        _root.tap(new Vector2(150, 1830));
        UIComponent drop = low.dropdownObject!;
        Assert.Equal(1800f - drop.height, drop.y);
    }

    /// <summary>
    /// -1 means nothing chosen and empties the title; an index past the end falls back to the last
    /// item, so 9 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(9, 3)]
    public void aComboHoldsItsSelectionToItsItems(int set, int expected)
    {
        var combo = main().getChild<UIComboBox>("combo")!;
        combo.selectedIndex = set;
        Assert.Equal(expected, combo.selectedIndex);
        Assert.Equal(expected < 0 ? "" : combo.items[expected], combo.getChild<UITextField>("title")!.text);
    }

    [Fact]
    public void aComboWithoutItemsOrWithoutADropDownListOpensNothing()
    {
        var combo = main().getChild<UIComboBox>("combo")!;
        // Cell has no child named list, so the tap reports an error and opens nothing.
        combo.dropdown = "ui://Views/Cell";
        _root.tap(new Vector2(150, 130));
        Assert.False(combo.isDropped);
        Assert.Contains(_ui.errors, e => e.Contains("has no list 'list'", StringComparison.Ordinal));
        // The working dropdown comes back in the next line, so the missing items alone stop the
        // second tap. Emptying them also drops the selection to -1.
        combo.items = Array.Empty<string>();
        combo.dropdown = "ui://Views/Drop";
        _root.tap(new Vector2(150, 130));
        Assert.False(combo.isDropped);
        Assert.Equal(-1, combo.selectedIndex);
    }

    [Fact]
    public void theSliderFollowsItsGripAndJumpsToAPressOnItsBar()
    {
        var slider = main().getChild<UISlider>("slider")!;
        UIObject grip = slider.getChild("grip")!, bar = slider.getChild("bar")!;
        var seen = new List<double>();
        slider.onChanged += s => seen.Add(s.value);
        // Value 5 of 0 to 10 fills half of 400. The grip's centre sits at the bar's end, so its
        // left edge is 200 - 40 / 2 = 180.
        Assert.Equal((200f, 180f), (bar.width, grip.x));

        // the grip dragged 80 of 400 to the right: two steps of ten
        _root.pointerDown(new Vector2(100 + 200, 420));
        // 50 of 400 is 1.25 steps, and 6.25 rounds to 6; the next move makes it 80, which is 2
        // steps and gives 7. Releasing at the same point reports nothing more.
        _root.pointerMove(new Vector2(100 + 250, 420));
        _root.pointerMove(new Vector2(100 + 280, 420));
        _root.pointerUp(new Vector2(100 + 280, 420));
        Assert.Equal(7, slider.value);
        Assert.Equal((280f, 260f), (bar.width, grip.x));
        Assert.Equal(new double[] { 6, 7 }, seen);

        // a press on the bar far left of the grip, then dragged past the end: held at the maximum
        _root.pointerDown(new Vector2(100 + 40, 420));
        // 40 of 400 is a tenth of the range, so the value jumps to 1 at the press, before any
        // movement.
        Assert.Equal(1, slider.value);
        _root.pointerMove(new Vector2(100 + 900, 420));
        _root.pointerUp(new Vector2(100 + 900, 420));
        Assert.Equal(10, slider.value);

        // code moves it without telling
        seen.Clear();
        slider.value = 3;
        Assert.Empty(seen);
        // Three tenths of 400 is 120, less half the grip's width gives 100.
        Assert.Equal(100f, grip.x);
        // Enabled, the press below would give 390 / 400 * 10 = 9.75, rounded to 10.
        slider.enabled = false;
        _root.tap(new Vector2(100 + 390, 420));
        Assert.Equal(3, slider.value);
    }

    [Fact]
    public void aSliderThatDoesNotChangeOnClickMovesOnlyByItsGrip()
    {
        var slider = main().getChild<UISlider>("slider")!;
        slider.changeOnClick = false;
        // 40 along the slider is on the bar, well clear of the grip, which spans 180 to 220.
        _root.tap(new Vector2(100 + 40, 420));
        Assert.Equal(5, slider.value);
    }

    [Fact]
    public void theLabelShowsTheTitleAndIconItsLineGives()
    {
        var label = main().getChild<UILabel>("label")!;
        Assert.Equal(("hello", "dot"), (label.title, label.icon));
        // text is another way to the title, so the child field shows the new word.
        label.text = "bye";
        label.titleColor = new Color32(1, 2, 3);
        Assert.Equal(("bye", new Color32(1, 2, 3)), (label.getChild<UITextField>("title")!.text, label.titleColor));
    }

    [Theory]
    [InlineData("component C extension=dial", "'extension' is one of")]
    [InlineData("component C extension=combo selected-index=x", "'selected-index' needs a whole number")]
    [InlineData("component C extension=slider whole-numbers=yes", "'whole-numbers' needs true or false")]
    public void aBrokenBaseViewLineIsRefusedWithItsLine(string line, string problem)
    {
        Assert.Null(UIPackage.addPackage(System.Text.Encoding.UTF8.GetBytes("package P id=p1\n" + line + "\nend\n"), "", null));
        string error = Assert.Single(_ui.errors);
        Assert.Contains("line 2: " + problem, error);
    }
}
