/*
 * Checks package descriptions from text to live objects. Many tests add an inline description
 * through UIFixture.add, build a component with UIPackage and compare its children; those about
 * assets or broken text call addPackage with bytes, a name prefix and a load callback. Packages,
 * creators, the texture release handler and the configuration are reached through static members,
 * so each test gets its own fixture, disposed at the end, and the collection keeps tests from
 * running side by side. Logged messages are read back from the fixture's errors and warnings.
 */
using System.Text;

namespace VornePlatform.Tests;

/// <summary>The package description: parsing, addressing, building objects, creators, assets and clear errors for broken text.</summary>
[Collection("CtrlStatics")]
public sealed class PackageTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Shared by several tests, which count on its ids, child order and start page. selected=1
    /// picks the second page, b, so row, displayed on page a, starts hidden, and pic starts at 3,4
    /// from its gear instead of at its pos=40,40.
    /// </summary>
    private const string Small = """
        package Small id=small001
        depend Common
        image icon file=icon.png id=i0 size=32,32 scale9=8,8,16,16
        component Row id=r0 size=300,50
          text label pos=5,5 text="row"
        end
        component Main id=m0 size=1080,1920
          controller tab pages=a,b selected=1
          graph bg size=1080,1920 fill=#102030
          text title pos=10,20 font-size=30 color=#ff0000 text="标题 Title"
          component row src=Row pos=0,100 gear-display=tab:a
          image pic src=icon pos=40,40 size=64,64 gear-xy=tab:a=1,2;b=3,4
          group grp
          graph dot pos=5,5 size=10,10 group=grp
          transition fade
            item target=title kind=alpha time=0 duration=200 from=0 to=1
          end
        end
        """;

    [Fact]
    public void childrenComeInDescriptionOrderWithTheirPlacementAndStyle()
    {
        UIPackage pkg = UIFixture.add(Small);
        Assert.Equal(new[] { "Common" }, pkg.dependencies);
        var main = (UIComponent)UIPackage.createObject("Small", "Main")!;
        // Six names: a group counts as a child, while the controller and the transition do not and
        // are fetched by their own getters.
        Assert.Equal(new[] { "bg", "title", "row", "pic", "grp", "dot" }, main.children.Select(c => c.name));
        Assert.Equal((1080f, 1920f), (main.width, main.height));

        var title = (UITextField)main.getChildAt(1);
        Assert.Equal("标题 Title", title.text);
        Assert.Equal((10f, 20f), (title.x, title.y));
        Assert.Equal(new Color32(255, 0, 0), title.color);

        var image = (UIImage)main.getChild("pic")!;
        Assert.Equal(new RectF(8, 8, 16, 16), image.scale9Grid);
        Assert.Equal((64f, 64f), (image.width, image.height));
        Assert.Same(main.getChild("grp"), main.getChild("dot")!.group);
        Assert.Same(main, main.getTransition("fade")!.owner);
        Assert.Same(pkg.getItem("m0"), main.packageItem);
    }

    /// <summary>
    /// wide is 180 wider and 20 taller than the 240x100 the button was drawn at, and each relation
    /// passes on its share of that growth. title grows from 200x86 to 380x106, mark moves by half
    /// of it, 90 and 10, to 190,40, and bar takes the width but keeps its height and its y of 90.
    /// </summary>
    [Fact]
    public void aComponentGivenAnotherSizeCarriesItsRelatedChildrenAndLeavesTheOthers()
    {
        UIFixture.add("""
            package Sized id=sized01
            component Btn size=240,100 extension=button
              graph bg size=240,100 relation=full
              text title pos=20,2 size=200,86 relation=size text=""
              graph icon pos=22,20 size=52,52
              graph mark pos=100,30 size=40,40 relation=center
              graph bar pos=0,90 size=240,10 relation=width
            end
            component Main size=1080,1920
              component plain src=Btn pos=0,0
              component wide src=Btn pos=0,200 size=420,120
            end
            """);
        var main = (UIComponent)UIPackage.createObject("Sized", "Main")!;
        var plain = (UIComponent)main.getChild("plain")!;
        var wide = (UIComponent)main.getChild("wide")!;
        Assert.Equal((240f, 100f), (plain.getChild("bg")!.width, plain.getChild("bg")!.height));

        // the skin fills the new size, the caption keeps its margins, the mark stays centred, the bar takes the width
        Assert.Equal((0f, 0f, 420f, 120f), box(wide.getChild("bg")!));
        Assert.Equal((20f, 2f, 380f, 106f), box(wide.getChild("title")!));
        Assert.Equal((190f, 40f, 40f, 40f), box(wide.getChild("mark")!));
        Assert.Equal((0f, 90f, 420f, 10f), box(wide.getChild("bar")!));
        // a child without a relation keeps its place and size
        Assert.Equal((22f, 20f, 52f, 52f), box(wide.getChild("icon")!));

        // A later resize follows the same rule below the drawn size: 200x80 is 40 and 20 less than
        // 240x100, so title ends at 160x66.
        wide.setSize(200, 80);
        Assert.Equal((0f, 0f, 200f, 80f), box(wide.getChild("bg")!));
        Assert.Equal((20f, 2f, 160f, 66f), box(wide.getChild("title")!));
    }

    /// <summary>
    /// Tuples compare by value, so one assertion covers place and size, and a failure shows all
    /// four numbers.
    /// </summary>
    private static (float, float, float, float) box(UIObject o) => (o.x, o.y, o.width, o.height);

    [Fact]
    public void itemsAreAddressedByIdsAndByNames()
    {
        UIFixture.add(Small);
        // An address by ids joins package id and item id with no separator, small001 and m0; one
        // by names puts a slash between them. normalizeURL turns the second form into the first.
        Assert.Equal("Main", UIPackage.getItemByURL("ui://small001m0")!.name);
        Assert.Equal("m0", UIPackage.getItemByURL("ui://Small/Main")!.id);
        Assert.Equal("ui://small001r0", UIPackage.normalizeURL("ui://Small/Row"));
        // An unknown item id in a known package and an address with another scheme both give null
        // instead of throwing.
        Assert.Null(UIPackage.getItemByURL("ui://small001zz"));
        Assert.Null(UIPackage.getItemByURL("http://small001m0"));
        // Building from an unknown address gives null too, and leaves an error that names the
        // address.
        Assert.Null(UIPackage.createObjectFromURL("ui://Small/Nothing"));
        Assert.Contains(_ui.errors, e => e.Contains("ui://Small/Nothing"));
    }

    [Fact]
    public void controllersDriveTheDisplayAndPositionGears()
    {
        UIFixture.add(Small);
        var main = (UIComponent)UIPackage.createObject("Small", "Main")!;
        UIController tab = main.getController("tab")!;
        UIObject row = main.getChild("row")!, pic = main.getChild("pic")!;
        Assert.Equal("b", tab.selectedPage);
        Assert.False(row.internalVisible);
        Assert.Equal((3f, 4f), (pic.x, pic.y));

        var changes = new List<int>();
        // The handler receives the index of the page being left, so going from b to a records 1.
        tab.onChanged += (_, previous) => changes.Add(previous);
        tab.selectedPage = "a";
        Assert.True(row.internalVisible);
        Assert.Equal((1f, 2f), (pic.x, pic.y));
        // An unknown page name raises no event, so changes still holds its single entry; an index
        // beyond the two pages throws instead.
        tab.selectedPage = "nope";
        Assert.Equal(new[] { 1 }, changes);
        Assert.Throws<ArgumentOutOfRangeException>(() => tab.selectedIndex = 5);
    }

    /// <summary>
    /// A program's own class for the Row item. onConstruct runs once the children exist, so
    /// getChildAt(0) finds the label there, which a constructor could not; label is null if the
    /// first child is not a text field.
    /// </summary>
    private sealed class RowView : UIComponent
    {
        public UITextField? label;

        protected override void onConstruct() => label = getChildAt(0) as UITextField;
    }

    /// <summary>
    /// Creators are registered before anything is built, since an object already made keeps its
    /// class. Row is registered under its id address, yet the creator is used both when Main builds
    /// it as a child and when it is asked for by name. The label comes from the replaced text field
    /// creator and must still get its text from the description.
    /// </summary>
    [Fact]
    public void aRegisteredCreatorMakesTheProgramsClassAlsoAsAChild()
    {
        UIFixture.add(Small);
        UIObjectFactory.setPackageItemExtension("ui://small001r0", () => new RowView());
        UIObjectFactory.textFieldCreator = () => new UITextField { isMultiLanguage = false };
        var main = (UIComponent)UIPackage.createObject("Small", "Main")!;
        var row = Assert.IsType<RowView>(main.getChild("row"));
        Assert.Equal("row", row.label!.text);
        Assert.IsType<RowView>(UIPackage.createObjectFromURL("ui://Small/Row"));
    }

    /// <summary>
    /// The callback gets the prefix joined to the picture's name, "pre_icon", with the extension
    /// apart, and answers at once through setAsset. Two Mains are built but the callback runs once,
    /// so the item keeps its texture for later objects. UIDestroyMethod.Custom is what sends the
    /// texture to customDestroyTexture when the package is removed.
    /// </summary>
    [Fact]
    public void itemAssetsComeFromTheLoaderAndGoBackWhenThePackageIsRemoved()
    {
        var asked = new List<(string, string)>();
        var released = new List<string>();
        CanvasTexture tex = CanvasTexture.placeholder("Small_icon");
        UIPackage.customDestroyTexture = t => released.Add(t.name);
        UIPackage.addPackage(Encoding.UTF8.GetBytes(Small), "pre_", (name, ext, type, item) =>
        {
            asked.Add((name, ext));
            item.setAsset(tex, UIDestroyMethod.Custom);
        });
        var main = (UIComponent)UIPackage.createObject("Small", "Main")!;
        Assert.Same(tex, ((UIImage)main.getChild("pic")!).texture);
        UIPackage.createObject("Small", "Main");
        Assert.Equal(new[] { ("pre_icon", ".png") }, asked);

        UIPackage.removePackage("Small");
        Assert.Null(UIPackage.getByName("Small"));
        Assert.Equal(new[] { "Small_icon" }, released);
    }

    [Fact]
    public void anAssetArrivingAfterItsPackageWentIsGivenBackAtOnce()
    {
        UIPackageItem? pending = null;
        var released = new List<string>();
        UIPackage.customDestroyTexture = t => released.Add(t.name);
        // The callback only keeps the item and sets nothing, like a load still under way.
        UIPackage.addPackage(Encoding.UTF8.GetBytes(Small), "", (_, _, _, item) => pending = item);
        UIPackage.getItemByURL("ui://Small/icon")!.getTexture();
        // Removed by id here; the name works as well, as the test above shows.
        UIPackage.removePackage("small001");
        // The item outlives its package in the loader's hands. No later removal could release this
        // texture, so it goes straight to the custom handler and asset stays null.
        pending!.setAsset(CanvasTexture.placeholder("late"), UIDestroyMethod.Custom);
        Assert.Equal(new[] { "late" }, released);
        Assert.Null(pending.asset);
    }

    [Fact]
    public void theShippedTestPackageLoadsFromItsFolderWithItsImage()
    {
        UIPackage pkg = UIPackage.addPackage("UITest", new DirectoryPackageSource(UIFixture.contentUi()))!;
        Assert.NotNull(pkg);
        var main = (UIComponent)UIPackage.createObject("UITest", "Main")!;
        // Checked ahead of the details, so a message logged while adding or building is seen
        // before a failure it may have caused.
        Assert.Empty(_ui.errors);
        var frame = (UIImage)main.getChild("frame")!;
        Assert.Equal((16, 16), (frame.texture!.width, frame.texture.height));
        Assert.IsType<UIButton>(main.getChild("ok"));
        var bar = Assert.IsType<UIProgressBar>(main.getChild("bar"));
        Assert.Equal(150, bar.getChild("bar")!.width);
        Assert.Equal("25%", bar.getChild<UITextField>("title")!.text);
        Assert.Equal("确定 OK", ((UIButton)main.getChild("ok")!).title);
    }

    [Fact]
    public void aComponentThatHoldsItselfIsCutWithAnError()
    {
        UIFixture.add("""
            package Loop id=loop0001
            component A id=a size=10,10
              component self src=A
            end
            """);
        // The child that would repeat its own parent is left out instead of being built without
        // end; A itself is still made, with no children.
        var a = (UIComponent)UIPackage.createObject("Loop", "A")!;
        Assert.Equal(0, a.numChildren);
        Assert.Contains(_ui.errors, e => e.Contains("holds itself"));
    }

    public static TheoryData<string, string> brokenDescriptions => new()
    {
        { "component A id=a\nend", "line 1: a description starts with 'package <name> id=<id>'" },
        { "package P\n", "line 1: the package needs an id (id=...)" },
        { "package P id=p1\ncomponent A\n  widget w\nend", "line 3: unknown child type 'widget'" },
        { "package P id=p1\ncomponent A\n  graph g fill=#12\nend", "line 3: 'fill' needs a colour '#rrggbb' or '#rrggbbaa', not '#12'" },
        { "package P id=p1\ncomponent A\n  graph g pos=1\nend", "line 3: 'pos' needs two numbers 'a,b', not '1'" },
        { "package P id=p1\ncomponent A\n  text t color=#ffffff bogus=1\nend", "line 3: 'text' has no attribute 'bogus'" },
        { "package P id=p1\ncomponent A\n  text t text=\"open\nend", "line 3: a quoted value has no closing '\"'" },
        { "package P id=p1\ncomponent A\n  graph g\n", "line 4: the last component has no 'end'" },
        { "package P id=p1\ncomponent A\ntransition t\n  item kind=spin\nend\nend", "line 4: 'kind' is one of xy, size, scale, alpha, rotation, visible, not 'spin'" },
        { "package P id=p1\ncomponent A\ntransition t\n  item ease=Wobbly\nend\nend", "line 4: unknown ease 'Wobbly'" },
        { "package P id=p1\nimage I\n", "line 2: image 'I' needs file=..." },
        { "package P id=p1\ncomponent A\nend\ncomponent A\nend", "line 4: a second item named 'A'" },
        { "package P_x id=p1\n", "line 1: a package name has no '_' (its textures are named after it)" },
        { "package P id=p1\ncomponent A\n  controller c pages=a selected=3\nend", "line 3: controller 'c' has no page 3" },
        { "package P id=p1\ncomponent A\n  text t style=none\nend", "line 3: unknown style 'none'" },
    };

    [Theory]
    [MemberData(nameof(brokenDescriptions))]
    public void aBrokenDescriptionIsLoggedWithItsLineAndAddsNothing(string description, string message)
    {
        Assert.Null(UIPackage.addPackage(Encoding.UTF8.GetBytes(description), "", null));
        string error = Assert.Single(_ui.errors);
        // Matched from both ends, so whatever stands between the "[UIPackage]" tag and the line
        // number is left open.
        Assert.EndsWith(message, error);
        Assert.StartsWith("[UIPackage]", error);
        // Several of the texts open with a valid package line, so this also shows that a fault
        // further down leaves nothing registered. It relies on no package remaining from an
        // earlier test.
        Assert.Empty(UIPackage.all);
    }

    [Fact]
    public void bytesThatAreNotTextAreRefused()
    {
        // The byte 0xff cannot occur in UTF-8, so the text is already invalid at its first byte.
        Assert.Null(UIPackage.addPackage(new byte[] { 0xff, 0xfe, 0x00, 0x81 }, "", null));
        Assert.Contains("not UTF-8", Assert.Single(_ui.errors));
    }

    [Fact]
    public void theFolderSourceKeepsNamesInsideThePackageFolder()
    {
        var source = new DirectoryPackageSource(UIFixture.contentUi());
        Assert.NotNull(source.readFile("UITest", "frame.png"));
        // This path leads to the very file read above, so the null comes from the form of the name
        // and not from a missing file.
        Assert.Null(source.readFile("UITest", "../UITest/frame.png"));
        Assert.Null(source.readDescription("../ui"));
        // A rooted name is a case of its own: Path.Combine drops the folder before it.
        Assert.Null(source.readFile("UITest", "/etc/passwd"));
    }

    [Fact]
    public void aLoaderAskedAgainAndAgainForAMissingPictureWarnsOncePerAddress()
    {
        UIFixture.add(Small);
        var loader = new UILoader();
        // an animation steps through its frames every few frames: each missing one is named once
        for (int round = 0; round < 50; round++)
        {
            for (int frame = 1; frame <= 3; frame++)
                loader.url = "ui://Small/icon_ani_" + frame;
            loader.url = "ui://Small/icon";
        }
        Assert.Equal(new[] { "ui://Small/icon_ani_1", "ui://Small/icon_ani_2", "ui://Small/icon_ani_3" },
            _ui.warnings.Select(w => w[(w.IndexOf("ui://", StringComparison.Ordinal))..]));
        // A second loader asking for the same address adds nothing, so the record of reported
        // addresses is shared between loaders.
        var other = new UILoader { url = "ui://Small/icon_ani_1" };
        Assert.Equal(3, _ui.warnings.Count);
        // After the reset an address already reported counts as new, which gives the fourth
        // warning. warnLog is set again so that this warning lands in the list counted here.
        UIConfig.reset();
        UIConfig.warnLog = _ui.warnings.Add;
        // Emptied first, so that the next line is a change of address and not a repeat of the
        // current one.
        other.url = "";
        other.url = "ui://Small/icon_ani_1";
        Assert.Equal(4, _ui.warnings.Count);
    }
}
