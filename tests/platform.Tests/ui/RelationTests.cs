namespace VornePlatform.Tests;

/// <summary>
/// A component used at another size than its item's, in a description or later in code, lays out its children for
/// that size: a filling child fills it, a centred one stays centred, a scaled one keeps its share, and a child
/// without a relation keeps its place.
/// </summary>
[Collection("CtrlStatics")]
public sealed class RelationTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public RelationTests()
    {
        UIFixture.add("""
            package Rel id=rel00001
            component Button size=240,100 extension=button
              graph bg size=240,100 relation=full
              graph dot pos=110,40 size=20,20 relation=center
              text title pos=20,2 size=200,86 relation=scale translate=false
              graph pin pos=4,4 size=8,8
            end
            component Main size=1080,1920
              component wide src=Button pos=330,1480 size=420,120
              component plain src=Button pos=0,0
            end
            """);
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, float, float, float, float, float, float> Cases => new()
    {
        // child, button width, height, then the child's x, y, width, height
        { "bg", 420, 120, 0, 0, 420, 120 },
        { "dot", 420, 120, 200, 50, 20, 20 },
        { "title", 420, 120, 35, 2.4f, 350, 103.2f },
        { "pin", 420, 120, 4, 4, 8, 8 },
        { "bg", 240, 100, 0, 0, 240, 100 },
        { "title", 240, 100, 20, 2, 200, 86 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void aResizedComponentLaysOutItsChildrenByTheirRelations(string child, float w, float h, float x, float y, float cw, float ch)
    {
        var main = (UIComponent)UIPackage.createObject("Rel", "Main")!;
        var button = main.getChild<UIComponent>(w == 420 ? "wide" : "plain")!;
        Assert.Equal((w, h), (button.width, button.height));
        assertPlace(button.getChild(child)!, x, y, cw, ch);

        // a later resize in code lays them out again, and back
        button.setSize(w * 2, h * 2);
        if (child == "bg")
            assertPlace(button.getChild(child)!, 0, 0, w * 2, h * 2);
        button.setSize(w, h);
        assertPlace(button.getChild(child)!, x, y, cw, ch);
    }

    private static void assertPlace(UIObject o, float x, float y, float w, float h)
    {
        Assert.Equal(x, o.x, 2);
        Assert.Equal(y, o.y, 2);
        Assert.Equal(w, o.width, 2);
        Assert.Equal(h, o.height, 2);
    }
}
